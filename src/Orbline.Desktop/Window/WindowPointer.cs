using System.Runtime.InteropServices;

namespace Orbline.Desktop.Window;

/// <summary>
/// Feeds a <see cref="PointerTracker"/> from the window's own mouse events. MonoGame's polled mouse state keeps
/// the position of the press for as long as the left button is held, so a drag or a held sweep would stand
/// still; SDL still delivers every motion event, and an event watch sees each one as it is queued.
/// </summary>
public sealed class WindowPointer : IDisposable
{
    // SDL2's event numbers and the byte offsets of the fields read here (SDL_MouseMotionEvent, SDL_MouseButtonEvent, SDL_WindowEvent).
    private const int MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, WindowEvent = 0x200;
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24, WindowEventOffset = 12;
    private const byte WindowEnter = 10, WindowLeave = 11;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatch(EventFilter filter, IntPtr userdata);

    private readonly EventFilter _filter;
    private readonly EventWatch _remove;
    private readonly PointerTracker _tracker = new();
    private readonly object _lock = new();

    private WindowPointer(EventWatch add, EventWatch remove)
    {
        _filter = OnEvent;
        _remove = remove;
        add(_filter, IntPtr.Zero);
    }

    /// <summary>The watch on SDL's events, or null when the SDL library cannot be reached (the host then polls the mouse).</summary>
    public static WindowPointer? TryCreate()
    {
        var lib = LoadSdl();
        if (lib == IntPtr.Zero) return null;
        if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del)) return null;
        return new WindowPointer(Marshal.GetDelegateForFunctionPointer<EventWatch>(add), Marshal.GetDelegateForFunctionPointer<EventWatch>(del));
    }

    // The copy MonoGame loaded: its own beside the executable, else the system's by name (the loader returns the one already in the process).
    private static IntPtr LoadSdl()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var local = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (NativeLibrary.TryLoad(local, out var h)) return h;
        return NativeLibrary.TryLoad(name, out h) ? h : IntPtr.Zero;
    }

    public PointerTracker.Frame TakeFrame()
    {
        lock (_lock) return _tracker.TakeFrame();
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        int type = Marshal.ReadInt32(e, 0);
        lock (_lock)
        {
            switch (type)
            {
                case MouseMotion:
                    _tracker.Move(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
                    break;
                case MouseButtonDown:
                case MouseButtonUp:
                    _tracker.Button(Marshal.ReadByte(e, ButtonOffset), type == MouseButtonDown, Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
                    break;
                case WindowEvent:
                    byte what = Marshal.ReadByte(e, WindowEventOffset);
                    if (what == WindowEnter) _tracker.SetInside(true);
                    else if (what == WindowLeave) _tracker.SetInside(false);
                    break;
            }
        }
        // The watch only looks: the event goes on to MonoGame as before.
        return 1;
    }

    public void Dispose() => _remove(_filter, IntPtr.Zero);
}
