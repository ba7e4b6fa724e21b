using System.Numerics;
using Orbline.Platform;
using Orbline.Foundation;

namespace Orbline.Level;

/// <summary>
/// Lays out the level map: the islands and the completed islands' cards stacked in the scroll content, the
/// locked tint, the content's size and scroll range, and where a level's button sits. Which islands are locked
/// or completed, and where the map scrolls to, is the <see cref="MapController"/>'s to say.
/// </summary>
public sealed class MapView : Component
{
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public Transform? islandsContainer;
    public Transform? islandsCompletedContainer;
    public RgbaColor lockedColor = new(0.42f, 0.46f, 0.56f);

    /// <summary>Keeps only the islands in view active.</summary>
    public MapCulling? Culling;

    /// <summary>Builds an island's trail and buttons under the given island.</summary>
    public Func<Transform, GameObject>? buildLevels;

    private readonly List<MapIsland> _islands = new();

    /// <summary>Trails and buttons of islands gone out of view, parked for the next island that comes in.</summary>
    private readonly Stack<GameObject> _spareLevels = new();

    /// <summary>The islands in level order, wherever they sit now.</summary>
    public IReadOnlyList<MapIsland> Islands => _islands;

    public void CollectIslands()
    {
        _islands.Clear();
        if (islandsContainer == null) return;
        for (int i = 0; i < islandsContainer.childCount; i++)
        {
            var island = islandsContainer.GetChild(i).GetComponent<MapIsland>();
            if (island != null) _islands.Add(island);
        }
    }

    /// <summary>Tints island <paramref name="first"/> and every one after it, its name board and its buttons' pictures.</summary>
    public void TintLocked(int first)
    {
        for (int k = 0; k < _islands.Count; k++)
        {
            var island = _islands[k];
            island.locked = k >= first;
            if (!island.locked) continue;
            Tint(island.gameObject, lockedColor);
            for (int i = 0; i < island.transform.childCount; i++) Tint(island.transform.GetChild(i).gameObject, lockedColor);
            if (island.levels != null) TintButtons(island);
        }
    }

    private static void Tint(GameObject go, RgbaColor color)
    {
        var image = go.GetComponent<Image>();
        if (image != null) image.color = color;
    }

    private void TintButtons(MapIsland island)
    {
        var holder = island.levels!.transform;
        var color = island.locked ? lockedColor : RgbaColor.white;
        for (int i = 0; i < holder.childCount; i++) Tint(holder.GetChild(i).gameObject, color);
    }

    /// <summary>
    /// Puts <paramref name="island"/> on the map with its trail and buttons: a parked set moved onto it, or a new
    /// one, each button renumbered, restyled and tinted for this island.
    /// </summary>
    public void Show(MapIsland island)
    {
        if (island.levels == null)
        {
            GameObject? holder = null;
            while (_spareLevels.Count > 0 && holder == null)
            {
                var spare = _spareLevels.Pop();
                if (!spare.IsDestroyed) holder = spare;
            }
            if (holder != null)
            {
                holder.transform.SetParent(island.transform, false);
                holder.SetActive(true);
                island.levels = holder;
                RefreshButtons(island);
            }
            else if (buildLevels != null)
            {
                island.levels = buildLevels(island.transform);
                RefreshButtons(island);
            }
        }
        if (!island.gameObject.activeSelf) island.gameObject.SetActive(true);
    }

    /// <summary>Takes <paramref name="island"/> off the map and parks its trail and buttons for another island.</summary>
    public void Hide(MapIsland island)
    {
        if (island.gameObject.activeSelf) island.gameObject.SetActive(false);
        var holder = island.levels;
        if (holder == null) return;
        island.levels = null;
        if (holder.IsDestroyed) return;
        holder.SetActive(false);
        holder.transform.SetParent(transform, false);
        _spareLevels.Push(holder);
    }

    private void RefreshButtons(MapIsland island)
    {
        var holder = island.levels!.transform;
        for (int i = 0; i < holder.childCount; i++) holder.GetChild(i).GetComponent<LevelButton>()?.Refresh();
        TintButtons(island);
    }

    /// <summary>The button of <paramref name="level"/> while its island is on the map, else null.</summary>
    public LevelButton? ButtonOf(int level)
    {
        int k = MapLayout.IslandOf(level);
        if (k < 0 || k >= _islands.Count || _islands[k].levels == null) return null;
        var holder = _islands[k].levels!.transform;
        int slot = (level - 1) % MapLayout.LevelsPerIsland;
        for (int i = 0; i < holder.childCount; i++)
        {
            var b = holder.GetChild(i).GetComponent<LevelButton>();
            if (b != null && b.slot == slot) return b;
        }
        return null;
    }

