using System.Numerics;

namespace Orbline.Platform;

/// <summary>Root of an interface layer drawn over the world; higher <see cref="sortingOrder"/> draws on top.</summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    /// <summary>Draw order among canvases; a change re-sorts the live canvases, so setting it after the canvas is enabled still counts.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (isActiveAndEnabled) Ui.Register(this);
        }
    }

    /// <summary>
    /// Drawn in the strip that <see cref="Screen.bottomStrip"/> reserves below the virtual screen (a banner),
    /// never over the game: its space is that strip, origin at the strip's centre, and it takes no pointer.
    /// </summary>
    public bool inBottomStrip { get; set; }

    /// <summary>Virtual screen pixel to canvas space (origin at the screen centre).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X - Screen.width * 0.5f, screen.Y - Screen.height * 0.5f);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X + Screen.width * 0.5f, canvas.Y + Screen.height * 0.5f);

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);
}

/// <summary>Fades a group of interface elements and can stop them taking the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;
}
