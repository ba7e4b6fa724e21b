/*
 * Runs the persistent root in a fresh engine and checks what it sets up and what outlives it. Each
 * test first sets the static `AudioInstaller` to the silent players, then brings up the root,
 * either directly through `Ensure` or through a `BaseController`, and steps a few frames before
 * reading the static instances.
 */
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class PersistentRootTests
{
    [Fact]
    public void The_desktop_language_picks_the_first_language_and_the_player_choice_stands_after_that()
    {
        // The system language is static, so the finally block puts it back for the tests that run
        // later.
        var saved = Application.systemLanguage;
        try
        {
            var f = new EngineFixture();
            PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
            Application.systemLanguage = SystemLanguage.Thai;
            PersistentRoot.Ensure();
            f.Frames(2);
            Assert.Equal(1, LanguageHandler.currentLanguageIndex);

            // The system language is still Thai when the root is rebuilt, so reading 5 afterwards
            // and not 1 shows that the stored choice wins over the first-run pick.
            LanguageHandler.Instance.SetLanguageIndex(5);
            EngineObject.DestroyImmediate(PersistentRoot.instance!.gameObject);
            PersistentRoot.Ensure();
            f.Frames(2);
            Assert.Equal(5, LanguageHandler.currentLanguageIndex);
            Assert.Null(EngineObject.FindObjectOfType<LanguageCheckPlugin>());
        }
        finally
        {
            Application.systemLanguage = saved;
        }
    }

    [Fact]
    public void A_scene_controller_makes_the_root_only_when_there_is_none()
    {
        var f = new EngineFixture();
        PersistentRoot.AudioInstaller = PersistentRoot.AddSilentPlayers;
        new GameObject("a").AddComponent<BaseController>();
        f.Frames(1);
        var root = PersistentRoot.instance;
        Assert.NotNull(root);
        new GameObject("b").AddComponent<BaseController>();
        f.Frames(1);
        Assert.Single(EngineObject.FindObjectsOfType<PersistentRoot>());
        Assert.Same(root, PersistentRoot.instance);
        Assert.NotNull(Orbline.Services.FileadsManager.instance);
        Assert.NotNull(JobWorker.instance);
    }
}
