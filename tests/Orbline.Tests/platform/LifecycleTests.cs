using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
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
        var template = new Template("r", go => go.AddComponent<Recorder>().Id = "a");
        var go = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);

        Engine.Current.Frame(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        go.SetActive(false);
        Engine.Current.Frame(1 / 60f);
        go.SetActive(true);
        EngineObject.Destroy(go);
        Assert.False(go == null); // removal waits for the end of the frame
        Engine.Current.Frame(1 / 60f);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
        Assert.True(go == null);
    }
}
