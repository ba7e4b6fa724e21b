using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Orbline.Platform;

namespace Orbline.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through MonoGame (OpenAL). Clips are uploaded to a
/// <see cref="SoundEffect"/> the first time they play and kept in <see cref="AudioClip.BackendHandle"/>.
/// Use on the main thread only, and only after <see cref="DesktopAudio.Start"/> has opened the device.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice() => new MonoGameVoice();

    internal static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect cached && !cached.IsDisposed) return cached;
        byte[] bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        var effect = new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.name,
        };
        clip.BackendHandle = effect;
        return effect;
    }
}
