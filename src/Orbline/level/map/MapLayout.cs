using System.Numerics;

namespace Orbline.Level;

/// <summary>
/// Geometry of the level map, in canvas pixels: islands of 100 levels stacked from the bottom of the scroll
/// content, each with its buttons on a winding trail of 20 rows of 5; islands whose levels are all done fold
/// into short cards under the others. The island painter draws its trail from the same numbers.
/// </summary>
public static class MapLayout
{
    public const int LevelsPerIsland = 100;
    public const int IslandCount = Foundation.LevelController.MaxLevel / LevelsPerIsland;
    public const int Columns = 5;
    public const int Rows = LevelsPerIsland / Columns;

    public const float IslandWidth = 1080f;
    public const float IslandHeight = 3400f;
    public const float RowPitch = 150f;
    public const float ColumnPitch = 190f;
    /// <summary>From the island's bottom edge to its first row: room for the island's name board.</summary>
    public const float FirstRowY = 330f;
    public const float CardHeight = 230f;
    /// <summary>Empty sea above the last island and below the first card.</summary>
    public const float TopMargin = 260f;
    public const float BottomMargin = 40f;
    public const float ButtonSize = 118f;

    /// <summary>The visible band of the map between its top and bottom bars (canvas y).</summary>
    public const float ViewTop = 700f;
    public const float ViewBottom = -760f;

    /// <summary>
    /// Where the <paramref name="index"/>-th button (0 to 99) of an island sits, relative to the island's
    /// centre: rows run left to right and back, each row bent into a gentle wave so the trail winds.
    /// </summary>
    public static Vector2 ButtonPosition(int index)
    {
        int row = index / Columns;
        int col = index % Columns;
        if ((row & 1) == 1) col = Columns - 1 - col;
        float x = (col - (Columns - 1) / 2f) * ColumnPitch + 46f * MathF.Sin(row * 0.9f);
        float y = FirstRowY + row * RowPitch + 26f * MathF.Sin(col * 1.7f + row);
        return new Vector2(x, y - IslandHeight / 2f);
    }

    /// <summary>
    /// Height of the scroll content: a card for each of the <paramref name="completed"/> islands (with the island
    /// itself above its card when the player opened it) and every other island at full height.
    /// </summary>
    public static float ContentHeight(int islands, int completed, int unfolded = 0) =>
        BottomMargin + completed * CardHeight + (islands - completed + unfolded) * IslandHeight + TopMargin;

    /// <summary>Islands whose 100 levels are all below the frontier (only counted once the frontier has left the first island).</summary>
    public static int CompletedIslands(int unlockLevel) => unlockLevel > LevelsPerIsland ? (unlockLevel - 1) / LevelsPerIsland : 0;

    /// <summary>The first locked island (0-based): ⌊unlock ÷ 100⌋, one more when unlock is not a multiple of 100.</summary>
    public static int FirstLockedIsland(int unlockLevel) => unlockLevel / LevelsPerIsland + (unlockLevel % LevelsPerIsland != 0 ? 1 : 0);

    /// <summary>The island (0-based) that holds <paramref name="level"/>.</summary>
    public static int IslandOf(int level) => (level - 1) / LevelsPerIsland;

    /// <summary>The content offset range that keeps content of <paramref name="height"/> filling the view band.</summary>
    public static (float min, float max) ScrollRange(float height)
    {
        float max = ViewBottom;
        float min = MathF.Min(max, ViewTop - height);
        return (min, max);
    }
}
