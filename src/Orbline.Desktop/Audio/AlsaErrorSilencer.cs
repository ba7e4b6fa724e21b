using System.Runtime.InteropServices;

namespace Orbline.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error printing off the console. When OpenAL probes a machine without a sound card,
/// ALSA writes eight lines of configuration errors straight to stderr; OpenAL reports the same failure
/// to us, and <see cref="DesktopAudio"/> says it in one line. OpenAL loads the same libasound.so.2, so
/// a handler set here is the one its calls use.
/// </summary>
internal static class AlsaErrorSilencer
{
    // ALSA's handler is variadic (file, line, function, err, fmt, ...); on the 64-bit Linux calling
    // conventions a callee that reads only the fixed arguments may be called that way.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(IntPtr handler);

    // Held for the life of the process: ALSA keeps the pointer.
    private static ErrorHandler? s_handler;

    /// <summary>Installs the handler once; false when ALSA is not there (nothing to silence then).</summary>
    public static bool Install()
    {
        if (s_handler != null) return true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return false;
        var handler = new ErrorHandler(static (_, _, _, _, _) => { });
        try
        {
            SetHandler(Marshal.GetFunctionPointerForDelegate(handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
        s_handler = handler;
        return true;
    }
}
