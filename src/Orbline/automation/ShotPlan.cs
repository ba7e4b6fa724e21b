using System.Numerics;
using Orbline.Chain;

namespace Orbline.Automation;

/// <summary>A candidate shot: where to touch, what it is expected to hit (a blocker on the way stops it), and how good that is.</summary>
public readonly record struct ShotPlan(Vector3 Touch, Sphere? Hit, bool HitsItem, int Run, float Score, bool Blocked = false)
{
    /// <summary>Scores at or above this make a group explode.</summary>
    public const float MatchScore = 100f;

    public bool Matches => Score >= MatchScore;
}
