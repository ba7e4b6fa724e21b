using System.Numerics;

namespace Orbline.Platform;

/// <summary>What the host read from the player for one frame; scripts and tests inject their own.</summary>
public struct InputState
{
    /// <summary>Pointer position in virtual screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerHeld;
    public bool PointerUp;
    public bool BackPressed;
    /// <summary>
    /// Mouse wheel this frame, in canvas pixels: the scroll view under the pointer moves its content by this
    /// much, as a drag would (positive moves the content up).
    /// </summary>
    public float ScrollDelta;
    /// <summary>The settings key that toggles full screen and other host keys are handled by the host itself.</summary>
    public bool AnyKeyDown;
    /// <summary>The pointer rests over the game with no button held (a mouse does this; a touch never does).</summary>
    public bool PointerHover;
    /// <summary>Swap the cannon's balls: the right button, Space or the gamepad's swap button.</summary>
    public bool SwapPressed;
    /// <summary>The gamepad's Start button.</summary>
    public bool PausePressed;
    /// <summary>The gamepad's fire button.</summary>
    public bool FirePressed;
    /// <summary>The gamepad's stick or d-pad, each axis from -1 to 1 (x right, y up).</summary>
    public Vector2 Aim;
}

public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Mouse0,
}

/// <summary>Pointer and key state of the current frame, read by game code.</summary>
public static class Input
{
    private static InputState s_state;

    /// <summary>Pointer position in screen pixels (z = 0).</summary>
    public static Vector3 mousePosition => new(s_state.PointerPosition.X, s_state.PointerPosition.Y, 0);

    public static bool GetMouseButtonDown(int button) => button == 0 && s_state.PointerDown;

    public static bool GetMouseButton(int button) => button == 0 && s_state.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && s_state.PointerUp;

    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Escape => s_state.BackPressed,
        KeyCode.Mouse0 => s_state.PointerDown,
        _ => false,
    };

    public static bool GetKey(KeyCode key) => key == KeyCode.Mouse0 && s_state.PointerHeld;

    public static bool anyKeyDown => s_state.AnyKeyDown || s_state.PointerDown || s_state.BackPressed || s_state.SwapPressed || s_state.PausePressed || s_state.FirePressed;

    /// <summary>Whether the pointer rests over the game with no button held.</summary>
    public static bool pointerHover => s_state.PointerHover;

    public static bool swapPressed => s_state.SwapPressed;

    public static bool pausePressed => s_state.PausePressed;

    public static bool firePressed => s_state.FirePressed;

    /// <summary>The gamepad's aim this frame, each axis from -1 to 1.</summary>
    public static Vector2 aim => s_state.Aim;

    public static int touchCount => s_state.PointerHeld || s_state.PointerDown || s_state.PointerUp ? 1 : 0;

    public static InputState State => s_state;

    /// <summary>
    /// While set (a full-screen ad is up), game code sees no presses, keys or back key, only the release of a
    /// press already under way; the interface layer still gets the whole pointer.
    /// </summary>
    public static bool captured { get; set; }

    internal static void SetFrame(in InputState state)
    {
        s_state = state;
        if (!captured) return;
        s_state.PointerDown = false;
        s_state.PointerHeld = false;
        s_state.BackPressed = false;
        s_state.AnyKeyDown = false;
        s_state.ScrollDelta = 0;
    }

    internal static void ResetStatics()
    {
        s_state = default;
        captured = false;
    }
}

/// <summary>The virtual screen the game lays itself out on: portrait 1080 x 1920 pixels.</summary>
public static class Screen
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;

    public static int width { get; internal set; } = VirtualWidth;
    public static int height { get; internal set; } = VirtualHeight;

    /// <summary>Never-sleep request (keep the screen awake); the desktop host inhibits the screen saver while set.</summary>
    public static int sleepTimeout { get; set; }

    public const int NeverSleep = -1;

    public static bool fullScreen { get; set; }

    /// <summary>
    /// Height in virtual pixels of a strip the host adds below the virtual screen while it is above 0 (the
    /// banner's place), so nothing drawn there covers the game; canvases marked <see cref="Canvas.inBottomStrip"/> fill it.
    /// </summary>
    public static int bottomStrip { get; set; }
}
