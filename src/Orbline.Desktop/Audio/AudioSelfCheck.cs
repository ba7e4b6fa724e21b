using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbline.Foundation;
using Orbline.Foundation.Audio;
using Orbline.Platform;

namespace Orbline.Desktop.Audio;

/// <summary>
/// Proves the whole audio path on a machine with no sound card: points OpenAL Soft at its
/// file-writing ("wave") driver, plays overlapping effects and a moment of music through the
/// engine's players and the MonoGame backend, closes the device, and measures the WAV written.
/// Must run before anything else in the process touches audio, because OpenAL reads its
/// configuration once.
/// </summary>
public static class AudioSelfCheck
{
    /// <summary>Quieter than this (peak, full scale 1) counts as silence.</summary>
    public const double SilencePeak = 0.01;

    public sealed record Result(bool Ok, string Message, WavStats? Stats);

    /// <summary>Runs the check, writing the audio to <paramref name="wavPath"/>; true when the file holds sound.</summary>
    public static bool Run(string wavPath) => Check(wavPath).Ok;

    /// <summary>As <see cref="Run"/>, with the measurements and a one-line verdict for the log.</summary>
    public static Result Check(string wavPath)
    {
        if (DesktopAudio.HasDevice)
            return new Result(false, "audio check: the sound device is already open in this process; run the check first", null);
        wavPath = Path.GetFullPath(wavPath);
        string conf = RedirectToFile(wavPath);
        try
        {
            // Synthesize before the device opens, so the file does not start with seconds of silence.
            var bank = SoundBank.Shared;
            DesktopAudio.Start();
            if (!DesktopAudio.HasDevice)
                return new Result(false, "audio check: OpenAL could not open its wave writer", null);
            try
            {
                Play(bank);
            }
            finally
            {
                DesktopAudio.Shutdown();
            }
            if (!File.Exists(wavPath)) return new Result(false, "audio check: OpenAL wrote no file at " + wavPath, null);
            var stats = WavStats.Read(wavPath);
            bool ok = stats.Peak >= SilencePeak && stats.Rms > SilencePeak / 10;
            string verdict = (ok ? "audio check passed: " : "audio check failed, the file is silent: ") + wavPath
                + FormattableString.Invariant($" ({stats.Seconds:F2} s, {stats.SampleRate} Hz, {stats.Channels} ch, peak {stats.Peak:F3}, rms {stats.Rms:F4})");
            return new Result(ok, verdict, stats);
        }
        finally
        {
            File.Delete(conf);
        }
    }

    private static void Play(SoundBank bank)
    {
        _ = new Engine();
        var root = new GameObject("AudioCheck");
        var effects = root.AddComponent<AudioSource>();
        var music = root.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.6f;

        // Overlapping one-shots on one player, a looping track stopped early, and a volume change mid-sound.
        var script = new (double at, Action action)[]
        {
            (0.00, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Shoot])),
            (0.15, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Hit])),
            (0.20, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Match])),
            (0.22, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Explosion])),
            (0.40, () => { music.clip = bank.Music[(int)Foundation.Music.Type.Home]; music.Play(); }),
            (0.60, () => effects.volume = 0.7f),
            (0.70, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.c3])),
            (1.20, () => music.Stop()),
            // The field's hazards and a teleporter: a turret shot, a vanishing and a return, the hurry-up and a tick.
            (1.30, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.dansung])),
            (1.60, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Vanish])),
            (2.30, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.Reappear])),
            (3.00, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.HurryUp])),
            (3.70, () => effects.PlayOneShot(bank.Effects[(int)Sound.Others.CountdownTick])),
        };
        var clock = Stopwatch.StartNew();
        int next = 0;
        while (clock.Elapsed.TotalSeconds < 5)
        {
            double now = clock.Elapsed.TotalSeconds;
            while (next < script.Length && script[next].at <= now) script[next++].action();
            Engine.Current.Frame(1 / 60f);
            DesktopAudio.Update();
            if (next == script.Length && !effects.isPlaying && !music.isPlaying) break;
            System.Threading.Thread.Sleep(15);
        }
        // Let the mixer write the last period before the device closes.
        System.Threading.Thread.Sleep(100);
    }

    /// <summary>
    /// Points OpenAL Soft at its wave driver writing to <paramref name="wavPath"/> (an existing file is
    /// replaced). Takes effect only before the first audio call of the process. Returns the
    /// configuration file written, for the caller to delete when done.
    /// </summary>
    internal static string RedirectToFile(string wavPath)
    {
        wavPath = Path.GetFullPath(wavPath);
        Directory.CreateDirectory(Path.GetDirectoryName(wavPath)!);
        File.Delete(wavPath);
        string conf = Path.Combine(Path.GetTempPath(), "orbline-alsoft-" + Environment.ProcessId + ".conf");
        File.WriteAllText(conf, "[general]\ndrivers = wave\n\n[wave]\nfile = " + wavPath + "\n");
        SetNativeEnvironment("ALSOFT_CONF", conf);
        SetNativeEnvironment("ALSOFT_DRIVERS", "wave");
        return conf;
    }

    /// <summary>
    /// OpenAL reads the process environment natively; on Unix .NET keeps its own copy, so the
    /// variable must also go through the C library.
    /// </summary>
    private static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) setenv(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
