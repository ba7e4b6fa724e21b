using System.Numerics;

namespace LevelGen;

/// <summary>One named path shape: one or two dense polylines, later resampled into nodes.</summary>
internal sealed class ShapeDef
{
    public ShapeDef(string name, string family, string comment, params List<Vector2>[] paths)
    {
        Name = name;
        Family = family;
        Comment = comment;
        Dense = paths;
    }

    public string Name { get; }

    /// <summary>Spiral, serpentine, loop, crossing, twin...: levels avoid repeating a family back to back.</summary>
    public string Family { get; }

    public string Comment { get; }

    public IReadOnlyList<List<Vector2>> Dense { get; }

    /// <summary>Arc length between nodes before smoothing.</summary>
    public double Spacing { get; init; } = 0.3;

    /// <summary>Whether the path may cross itself or its twin on purpose.</summary>
    public bool Crossings { get; init; }

    public int NumPaths => Dense.Count;
}
