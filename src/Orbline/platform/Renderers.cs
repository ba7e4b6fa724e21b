using System.Numerics;

namespace Orbline.Platform;

/// <summary>Named drawing layers, back to front; the renderer sorts by layer, then order, then creation.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = { "Background", "Default", "Path", "Ball", "Shot", "Effect", "Foreground", "UI" };

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return 1;
    }
}

/// <summary>Anything the world renderer draws: a layer, an order within it, a tint.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingLayerIndex { get; private set; } = 1;

    public int sortingOrder { get; set; }

    public RgbaColor color { get; set; } = RgbaColor.white;

    /// <summary>Whether the renderer draws; hiding a renderer keeps its object running.</summary>
    public bool visible => isActiveAndEnabled;

    protected void ResetRenderer()
    {
        _sortingLayerName = "Default";
        SortingLayerIndex = 1;
        sortingOrder = 0;
        color = RgbaColor.white;
    }
}

/// <summary>Draws one sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>Optional size override in world units (tiled or stretched pictures such as backgrounds).</summary>
    public Vector2? size { get; set; }

    /// <summary>Draw without the object's rotation: balls spin about tilted axes for the game, but their light is painted in.</summary>
    public bool keepUpright { get; set; }

    protected internal override void ResetFields()
    {
        ResetRenderer();
        sprite = null;
        flipX = false;
        flipY = false;
        size = null;
        keepUpright = false;
    }
}

/// <summary>A polyline in world space (the path groove), drawn with a width.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();

    public float width { get; set; } = 0.1f;

    /// <summary>Name of the look the renderer paints the line with ("groove", "dotted", ...).</summary>
    public string style { get; set; } = "plain";

    public bool loop { get; set; }
}

/// <summary>
/// A visual effect by name (explosion, bomb blast, hidden reveal, colour flash, ghost, thunder, ice break,
/// time bonus ...). Its age runs on game time; the renderer draws the effect's look at that age.
/// </summary>
public sealed class EffectRenderer : Renderer
{
    public string effect { get; set; } = "";

    /// <summary>Seconds the look takes from start to end; the object is usually destroyed after it.</summary>
    public float duration { get; set; } = 1f;

    public float Age { get; private set; }

    public float Progress => duration <= 0 ? 1f : Math.Min(1f, Age / duration);

    public bool loop { get; set; }

    protected internal override void OnEnable() => Age = 0;

    protected internal override void ResetFields()
    {
        ResetRenderer();
        effect = "";
        duration = 1f;
        Age = 0;
        loop = false;
    }

    protected internal override void Update()
    {
        Age += Time.deltaTime;
        if (loop && duration > 0 && Age > duration) Age -= duration;
    }
}

/// <summary>Text placed in the world (score pop-ups, compliments).</summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float characterSize { get; set; } = 0.4f;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public bool bold { get; set; }
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
