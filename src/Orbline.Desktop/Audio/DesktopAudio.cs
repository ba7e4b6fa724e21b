using System.Reflection;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Orbline.Platform;

namespace Orbline.Desktop.Audio;

/// <summary>
/// Opens the sound device for the desktop host and installs the backend every player uses.
/// Host duties: call <see cref="Start"/> once before the first sound (before or after creating the
/// MonoGame <c>Game</c>); call <see cref="Update"/> once a frame when no MonoGame <c>Game</c> runs
/// the loop (a running <c>Game</c> already calls <c>FrameworkDispatcher.Update</c> every tick);
/// call <see cref="Shutdown"/> on quit when no <c>Game</c> is disposed (disposing one closes the device).
/// </summary>
public static class DesktopAudio
{
    public const string SilentLogLine = "Audio: no sound device could be opened, running silent";
    public const string ConsoleSilentLine = "no sound device, the game runs silent";

    /// <summary>Whether a real device is open; false after falling back to silence.</summary>
    public static bool HasDevice { get; private set; }

    /// <summary>
    /// Opens the default device and sets <see cref="AudioSystem.Backend"/> to play through it. With no
    /// device (or no OpenAL library) the backend is a <see cref="SilentAudioBackend"/> and one log line
    /// says so. Calling it again returns the backend chosen the first time.
    /// </summary>
    public static IAudioBackend Start()
    {
        if (s_backend != null)
        {
            AudioSystem.Backend = s_backend;
            return s_backend;
        }
        string? reason = TryOpenDevice();
        if (reason == null)
        {
            HasDevice = true;
            MonoGameAudioBackend.OnDeviceOpened();
            s_backend = new MonoGameAudioBackend();
        }
        else
        {
            s_backend = new SilentAudioBackend();
            Debug.Log(SilentLogLine);
            Debug.LogDebug("Audio: " + reason);
            // The one line a player sees about sound; with --log the echo of the log line says it already.
            if (!Debug.EchoToConsole) Console.Error.WriteLine("orbline: " + ConsoleSilentLine);
        }
        AudioSystem.Backend = s_backend;
        return s_backend;
    }

    /// <summary>Recycles finished sounds' OpenAL sources. Once a frame, only when no MonoGame <c>Game</c> runs.</summary>
    public static void Update()
    {
        if (HasDevice) FrameworkDispatcher.Update();
    }

    /// <summary>
    /// Stops every sound and closes the device (which also finishes the file of OpenAL's wave
    /// writer). Harmless after a disposed MonoGame <c>Game</c> has closed it already.
    /// </summary>
    public static void Shutdown()
    {
        if (!HasDevice) return;
        HasDevice = false;
        s_backend = null;
        MonoGameAudioBackend.OnDeviceClosed();
        AudioSystem.Backend = new SilentAudioBackend();
        // MonoGame keeps its audio shutdown internal (a disposed Game calls it); reach it the same
        // way, and only while its sound system is still up, as Game.Dispose checks too.
        const BindingFlags flags = BindingFlags.NonPublic | BindingFlags.Static;
        var state = typeof(SoundEffect).GetField("_systemState", flags)?.GetValue(null);
        if (state?.ToString() != "Initialized") return;
        typeof(SoundEffect).GetMethod("Shutdown", flags)?.Invoke(null, null);
    }

    private static IAudioBackend? s_backend;

    private static string? TryOpenDevice()
    {
        AlsaErrorSilencer.Install();
        try
        {
            SoundEffect.Initialize();
            // Initialize only opens the device; a tiny upload proves buffers and sources work too.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return null;
        }
        catch (NoAudioHardwareException e)
        {
            return e.Message;
        }
        catch (DllNotFoundException e)
        {
            return e.Message;
        }
        catch (TypeInitializationException e)
        {
            return e.InnerException?.Message ?? e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }
}
