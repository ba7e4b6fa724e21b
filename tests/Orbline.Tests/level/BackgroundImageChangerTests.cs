/*
 * Checks that a level file can carry a BackgroundImageChanger, which puts its own picture on the
 * background quad while it is enabled and gives the earlier one back when disabled. Boot starts
 * the game headless with a level file, and QuadPictures reads the sprite names from the object
 * tagged Quad and its children. A second test loads a built-in level and expects no changer and
 * the default background.
 */
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class BackgroundImageChangerTests
{
    private static Engine Boot(string levelFile)
    {
        var engine = new Engine();
        var options = new LaunchOptions { LevelFile = levelFile, Headless = true };
        // The scenes must be registered before the initial one can be looked up and loaded by its
        // index.
        GameBoot.Register(engine, options);
        engine.LoadSceneNow(GameBoot.InitialScene(engine, options)!.BuildIndex);
        return engine;
    }

    /// <summary>
    /// The search includes the quad itself, so its own picture comes first in the list. A renderer
    /// without a sprite gives null.
    /// </summary>
    private static List<string?> QuadPictures() =>
        GameObject.FindWithTag("Quad")!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite?.name).ToList();

    [Fact]
    public void A_level_that_carries_the_changer_shows_its_picture_on_the_quad_the_level_makes_and_gives_it_back_when_disabled()
    {
        using var dir = new TempFolder();
        var file = dir.File("red.json");
        // The level's own picture and the changer's picture differ, so the name on the quad tells
        // which of the two is showing.
        File.WriteAllText(file, """
            { "quad": "bg_2", "BackgroundImageChanger": { "RedSprite": "bg_5" },
              "attacks": [ { "ballFrom": 5, "ballTo": 5 } ], "paths": { "paths": [ { "nodes": [[-2, 4], [2, -2]] } ] } }
            """);
        var engine = Boot(file);
        // The quad is made by the level itself, so the level gets ten frames to build and the
        // changer to find it.
        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);

        var changer = EngineObject.FindObjectOfType<BackgroundImageChanger>()!;
        Assert.Equal("bg_5", changer.RedSprite!.name);
        // The quad and the enlarged copy around the field both show it.
        Assert.Equal(new[] { "bg_5", "bg_5" }, QuadPictures());
        Assert.Same(GameObject.FindWithTag("Quad"), changer.Quad);

        changer.enabled = false;
        // The picture that comes back is the level's own bg_2, not the default background.
        Assert.Equal(new[] { "bg_2", "bg_2" }, QuadPictures());
        changer.enabled = true;
        Assert.Equal(new[] { "bg_5", "bg_5" }, QuadPictures());
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void A_level_without_it_keeps_its_own_background()
    {
        var engine = new Engine();
        var options = new LaunchOptions { Level = 1, Headless = true };
        GameBoot.Register(engine, options);
        engine.LoadSceneNow(LevelScene.BuildIndex);
        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);
        Assert.Null(EngineObject.FindObjectOfType<BackgroundImageChanger>());
        // Only the quad's own picture is compared here, not the copy around the field.
        Assert.Equal(LevelLoader.DefaultBackground, QuadPictures()[0]);
    }
}
