/*
 * Checks scene changes and the transform tree through the static SceneManager and GameObject calls
 * that game code uses. Scenes are registered with a build index, a name and a function that makes
 * their objects. LoadSceneNow switches at once, while LoadScene only asks for a change that the
 * next frame carries out, so a test must run a frame before looking at the result.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_its_objects_keeps_the_persistent_root_and_notifies()
    {
        var f = new EngineFixture();
        var scenes = f.Engine.Scenes;
        scenes.Register(new SceneDefinition(1, "Home", _ => new GameObject("homeThing") { tag = "Quad" }));
        scenes.Register(new SceneDefinition(3, "Level", _ => new GameObject("levelThing")));
        var events = new List<string>();
        // The flag in the text records whether the level's object already exists when the event
        // arrives, which fixes the order: objects first, then sceneLoaded.
        SceneManager.sceneLoaded += (s, _) => events.Add("loaded " + s.name + " " + (GameObject.Find("levelThing") != null));
        SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);

        f.Engine.LoadSceneNow(1);
        var root = new GameObject("root");
        var child = new GameObject("music");
        child.transform.SetParent(root.transform);
        // Called on a child on purpose: "music" has to survive the load although it is not itself
        // a root.
        EngineObject.DontDestroyOnLoad(child);
        var home = GameObject.FindWithTag("Quad");
        Assert.NotNull(home);

        SceneManager.LoadScene("Level");
        Assert.NotNull(GameObject.Find("homeThing")); // the load waits for the next frame
        f.Frames(1);
        // The variable still holds its reference, so this is true only because the engine's ==
        // treats a destroyed object as null; Assert.Null would fail.
        Assert.True(home == null);
        Assert.NotNull(GameObject.Find("music"));
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(new[] { "loaded Home False", "unloaded Home", "loaded Level True" }, events);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_a_log_line()
    {
        var f = new EngineFixture();
        SceneManager.LoadScene(42);
        f.Frames(1);
        Assert.True(Debug.HasLogged("Scene with build index 42 is not in the build."));
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        _ = new EngineFixture();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(1, 2, 0);
        parent.transform.rotation = MathUtil.ZRotation(90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // moved by (1, 2, 0), giving (1, 4, 0).
        Assert.True(MathUtil.SamePosition(new Vector3(1, 4, 0), child.transform.position));
        Assert.Equal(90f, child.transform.angleZ, 3);

        var other = new GameObject("o");
        // With true, the world position is kept and the local one is worked out again for the new
        // parent.
        child.transform.SetParent(other.transform, true);
        Assert.True(MathUtil.SamePosition(new Vector3(1, 4, 0), child.transform.position));
        Assert.Same(child.transform, other.transform.Find("c"));
        Assert.Null(parent.transform.Find("c"));

        parent.SetActive(false);
        other.SetActive(false);
        // The child's own flag stays on; it is inactive through its new parent, and Find skips it
        // for that reason.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Null(GameObject.Find("c"));
    }
}
