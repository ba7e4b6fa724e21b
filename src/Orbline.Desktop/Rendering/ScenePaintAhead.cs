using Orbline.Platform;

namespace Orbline.Desktop.Rendering;

/// <summary>
/// When a scene loads, paints ahead on worker threads the art it shows (its sprites, interface pictures and
/// animated looks, hidden ones too) and what it is about to show: a level's combo banners, which appear in play
/// and take a frame or more to paint. The first frame of the scene then mostly copies and uploads.
/// </summary>
public static class ScenePaintAhead
{
    /// <summary>Sheets a level shows later than its first frame.</summary>
    private static readonly string[] s_levelSheets = Enum.GetNames<Orbline.Level.Compliment.Type>().Select(n => "compliment_" + n).ToArray();

    /// <summary>Reads the scene now (on the game thread) and starts painting once the art source is made.</summary>
    public static void Watch(Engine engine, Task<Art.ArtPictureSource> art)
    {
        engine.Scenes.sceneLoaded += (scene, _) =>
        {
            var (pictures, looks) = Read(scene);
            var sheets = scene.buildIndex == Orbline.Level.LevelScene.BuildIndex ? s_levelSheets : Array.Empty<string>();
            art.ContinueWith(t => t.Result.PaintAhead(pictures, looks, sheets), TaskContinuationOptions.OnlyOnRanToCompletion);
        };
    }

    /// <summary>The picture and look names the scene's renderers and images hold.</summary>
    public static (List<string> Pictures, List<string> Looks) Read(Scene scene)
    {
        var pictures = new List<string>();
        var looks = new List<string>();
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(true))
                if (sr.sprite != null) pictures.Add(sr.sprite.name);
            foreach (var img in root.GetComponentsInChildren<Image>(true))
                if (img.sprite != null) pictures.Add(img.sprite.name);
            foreach (var sa in root.GetComponentsInChildren<SkeletonAnimation>(true))
                if (sa.skeletonData != null) looks.Add(sa.skeletonData.Name);
        }
        return (pictures, looks);
    }
}
