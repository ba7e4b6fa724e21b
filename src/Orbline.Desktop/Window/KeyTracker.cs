using Microsoft.Xna.Framework.Input;

namespace Orbline.Desktop.Window;

/// <summary>
/// Key presses taken from the window's key events, so a press shorter than a frame is not lost between two
/// polls. Auto-repeat is ignored: holding a key counts once.
/// </summary>
public sealed class KeyTracker
{
    private readonly HashSet<Keys> _down = new();
    private readonly HashSet<Keys> _pressed = new();

    public void KeyDown(Keys key)
    {
        if (_down.Add(key)) _pressed.Add(key);
    }

    public void KeyUp(Keys key) => _down.Remove(key);

    /// <summary>Whether <paramref name="key"/> went down since the last <see cref="EndFrame"/>.</summary>
    public bool WasPressed(Keys key) => _pressed.Contains(key);

    public bool AnyPressed => _pressed.Count > 0;

    public void EndFrame() => _pressed.Clear();

    /// <summary>Focus went away: keys released meanwhile send no event to us.</summary>
    public void Clear()
    {
        _down.Clear();
        _pressed.Clear();
    }
}
