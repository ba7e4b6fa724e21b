using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Keeps only the islands near the view on the map, with their trails and buttons; an island that leaves the
/// view hands its buttons on to the next one that comes in, so the map holds the buttons of two or three islands,
/// not of all of them. Folded islands stay off.
/// </summary>
public sealed class MapCulling : Component
{
    /// <summary>Extra canvas pixels above and below the screen kept alive, so a fast drag never shows a gap.</summary>
    public const float Margin = 600f;

    public MapView? view;
    public Transform? content;

    protected internal override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (view == null || content == null) return;
        float offset = content.localPosition.Y;
        float top = Screen.VirtualHeight / 2f + Margin, bottom = -Screen.VirtualHeight / 2f - Margin;
        // Islands leave before others come in, so the ones coming in take the buttons of the ones leaving.
        for (int pass = 0; pass < 2; pass++)
            foreach (var island in view.Islands)
            {
                if (island == null || island.IsDestroyed) continue;
                bool show = Wanted(island, offset, top, bottom);
                if (pass == 0 && !show && (island.gameObject.activeSelf || island.levels != null)) view.Hide(island);
                else if (pass == 1 && show && (!island.gameObject.activeSelf || island.levels == null)) view.Show(island);
            }
    }

    private static bool Wanted(MapIsland island, float offset, float top, float bottom)
    {
        float y = offset + island.transform.localPosition.Y + (island.transform.parent?.localPosition.Y ?? 0f);
        bool inView = y - MapLayout.IslandHeight / 2f < top && y + MapLayout.IslandHeight / 2f > bottom;
        return island.IsShown && inView;
    }
}
