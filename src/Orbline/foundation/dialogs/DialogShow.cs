namespace Orbline.Foundation;

/// <summary>What happens to the dialog in front when another one is shown.</summary>
public enum DialogShow
{
    /// <summary>If a dialog is in front, the new one is discarded.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The dialog in front closes (animated) and the new one takes its place.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The dialog in front is hidden, kept on the stack, and comes back when the new one closes.</summary>
    STACK = 2,

    /// <summary>The given dialog comes to the front without being pushed again (reopening the one below).</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new one is shown over the dialog in front, which stays visible.</summary>
    OVER_CURRENT = 4,
}
