using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Orbline.Platform;

namespace Orbline.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through MonoGame (OpenAL). Clips are uploaded to a
/// <see cref="SoundEffect"/> the first time they play and kept in <see cref="AudioClip.BackendHandle"/>
/// (a clip the size of a music loop uploads in a few milliseconds, then drops the samples it can make again).
/// Use on the main thread only, and only after <see cref="DesktopAudio.Start"/> has opened the device.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice() => new MonoGameVoice();

    /// <summary>Counts device openings; a voice from an earlier opening drops its instances, which the close disposed.</summary>
    internal static int DeviceGeneration { get; private set; }

    /// <summary>Whether the device is open; voices of a closed device do nothing.</summary>
    internal static bool DeviceOpen { get; private set; }

    internal static void OnDeviceOpened()
    {
        DeviceGeneration++;
        DeviceOpen = true;
    }

    internal static void OnDeviceClosed() => DeviceOpen = false;

    internal static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is Uploaded up && up.Generation == DeviceGeneration && !up.Effect.IsDisposed) return up.Effect;
        byte[] bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        var effect = new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.name,
        };
        clip.BackendHandle = new Uploaded(effect, DeviceGeneration);
        // OpenAL holds its own copy now; a music loop can make its samples again if a new device needs them.
        if (clip.CanRemake) clip.ReleaseSamples();
        return effect;
    }

    /// <summary>A clip's buffer, valid only on the device opening it was uploaded to.</summary>
    private sealed record Uploaded(SoundEffect Effect, int Generation);
}
