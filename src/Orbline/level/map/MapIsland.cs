using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// One island of the map: its picture, its name board and, while it is in view, the holder of its trail and its
/// 100 level buttons (see <see cref="MapView.Show"/>). Island <see cref="index"/> holds levels 100 × index + 1 to 100 × index + 100. A completed island also has a
/// folded card that stands for it until the player opens it.
/// </summary>
public sealed class MapIsland : Component
{
    public int index;

    /// <summary>The island picture (the locked tint goes on it and on its children's pictures).</summary>
    public Image? image;

    /// <summary>The folded card shown instead of the island once it is completed; null until then.</summary>
    public GameObject? card;

    /// <summary>Whether a completed island is shown at full size.</summary>
    public bool unfolded;

    /// <summary>Whether the island is above the frontier's island (its pictures take the locked tint).</summary>
    public bool locked;

    /// <summary>The trail and the buttons while the island is in view; null otherwise.</summary>
    public GameObject? levels;

    /// <summary>Whether the island itself is on the map (not folded into its card).</summary>
    public bool IsShown => card == null || !card.activeSelf || unfolded;

    public int FirstLevel => index * MapLayout.LevelsPerIsland + 1;

    /// <summary>Height the island (with its card, once completed) takes in the scroll content now.</summary>
    public float Height => card == null || !card.activeSelf ? MapLayout.IslandHeight : MapLayout.CardHeight + (unfolded ? MapLayout.IslandHeight : 0f);

    protected internal override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
    }
}
