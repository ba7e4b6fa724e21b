using Orbline.Platform;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// When a scene loads, paints ahead on worker threads the art it shows (the sprites and interface pictures of its
/// active objects, and its animated looks, hidden ones too: a boss that appears later) and what it is about to
/// show: a level's first combo banners, which appear in play and take a frame or more to paint. The first frame of
/// the scene then mostly copies and uploads. Hidden panels (dialogs, ad cards) are painted when they first show; of
/// a series (islands, banners) the one next to each shown is painted ahead as it is shown.
/// </summary>
public static class ScenePaintAhead
{
    /// <summary>Sheets a level shows later than its first frame: the first combo banners (each one shown brings on the next).</summary>
    private static readonly string[] s_levelSheets = Enum.GetNames<Orbline.Level.Compliment.Type>().Take(2).Select(n => "compliment_" + n).ToArray();

    /// <summary>Reads the scene now (on the game thread) and starts painting once the art source is made.</summary>
    public static void Watch(Engine engine, DeferredPictureSource source)
    {
        engine.Scenes.sceneLoaded += (scene, _) =>
        {
            var art = source.Making;
            var (pictures, looks) = Read(scene);
            // What stays on screen across loads is shown by this scene too.
            var (kept, keptLooks) = Read(engine.Scenes.Persistent);
            pictures.AddRange(kept);
            looks.AddRange(keptLooks);
            bool level = scene.buildIndex == Orbline.Level.LevelScene.BuildIndex;
            // The level's background is made once the level is read, a frame later; it is the largest picture the first frame waits for.
            if (level) pictures.AddRange(Orbline.Level.LevelLoader.BackgroundPictures(Orbline.Level.LevelScene.RequestedFile()));
            var sheets = level ? s_levelSheets : Array.Empty<string>();
            // Set at once when the art is ready, so the first frame of the scene already knows what it may free.
            if (art.IsCompletedSuccessfully) art.Result.PaintAhead(pictures, looks, sheets);
            else art.ContinueWith(t => t.Result.PaintAhead(pictures, looks, sheets), TaskContinuationOptions.OnlyOnRanToCompletion);
        };
    }

    /// <summary>The picture names the scene's active renderers and images hold, and the names of all its looks.</summary>
    public static (List<string> Pictures, List<string> Looks) Read(Scene scene)
    {
        var pictures = new List<string>();
        var looks = new List<string>();
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>())
                if (sr.sprite != null) pictures.Add(sr.sprite.name);
            foreach (var img in root.GetComponentsInChildren<Image>())
                if (img.sprite != null) pictures.Add(img.sprite.name);
            foreach (var sa in root.GetComponentsInChildren<SkeletonAnimation>(true))
                if (sa.skeletonData != null) looks.Add(sa.skeletonData.Name);
        }
        return (pictures, looks);
    }
}
