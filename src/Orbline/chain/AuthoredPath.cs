using System.Numerics;
using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>One path as its author drew it: an ordered list of nodes, smoothed by <see cref="Paths"/>.</summary>
public sealed class AuthoredPath : Component
{
    public string pathName = "";

    public Vector3[] nodes = Array.Empty<Vector3>();
}
