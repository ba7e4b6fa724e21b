using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// Keeps only the islands near the view active, so the map's 1300 buttons cost nothing to draw or update
/// while they are out of sight. Folded islands stay off.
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
        foreach (var island in view.Islands)
        {
            if (island == null || island.IsDestroyed) continue;
            float y = offset + island.transform.localPosition.Y + (island.transform.parent?.localPosition.Y ?? 0f);
            bool inView = y - MapLayout.IslandHeight / 2f < top && y + MapLayout.IslandHeight / 2f > bottom;
            bool show = island.IsShown && inView;
            if (island.gameObject.activeSelf != show) island.gameObject.SetActive(show);
        }
    }
}
