/*
 * Drives one voice through capping, muting, stopping and looping while OpenAL plays into a wave
 * file, and collects each broken expectation instead of stopping at the first. The output is
 * redirected before the device starts, because OpenAL reads its configuration once per process.
 * The file is measured only after shutdown, and the result becomes exit code 0 or 1.
 */
using Orbline.Desktop.Audio;
using Orbline.Foundation;
using Orbline.Foundation.Audio;

namespace Orbline.AudioCheck;

/// <summary>The voice rules that need a real OpenAL device: the one-shot pool, volume shares, loop and stop.</summary>
internal static class VoiceChecks
{
    public static int Run(string wavPath)
    {
        var failures = new List<string>();
        void Expect(bool condition, string what)
        {
            if (!condition) failures.Add(what);
        }

        var bank = SoundBank.Shared;
        string conf = AudioSelfCheck.RedirectToFile(wavPath);
        try
        {
            DesktopAudio.Start();
            if (!DesktopAudio.HasDevice)
            {
                Console.WriteLine("FAIL: the wave device did not open");
                return 1;
            }
            var explosion = bank.Effects[(int)Sound.Others.Explosion];
            var hit = bank.Effects[(int)Sound.Others.Hit];

            var voice = (MonoGameVoice)new MonoGameAudioBackend().CreateVoice();
            voice.SetVolume(0.5f);
            // Starts three more one-shots than the cap allows, so an uncapped voice would report
            // MaxOneShots + 3.
            for (int i = 0; i < MonoGameVoice.MaxOneShots + 3; i++) voice.PlayOneShot(explosion, 0.5f);
            Expect(voice.PlayingOneShots == MonoGameVoice.MaxOneShots, "overlapping one-shots are capped at " + MonoGameVoice.MaxOneShots + ", got " + voice.PlayingOneShots);
            Expect(voice.IsPlaying, "a voice with ringing one-shots is playing");

            voice.SetVolume(0f);
            Expect(voice.OneShotVolumes.All(v => v == 0f), "muting reaches ringing one-shots");
            voice.SetVolume(0.8f);
            // The one-shots began at 0.5 while the voice stood at 0.5, a share of 1, so the
            // expected level is 0.8 and not 0.4.
            Expect(voice.OneShotVolumes.All(v => Math.Abs(v - 0.8f) < 1e-4f), "unmuting restores their share (1 x 0.8)");

            voice.Stop();
            Expect(!voice.IsPlaying, "stop silences the voice at once");

            voice.PlayOneShot(hit, 0.8f);
            voice.Play(hit, 0.8f, loop: true);
            // Waits out the clip plus 250 ms; the one-shot has then ended, while the loop of the
            // same clip must go on.
            System.Threading.Thread.Sleep((int)(hit.length * 1000) + 250);
            DesktopAudio.Update();
            Expect(voice.PlayingOneShots == 0, "a one-shot ends by itself");
            Expect(voice.IsPlaying, "a looping clip is still playing after its length");
            voice.Stop();
            Expect(!voice.IsPlaying, "stop ends a loop");
        }
        finally
        {
            // Runs on the early return too.
            DesktopAudio.Shutdown();
            File.Delete(conf);
        }

        var stats = WavStats.Read(wavPath);
        Expect(stats.Peak >= AudioSelfCheck.SilencePeak, "the voices reached the device (peak " + stats.Peak + ")");
        foreach (var f in failures) Console.WriteLine("FAIL: " + f);
        if (failures.Count == 0) Console.WriteLine("ok");
        return failures.Count == 0 ? 0 : 1;
    }
}
