using Microsoft.Xna.Framework.Input;
using Orbline.Desktop.Window;
using Xunit;

namespace Orbline.Tests.Desktop;

/// <summary>The window's mouse and key events turned into frames: nothing lost between two polls, a held press follows the pointer.</summary>
public class HostInputTests
{
    private static string Describe(PointerTracker.Frame f) =>
        ($"{f.X},{f.Y} {(f.Down ? "down" : "")}{(f.Held ? "held" : "")}{(f.Up ? "up" : "")}".TrimEnd() + (f.RightDown ? " right" : ""));

    // Each case: the events of each frame ("m x y" move, "d x y"/"u x y" left press/release, "r x y" right press), then what each frame reports.
    [Theory]
    [InlineData("d 10 10|m 20 10|m 30 12|u 30 12", "10,10 downheld|20,10 held|30,12 held|30,12 up")]
    [InlineData("d 5 5;u 5 5|", "5,5 downheld|5,5 up")]
    [InlineData("d 1 1;u 2 2;d 3 3;u 4 4|||", "1,1 downheld|2,2 up|3,3 downheld|4,4 up")]
    [InlineData("m 7 8;r 7 8|m 9 9", "7,8 right|9,9")]
    [InlineData("u 3 3|m 4 4", "3,3|4,4")]
    public void Each_press_and_release_gets_its_frame_and_a_held_press_follows_the_pointer(string events, string expected)
    {
        var t = new PointerTracker();
        var frames = new List<string>();
        var perFrame = events.Split('|');
        for (int i = 0; i < expected.Split('|').Length; i++)
        {
            foreach (var e in (i < perFrame.Length ? perFrame[i] : "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = e.Split(' ');
                switch (p[0])
                {
                    case "m": t.Move(int.Parse(p[1]), int.Parse(p[2])); break;
                    case "d": t.Button(1, true, int.Parse(p[1]), int.Parse(p[2])); break;
                    case "u": t.Button(1, false, int.Parse(p[1]), int.Parse(p[2])); break;
                    case "r": t.Button(3, true, int.Parse(p[1]), int.Parse(p[2])); break;
                }
            }
            frames.Add(Describe(t.TakeFrame()));
        }
        Assert.Equal(expected, string.Join("|", frames));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_counts_once_and_auto_repeat_does_not_count_again()
    {
        var keys = new KeyTracker();
        keys.KeyDown(Keys.Escape);
        keys.KeyUp(Keys.Escape);
        Assert.True(keys.WasPressed(Keys.Escape));
        keys.EndFrame();
        Assert.False(keys.WasPressed(Keys.Escape));

        keys.KeyDown(Keys.Space);
        keys.EndFrame();
        keys.KeyDown(Keys.Space); // repeat while held
        Assert.False(keys.WasPressed(Keys.Space));
        keys.KeyUp(Keys.Space);
        keys.KeyDown(Keys.Space);
        Assert.True(keys.WasPressed(Keys.Space));
    }
}
