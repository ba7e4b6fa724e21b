/*
 * Pins down two contracts of the engine: the order of a component's callbacks and what a search by
 * type returns. `Recorder` writes each callback to a shared static log that is compared after
 * every step. The `Piece` family gives the search an abstract base with several concrete kinds. In
 * both tests destruction takes effect only when a frame is stepped, so the checks before and after
 * that frame differ.
 */
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders and kept between tests, so a test clears it before it starts.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id = "";

        protected internal override void Awake() => Log.Add(Id + ".Awake");
        protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected internal override void Start() => Log.Add(Id + ".Start");
        protected internal override void Update() => Log.Add(Id + ".Update");
        protected internal override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Components_run_their_lifecycle_in_order()
    {
        _ = new Engine();
        Recorder.Log.Clear();
        // The id is set after `AddComponent` returns, yet the log reads "a.Awake", so Awake runs
        // only once the template's builder is done.
        var template = new Template("r", go => go.AddComponent<Recorder>().Id = "a");
        var go = EngineObject.Instantiate(template);
        // Start is not in the log yet; it waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);

        Engine.Current.Frame(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        go.SetActive(false);
        // The object is inactive for this frame, so the frame adds nothing to the log.
        Engine.Current.Frame(1 / 60f);
        go.SetActive(true);
        EngineObject.Destroy(go);
        Assert.False(go == null); // removal waits for the end of the frame
        Engine.Current.Frame(1 / 60f);
        // Start does not run again on re-enabling. The object destroyed before the frame still
        // gets its Update and LateUpdate, and only then OnDisable and OnDestroy.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
        Assert.True(go == null);
    }

    private abstract class Piece : Component;

    private sealed class Round : Piece;

    private sealed class Square : Piece;

    private sealed class Oval : Piece;

    [Fact]
    public void A_search_by_type_finds_live_active_components_of_every_matching_kind_in_creation_order()
    {
        _ = new Engine();
        var made = new List<Piece>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("p" + i);
            // Indexes 1 and 4 become `Square`, the other four `Round`.
            made.Add(i % 3 == 1 ? go.AddComponent<Square>() : go.AddComponent<Round>());
        }
        var inactive = made[0];
        inactive.gameObject.SetActive(false);
        EngineObject.Destroy(made[4].gameObject);
        // The inactive piece 0 is left out, but piece 4 is still found because its removal waits
        // for the end of the frame.
        Assert.Equal(new[] { made[1], made[2], made[3], made[4], made[5] }, EngineObject.FindObjectsOfType<Piece>());

        Engine.Current.Frame(1 / 60f); // the destroyed one goes now
        Assert.Equal(new[] { made[1], made[2], made[3], made[5] }, EngineObject.FindObjectsOfType<Piece>());
        Assert.Equal(new Piece[] { made[2], made[3], made[5] }, EngineObject.FindObjectsOfType<Round>());
        Assert.Same(made[1], EngineObject.FindObjectOfType<Piece>());
        Assert.Same(made[2], EngineObject.FindObjectOfType<Round>());

        inactive.gameObject.SetActive(true);
        var later = new GameObject("later").AddComponent<Oval>(); // a kind first seen after searches were answered
        // Piece 0 comes first again although it was activated last: the order follows creation,
        // not activation.
        Assert.Same(inactive, EngineObject.FindObjectOfType<Piece>());
        var all = new Piece[] { made[0], made[1], made[2], made[3], made[5], later };
        Assert.Equal(all, EngineObject.FindObjectsOfType<Piece>());
        // A search for the common base also returns components that are no pieces; filtered down
        // to pieces, it must keep the same order.
        Assert.Equal(all, EngineObject.FindObjectsOfType<Component>().OfType<Piece>());
        Assert.Empty(EngineObject.FindObjectsOfType<Camera>());
    }
}
