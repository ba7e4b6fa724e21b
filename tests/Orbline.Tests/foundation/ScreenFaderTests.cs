/*
 * Checks scene changes made through CUtils with and without a ScreenFader. A faded change triggers
 * the fade out, loads the scene once the screen is covered, then fades in and switches the cover
 * image and the native request off. Without a fader, or with the fade turned off, the load waits
 * only for the next frame. The tests step the engine frame by frame at 60 frames a second and look
 * just before and just after each expected moment.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class ScreenFaderTests
{
    private static EngineFixture WithScenes()
    {
        var f = new EngineFixture();
        f.Engine.Scenes.Register(new SceneDefinition(1, "Home", _ => new GameObject("home thing")));
        f.Engine.Scenes.Register(new SceneDefinition(2, "Map", _ => new GameObject("map thing")));
        // Home is loaded at once, so a later change of the active scene can only come from the
        // call under test.
        f.Engine.LoadSceneNow(1);
        return f;
    }

    private static (ScreenFader fader, Animator animator, Image image, GameObject native) MakeFader()
    {
        var go = new GameObject("fader");
        // The two triggers lead to their states from any state, so CurrentState tells which
        // trigger the fader fired last.
        var animator = go.AddComponent<Animator>()
            .OnTrigger("*", "fade_out", "FadeOut")
            .OnTrigger("*", "fade_in", "FadeIn");
        var image = go.AddComponent<Image>();
        // The image starts switched off, so finding it on later shows that the fader did it.
        image.enabled = false;
        var fader = go.AddComponent<ScreenFader>();
        var native = new GameObject("native request");
        fader.NativeRequest = native;
        // Both objects have to outlive the scene change; otherwise they would go with Home and
        // nothing could fade in over Map.
        EngineObject.DontDestroyOnLoad(go);
        EngineObject.DontDestroyOnLoad(native);
        return (fader, animator, image, native);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_faded_scene_change_fades_out_loads_and_fades_in(float timeScale)
    {
        var f = WithScenes();
        var (_, animator, image, native) = MakeFader();
        // At a time scale of 0 game time stands still, so the fade passes only if it runs on
        // unscaled time.
        Time.timeScale = timeScale;

        CUtils.LoadScene(2, true);
        Assert.Equal("FadeOut", animator.CurrentState);
        Assert.True(image.enabled);
        f.Frames(21); // 0.35 s
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        f.Frames(3);  // past 0.37 s, and the load happens at the start of the next frame
        Assert.Equal("Map", SceneManager.GetActiveScene().name);
        Assert.Equal("FadeIn", animator.CurrentState);
        Assert.True(image.enabled);
        Assert.True(native.activeSelf);
        // The fade in also takes about 0.37 s: after 20 frames (0.33 s) the image still covers the
        // screen, after 24 (0.4 s) it is off.
        f.Frames(20);
        Assert.True(image.enabled);
        f.Frames(4);
        Assert.False(image.enabled);
        Assert.False(native.activeSelf);
    }

    [Fact]
    public void A_second_faded_scene_change_during_the_fade_is_ignored_so_the_scene_loads_once()
    {
        var f = WithScenes();
        MakeFader();
        int loads = 0;
        SceneManager.sceneLoaded += (scene, _) => loads += scene.name == "Map" ? 1 : 0;
        CUtils.LoadScene(2, true);
        // 20 frames are 0.33 s, still before the load at 0.37 s, so the second call falls inside
        // the running fade.
        f.Frames(20); // a second press on the same button while the screen fades
        CUtils.LoadScene(2, true);
        f.Frames(60);
        Assert.Equal("Map", SceneManager.GetActiveScene().name);
        Assert.Equal(1, loads);
        CUtils.LoadScene(1, true); // once there, the next change fades as before
        f.Frames(30);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Without_the_fade_or_without_a_fader_the_scene_loads_on_the_next_frame()
    {
        var f = WithScenes();
        CUtils.LoadScene(2, true); // no fader exists
        f.Frames(1);
        Assert.Equal("Map", SceneManager.GetActiveScene().name);

        MakeFader();
        CUtils.LoadScene(1, false);
        f.Frames(1);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        CUtils.ReloadScene(false);
        f.Frames(1);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        // The active scene has the same name before and after a reload, so the test also looks for
        // the object that the scene's builder makes.
        Assert.NotNull(GameObject.Find("home thing"));
    }
}