    /// <summary>Moves the first <paramref name="completed"/> islands into the completed container, each shown as its card.</summary>
    public void FoldCompleted(int completed)
    {
        int c = Math.Min(completed, _islands.Count);
        for (int k = 0; k < c; k++)
        {
            var island = _islands[k];
            if (islandsCompletedContainer != null) island.transform.SetParent(islandsCompletedContainer, false);
            if (island.card != null)
            {
                if (islandsCompletedContainer != null) island.card.transform.SetParent(islandsCompletedContainer, false);
                island.card.SetActive(true);
            }
            if (island.unfolded) Show(island);
            else Hide(island);
        }
    }

    /// <summary>
    /// Stacks the completed islands' cards (each with its island above it when opened) at the bottom of the
    /// content, the remaining islands above them, and sizes the content and the island container.
    /// </summary>
    public void Layout()
    {
        float y = MapLayout.BottomMargin;
        int completed = 0, unfolded = 0;
        foreach (var island in _islands)
        {
            var card = island.card;
            bool folded = card != null && card.activeSelf;
            if (!folded) continue;
            completed++;
            card!.transform.localPosition = new Vector3(0, y + MapLayout.CardHeight / 2f, 0);
            y += MapLayout.CardHeight;
            if (island.unfolded)
            {
                unfolded++;
                island.transform.localPosition = new Vector3(0, y + MapLayout.IslandHeight / 2f, 0);
                y += MapLayout.IslandHeight;
            }
        }
        float containerBottom = y;
        float inContainer = 0;
        foreach (var island in _islands)
        {
            if (island.card != null && island.card.activeSelf) continue;
            island.transform.localPosition = new Vector3(0, inContainer + MapLayout.IslandHeight / 2f, 0);
            inContainer += MapLayout.IslandHeight;
        }
        if (islandsContainer != null)
        {
            islandsContainer.localPosition = new Vector3(0, containerBottom, 0);
            var rect = islandsContainer.GetComponent<RectTransform>();
            if (rect != null) rect.sizeDelta = new Vector2(MapLayout.IslandWidth, inContainer);
        }
        float height = MapLayout.ContentHeight(_islands.Count, completed, unfolded);
        if (content != null) content.sizeDelta = new Vector2(MapLayout.IslandWidth, height);
        if (scrollRect != null)
        {
            var (min, max) = MapLayout.ScrollRange(height);
            scrollRect.minOffset = min;
            scrollRect.maxOffset = max;
            if (scrollRect.content != null)
            {
                var p = scrollRect.content.localPosition;
                scrollRect.content.localPosition = p with { Y = Math.Clamp(p.Y, min, max) };
            }
        }
    }

    /// <summary>Opens a completed island's folded card, or folds it again.</summary>
    public void ToggleIsland(int index)
    {
        if (index < 0 || index >= _islands.Count) return;
        var island = _islands[index];
        if (island.card == null || !island.card.activeSelf) return;
        Sound.instance?.PlayButton();
        island.unfolded = !island.unfolded;
        if (island.unfolded) Show(island);
        else Hide(island);
        Layout();
        Culling?.Refresh();
        if (island.unfolded) ScrollToLevel(island.FirstLevel + MapLayout.Columns * 2);
    }

    /// <summary>Where <paramref name="level"/>'s button sits in the content (content-local y), or null when it is folded away.</summary>
    public float? LevelY(int level)
    {
        int k = MapLayout.IslandOf(level);
        if (k < 0 || k >= _islands.Count) return null;
        var island = _islands[k];
        if (!island.IsShown) return island.card != null ? island.card.transform.localPosition.Y : null;
        float islandY = island.transform.localPosition.Y + (island.transform.parent?.localPosition.Y ?? 0f);
        return islandY + MapLayout.ButtonPosition((level - 1) % MapLayout.LevelsPerIsland).Y;
    }

    /// <summary>Scrolls so that <paramref name="level"/> sits in the middle of the view band.</summary>
    public void ScrollToLevel(int level)
    {
        if (scrollRect?.content == null) return;
        var y = LevelY(level);
        if (y == null) return;
        float middle = (MapLayout.ViewTop + MapLayout.ViewBottom) / 2f;
        var p = scrollRect.content.localPosition;
        scrollRect.content.localPosition = p with { Y = Math.Clamp(middle - y.Value, scrollRect.minOffset, scrollRect.maxOffset) };
        Culling?.Refresh();
    }
}
