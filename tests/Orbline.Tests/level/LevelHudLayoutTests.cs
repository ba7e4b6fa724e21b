/*
 * Checks the layout of the level's top bar by geometry instead of by picture. LevelHud.Build
 * creates the bar for a set of star thresholds, Rect turns each named piece into canvas bounds,
 * and Overlap compares them in pairs. The same bounds are then held against the flat face of the
 * ribbon. Pieces are found by child name, so renaming one in the HUD breaks the lookup here.
 */
using System.Numerics;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Level;

public class LevelHudLayoutTests
{
    /// <summary>
    /// GetCanvasRect reports a corner and a size; the size is added to the corner so that both ends
    /// can be compared directly.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(Transform t)
    {
        t.GetComponent<RectTransform>()!.GetCanvasRect(out var min, out var size);
        return (min, min + size);
    }

    /// <summary>
    /// The comparisons are strict, so pieces that merely touch do not overlap: 0 to 10 and 10 to 20
    /// stand apart.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The top bar's pieces stand apart, and all but the pause badge keep to the ribbon's face, off its tails.</summary>
    [Theory]
    [InlineData(new[] { 0.15f, 0.52f, 1f })]
    [InlineData(new[] { 0.3f, 0.9f, 1f })]
    public void The_star_markers_ruby_pill_and_labels_stand_apart_on_the_ribbon_face(float[] thresholds)
    {
        _ = new EngineFixture();
        var hud = LevelHud.Build(thresholds);
        var bar = hud.transform.Find("TopBar")!;
        var parts = new Dictionary<string, (Vector2 Min, Vector2 Max)>
        {
            ["level label"] = Rect(bar.Find("LevelLabel")!),
            ["level number"] = Rect(bar.Find("LevelNumber")!),
            ["score"] = Rect(bar.Find("Score")!),
            ["rubies"] = Rect(bar.Find("Rubies")!),
        };
        var progress = bar.Find("Progress")!;
        // The children are numbered from 0 but labelled from 1 in failure messages, so Star0 is
        // reported as "star 1".
        for (int i = 0; i < thresholds.Length; i++) parts["star " + (i + 1)] = Rect(progress.Find("Star" + i)!);
        var icon = Rect(bar.Find("Rubies")!.Find("Icon")!);
        var balance = Rect(bar.Find("Rubies")!.Find("Balance")!);

        var names = parts.Keys.ToList();
        // Visits each pair once. Pairs of two stars are skipped, since their spacing follows the
        // thresholds, which may be as close as 0.9 and 1.
        for (int a = 0; a < names.Count; a++)
            for (int b = a + 1; b < names.Count; b++)
                if (!(names[a].StartsWith("star") && names[b].StartsWith("star")))
                    Assert.False(Overlap(parts[names[a]], parts[names[b]]), names[a] + " overlaps " + names[b]);
        // Compared separately because both lie within the ruby pill, which is already in the list
        // as a single piece.
        Assert.False(Overlap(icon, balance), "the ruby icon overlaps its count");

        var ribbon = Rect(bar);
        float faceLeft = ribbon.Min.X + Orbline.Desktop.Art.InterfacePainter.HeaderFaceInset;
        float faceRight = ribbon.Max.X - Orbline.Desktop.Art.InterfacePainter.HeaderFaceInset;
        // The ruby count is added here because its text could run past the ribbon's face
        // independently of the pill's own bounds.
        foreach (var (name, r) in parts.Append(new("ruby count", balance)))
            Assert.True(r.Min.X >= faceLeft && r.Max.X <= faceRight, name + " runs onto the ribbon's tail");
    }
}
