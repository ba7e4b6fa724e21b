using System.Numerics;

namespace Orbline.Boss;

/// <summary>A projectile template: its kind and the tag it carries.</summary>
public sealed record ProjectilePlan(string kind, string tag);
