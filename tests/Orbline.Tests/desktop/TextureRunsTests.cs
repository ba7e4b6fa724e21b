/*
 * Checks how TextureRuns groups draws so that neighbouring draws share a texture without changing
 * what the picture shows. Each test adds draws as a texture and a box, then reads the result back
 * through Count, First and After, where a draw is known by the index of its Add call. Overlapping
 * draws must keep their order, while draws apart from each other may be regrouped. Clear lets one
 * instance be used again with indices starting from 0.
 */
using Orbline.Desktop.Rendering;
using Xunit;
using Bounds = Orbline.Desktop.Rendering.TextureRuns.Bounds;

namespace Orbline.Tests.Desktop;

public class TextureRunsTests
{
    /// <summary>
    /// Flattens the runs into the order in which they would be drawn. A run is walked as a chain of
    /// indices that ends at a negative value.
    /// </summary>
    private static List<int> Order(TextureRuns runs)
    {
        var order = new List<int>();
        for (int r = 0; r < runs.Count; r++)
            for (int i = runs.First(r); i >= 0; i = runs.After(i)) order.Add(i);
        return order;
    }

    private static Bounds Box(float x, float y, float w = 10, float h = 10) => new(x, y, x + w, y + h);

    [Fact]
    public void Random_draws_keep_the_order_of_every_overlapping_pair_and_never_need_more_runs_than_texture_changes()
    {
        // The fixed seed repeats the same rounds, so a failing round number can be reproduced.
        var rng = new Random(19);
        var textures = new[] { new object(), new object(), new object(), new object() };
        var runs = new TextureRuns();
        for (int round = 0; round < 50; round++)
        {
            runs.Clear();
            int n = rng.Next(1, 300);
            var drawn = new List<(object Texture, Bounds Box)>();
            for (int i = 0; i < n; i++)
            {
                var d = (textures[rng.Next(textures.Length)], Box(rng.Next(0, 500), rng.Next(0, 900), rng.Next(1, 120), rng.Next(1, 120)));
                drawn.Add(d);
                runs.Add(d.Item1, d.Item2);
            }
            var order = Order(runs);
            Assert.Equal(Enumerable.Range(0, n), order.OrderBy(i => i));
            // Inverts the order: position[i] tells when draw i is drawn, so each pair below is
            // compared directly.
            var position = new int[n];
            for (int k = 0; k < n; k++) position[order[k]] = k;
            for (int a = 0; a < n; a++)
                for (int b = a + 1; b < n; b++)
                    if (drawn[a].Box.Overlaps(drawn[b].Box))
                        Assert.True(position[a] < position[b], $"round {round}: draw {b} overlaps {a} and went before it");
            // Draws in plain sequence would need this many runs: textures A, A, B, A give 3. With
            // n = 1 the range is empty and the result is 1.
            int changes = 1 + Enumerable.Range(1, n - 1).Count(i => drawn[i].Texture != drawn[i - 1].Texture);
            Assert.InRange(runs.Count, 1, changes);
            // Each run is one texture.
            for (int r = 0; r < runs.Count; r++)
                for (int i = runs.First(r); i >= 0; i = runs.After(i)) Assert.Same(drawn[runs.First(r)].Texture, drawn[i].Texture);
        }
    }

    [Fact]
    public void Labels_over_buttons_apart_from_each_other_take_two_draws_and_a_stack_keeps_its_layers()
    {
        object art = new(), text = new();
        var runs = new TextureRuns();
        // A map's buttons, each with its number on top, side by side: all buttons, then all numbers.
        for (int i = 0; i < 10; i++)
        {
            // Buttons are 40 wide and 50 apart, so neighbours leave a gap of 10 and only a number
            // and its own button overlap.
            runs.Add(art, Box(i * 50, 0, 40, 40));
            runs.Add(text, Box(i * 50 + 10, 10, 20, 20));
        }
        Assert.Equal(2, runs.Count);
        Assert.Equal(new[] { 0, 2, 4, 6, 8, 10, 12, 14, 16, 18, 1, 3, 5, 7, 9, 11, 13, 15, 17, 19 }, Order(runs));

        // Art, text over it, art over the text: three layers, three draws, in order.
        runs.Clear();
        runs.Add(art, Box(0, 0));
        runs.Add(text, Box(2, 2));
        runs.Add(art, Box(4, 4));
        Assert.Equal(3, runs.Count);
        Assert.Equal(new[] { 0, 1, 2 }, Order(runs));
    }

    [Fact]
    public void A_draw_with_an_unknown_box_is_never_moved_past_another()
    {
        object a = new(), b = new();
        var runs = new TextureRuns();
        runs.Add(a, Box(0, 0));
        // Comparisons with NaN are false, so a plain overlap test would find this box clear of
        // others and could yield 0, 2, 1.
        runs.Add(b, new Bounds(float.NaN, float.NaN, float.NaN, float.NaN));
        runs.Add(a, Box(100, 100));
        Assert.Equal(new[] { 0, 1, 2 }, Order(runs));
    }
}
