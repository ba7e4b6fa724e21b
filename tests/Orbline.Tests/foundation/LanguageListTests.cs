/*
 * Measures the open language list in the settings and pause dialogs and checks that it can be
 * read: inside its window, opaque, in front, with separate rows and enough contrast. OpenWindow
 * supplies a settled dialog, and the test then opens the list once for each language as the chosen
 * one, comparing canvas rectangles and colours row by row.
 */
using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Tests.Level;
using Xunit;

namespace Orbline.Tests.Foundation;

public class LanguageListTests
{
    /// <summary>
    /// The pause dialog comes from the level fixture because DialogFixture has no template for it.
    /// Both branches let half a second pass, so that no show animation distorts the rectangles
    /// measured later.
    /// </summary>
    private static Dialog OpenWindow(string which)
    {
        if (which == "settings")
        {
            var f = new DialogFixture(withTextTable: true);
            var d = f.Open(DialogType.Settings);
            f.Settle();
            return d;
        }
        var level = new LevelDialogFixture();
        var pause = level.Open<PauseDialog>(DialogType.Pause);
        level.Seconds(0.5f);
        return pause;
    }

    /// <summary>
    /// Turns the corner and size from GetCanvasRect into two corners. Y grows upwards, so Max.Y is
    /// the top edge and Min.Y the bottom.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(GameObject go)
    {
        go.GetComponent<RectTransform>()!.GetCanvasRect(out var min, out var size);
        return (min, min + size);
    }

    /// <summary>
    /// The Rec. 709 weights add up to 1, so black gives 0 and white 1; the test asks for a
    /// difference above 0.5 between a row and its name.
    /// </summary>
    private static float Luminance(RgbaColor c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>The open list is a solid card inside the window, its rows one under the other, each name readable on its row.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    public void The_open_language_list_is_a_readable_column_inside_its_window(string which)
    {
        var window = OpenWindow(which);
        var dropdown = window.GetComponentInChildren<Dropdown>()!;
        var list = dropdown.GetComponent<DropdownOptionList>()!;
        var panel = Rect(window.transform.Find("Panel")!.gameObject);
        for (int chosen = 0; chosen < dropdown.options.Count; chosen++)
        {
            // Moves the selection without notifying listeners, so each row can be the chosen one
            // while the language stays as it is.
            dropdown.SetValueWithoutNotify(chosen);
            dropdown.Show();
            var card = Rect(list.Card!.gameObject);
            Assert.True(card.Min.X >= panel.Min.X && card.Min.Y >= panel.Min.Y && card.Max.X <= panel.Max.X && card.Max.Y <= panel.Max.Y,
                "the list leaves its window: " + card + " in " + panel);
            Assert.Equal(1f, list.Card.GetComponent<Image>()!.color.a);
            // Later siblings are drawn over earlier ones, so the list must be the window's last
            // child to cover the rest.
            Assert.Equal(window.transform.childCount - 1, list.listRoot!.GetSiblingIndex());
            // The first row has nothing above it, so the largest float lets it pass. Each later
            // row must start at or below the previous bottom, with 0.01 allowed for rounding.
            float previousBottom = float.MaxValue;
            for (int i = 0; i < list.Items.Count; i++)
            {
                var row = Rect(list.Items[i]);
                Assert.True(row.Max.Y <= previousBottom + 0.01f, "row " + i + " overlaps the one above");
                Assert.True(row.Min.X >= card.Min.X && row.Max.X <= card.Max.X && row.Min.Y >= card.Min.Y && row.Max.Y <= card.Max.Y);
                previousBottom = row.Min.Y;
                var background = list.Items[i].GetComponent<Image>()!.color;
                var label = list.Items[i].GetComponentInChildren<Text>()!;
                Assert.True(MathF.Abs(Luminance(background) - Luminance(label.color)) > 0.5f, "row " + i + " has too little contrast");
                Assert.True(label.rectTransform.sizeDelta.X < row.Max.X - row.Min.X, "row " + i + "'s name may touch its edges");
                Assert.Equal(i == chosen, background.Equals(DropdownOptionList.ChosenRow));
            }
            dropdown.Hide();
        }
    }
}
