namespace Orbline.Desktop.Window;

/// <summary>
/// The left and right mouse buttons and the pointer position, fed by the window's events as they arrive and
/// read once per frame. A frame reports at most one press or release of the left button, so a click shorter
/// than a frame still shows as a press on one frame and a release on the next.
/// </summary>
public sealed class PointerTracker
{
    /// <summary>One frame of the pointer, in window pixels.</summary>
    public readonly record struct Frame(int X, int Y, bool Down, bool Held, bool Up, bool RightDown, bool Inside, bool Known);

    private readonly record struct Transition(bool Down, int X, int Y);

    // Enough for any burst a person can make within a frame; beyond it the oldest presses are dropped.
    private const int MaxPending = 16;

    private readonly Queue<Transition> _pending = new();
    private int _x, _y;
    private bool _known;
    private bool _held;
    private bool _reportedHeld;
    private bool _inside = true;
    private int _rightDowns;

    public void Move(int x, int y)
    {
        _x = x;
        _y = y;
        _known = true;
        _inside = true;
    }

    /// <summary>A button event: 1 is the left button, 3 the right one (the window system's numbering).</summary>
    public void Button(int button, bool down, int x, int y)
    {
        Move(x, y);
        if (button == 3 && down) _rightDowns++;
        if (button != 1) return;
        _held = down;
        if (_pending.Count == MaxPending) _pending.Dequeue();
        _pending.Enqueue(new Transition(down, x, y));
    }

    /// <summary>The pointer left or entered the window.</summary>
    public void SetInside(bool inside) => _inside = inside;

    public Frame TakeFrame()
    {
        bool rightDown = _rightDowns > 0;
        _rightDowns = 0;
        while (_pending.Count > 0)
        {
            var t = _pending.Dequeue();
            // A repeat of what was already reported (a release after a lost press) says nothing new.
            if (t.Down == _reportedHeld) continue;
            _reportedHeld = t.Down;
            // With more events waiting, this one happened where its own event says; otherwise the pointer is where it is now.
            int x = _pending.Count > 0 ? t.X : _x, y = _pending.Count > 0 ? t.Y : _y;
            return new Frame(x, y, t.Down, t.Down, !t.Down, rightDown, _inside, true);
        }
        _reportedHeld = _held;
        return new Frame(_x, _y, false, _held, false, rightDown, _inside, _known);
    }
}
