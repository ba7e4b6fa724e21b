/*
 * Checks the message queue of Toast. ShowMessage is static and finds the toast on screen; it shows
 * one message at a time, keeps the next ones waiting, and writes to the log when there is no
 * toast. A message stays for its own time plus one second for hiding, during which the animator's
 * show flag is already off. MakeToast builds the small object tree that the component needs.
 */
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class ToastTests
{
    private static (Toast toast, Animator animator, Text text, RectTransform background) MakeToast()
    {
        var root = new GameObject("toast");
        var animator = root.AddComponent<Animator>();
        var toast = root.AddComponent<Toast>();
        var bg = new GameObject("background");
        bg.transform.SetParent(root.transform);
        var background = bg.AddComponent<RectTransform>();
        // The width of 10 must give way to the text width plus 30, while the height of 80 must
        // stay.
        background.sizeDelta = new System.Numerics.Vector2(10, 80);
        var msg = new GameObject("message");
        msg.transform.SetParent(root.transform);
        var text = msg.AddComponent<Text>();
        text.rectTransform.sizeDelta = new System.Numerics.Vector2(860, 100);
        toast.backgroundTransform = background;
        toast.messageTransform = text.rectTransform;
        // Background and message start hidden, so finding them active proves that the toast
        // switched them on.
        bg.SetActive(false);
        msg.SetActive(false);
        return (toast, animator, text, background);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still shows and hides its messages
    public void Two_toasts_show_one_after_the_other_each_for_its_time_plus_the_hide(float timeScale)
    {
        var f = new EngineFixture();
        var (toast, animator, text, background) = MakeToast();
        Time.timeScale = timeScale;

        // The first message hides at 1.5 s and ends at 2.5 s; the second, with 2 s, hides at 4.5 s
        // and ends at 5.5 s. The checks fall about 0.03 s on either side of these moments, at 60
        // frames a second.
        Toast.ShowMessage("first", 1.5f);
        Toast.ShowMessage("second", 2f);
        Assert.Equal("first", toast.CurrentMessage);
        Assert.Equal("first", text.text);
        Assert.Equal(text.preferredWidth + 30, background.sizeDelta.X);
        Assert.Equal(80, background.sizeDelta.Y);
        Assert.True(text.gameObject.activeSelf && background.gameObject.activeSelf);
        Assert.True(animator.GetBool("show"));

        f.Frames(88);  // 1.47 s
        Assert.True(animator.GetBool("show"));
        f.Frames(4);   // 1.53 s: hiding
        Assert.False(animator.GetBool("show"));
        // The message stays the current one while it hides, so the second cannot start yet.
        Assert.Equal("first", toast.CurrentMessage);
        f.Frames(56);  // 2.47 s
        Assert.Equal("first", toast.CurrentMessage);
        f.Frames(4);   // 2.53 s: the second message
        Assert.Equal("second", toast.CurrentMessage);
        Assert.True(animator.GetBool("show"));
        f.Frames(116); // 4.47 s
        Assert.True(animator.GetBool("show"));
        f.Frames(4);   // 4.53 s
        Assert.False(animator.GetBool("show"));
        f.Frames(56);  // 5.47 s
        Assert.True(toast.isShowing);
        f.Frames(4);   // 5.53 s: all done
        Assert.False(toast.isShowing);
        Assert.Null(toast.CurrentMessage);
        Assert.False(text.gameObject.activeSelf || background.gameObject.activeSelf);
    }

    [Fact]
    public void A_hidden_toast_object_does_not_block_the_queue()
    {
        var f = new EngineFixture();
        var (toast, _, _, _) = MakeToast();
        Toast.ShowMessage("one", 1.5f);
        toast.gameObject.SetActive(false);
        // This message is queued while the object is inactive and the first has been cut short.
        // When the object is shown again the queue goes on with the second message at once and
        // does not repeat the first.
        Toast.ShowMessage("two", 1.5f);
        f.Frames(200);
        toast.gameObject.SetActive(true);
        Assert.Equal("two", toast.CurrentMessage);
    }

    [Fact]
    public void Without_a_toast_the_message_goes_to_the_log()
    {
        _ = new Engine();
        // An empty log makes sure that the line found below comes from this call.
        Debug.ClearMemory();
        Toast.ShowMessage("Not enough rubies, please buy more.", 1.5f);
        Assert.True(Debug.HasLogged("Toast (no toast on screen): Not enough rubies, please buy more."));
    }
}
