/*
 * Stands in for the real audio output so that tests can read what the players asked of it. The
 * backend keeps its voices in order of creation, and each voice has its own log of text lines, so
 * the order of calls on different voices is not recorded.
 */
using System.Globalization;
using Orbline.Platform;

namespace Orbline.Tests.Audio;

/// <summary>A backend whose voices write what they were told to do into one shared log.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<Voice> Voices = new();

    public IAudioVoice CreateVoice()
    {
        var v = new Voice();
        Voices.Add(v);
        return v;
    }

    internal sealed class Voice : IAudioVoice
    {
        public readonly List<string> Log = new();
        public bool Playing;
        public float Volume = 1f;
        public string? Clip;

        /// <summary>
        /// Nothing here ends a clip by itself: Playing stays true until Stop, for a clip that does
        /// not loop as well.
        /// </summary>
        public void Play(AudioClip clip, float volume, bool loop)
        {
            Playing = true;
            Clip = clip.name;
            Volume = volume;
            Log.Add("play " + clip.name + " " + F(volume) + (loop ? " loop" : ""));
        }

        /// <summary>
        /// Leaves Playing, Clip and Volume alone, so a one-shot shows only in the log.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume) => Log.Add("shot " + clip.name + " " + F(volume));

        public void Stop()
        {
            Playing = false;
            Log.Add("stop");
        }

        public void SetVolume(float volume)
        {
            Volume = volume;
            Log.Add("volume " + F(volume));
        }

        public bool IsPlaying => Playing;

        /// <summary>
        /// Two decimals and the invariant culture make the lines the same on every machine; 0.3f
        /// becomes "0.30".
        /// </summary>
        private static string F(float v) => Math.Round(v, 2).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
