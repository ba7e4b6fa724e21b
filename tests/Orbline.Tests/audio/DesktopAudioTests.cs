/*
 * Runs the audio-check program in child processes and judges it by its exit code, its printed
 * lines and the WAV file it leaves behind. RunCheck starts the child with a controlled OpenAL
 * environment, and the tests differ in the arguments and variables they hand it. The last test
 * starts no process: it writes small WAV files by hand to prove that WavStats, on which the
 * self-check test relies, reads them correctly.
 */
using System.Diagnostics;
using Orbline.Desktop.Audio;
using Xunit;

namespace Orbline.Tests.Audio;

/// <summary>
/// The OpenAL side, each case in a fresh process of the audio-check program: OpenAL reads its
/// configuration once per process, and this test host never opens a device itself.
/// </summary>
public class DesktopAudioTests
{
    private static (int exit, string output) RunCheck(string arguments, params (string name, string value)[] environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "orbline-audio-check.dll");
        // Uses the dotnet host named by DOTNET_HOST_PATH when there is one, else whichever dotnet
        // is on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", "exec \"" + dll + "\" " + arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Settings inherited from the developer's shell would change which driver OpenAL picks.
        // They are removed before the case's own variables are applied, so a case can still set
        // ALSOFT_DRIVERS itself.
        info.Environment.Remove("ALSOFT_CONF");
        info.Environment.Remove("ALSOFT_DRIVERS");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang: the child blocks once the unread pipe is full,
        // and the pipe being read then never closes.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the audio check did not finish");
        return (p.ExitCode, stdout + stderr.Result);
    }

    /// <summary>
    /// A fresh GUID in the name keeps tests that run at the same time off each other's files.
    /// </summary>
    private static string TempWav() => Path.Combine(Path.GetTempPath(), "orbline-test-" + Guid.NewGuid().ToString("N") + ".wav");

    [Fact]
    public void Self_check_plays_through_openal_into_an_audible_wav()
    {
        string wav = TempWav();
        try
        {
            var (exit, output) = RunCheck("\"" + wav + "\"");
            // The child's output is the failure message, because its exit code alone would not
            // tell what went wrong.
            Assert.True(exit == 0, output);
            Assert.Contains("audio check passed", output);
            var stats = WavStats.Read(wav);
            Assert.True(stats.Seconds > 1.0, output);
            // The lower bound rejects a file that has the right length but holds next to nothing
            // but silence.
            Assert.InRange(stats.Peak, 0.05, 1.0);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    [Fact]
    public void Voices_overlap_one_shots_share_the_volume_loop_and_stop()
    {
        string wav = TempWav();
        try
        {
            // The child makes the checks on voices itself; here only its exit code counts.
            var (exit, output) = RunCheck("--voices \"" + wav + "\"");
            Assert.True(exit == 0, output);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        // No OpenAL driver by that name exists, so no device opens on any machine.
        var (exit, output) = RunCheck("--start", ("ALSOFT_DRIVERS", "no-such-driver"));
        Assert.Equal(0, exit);
        Assert.Contains("backend=SilentAudioBackend", output);
        Assert.Contains("same=True installed=True", output);
        Assert.Contains("device=False", output);
        Assert.Contains("silentLines=1", output);
    }

    [Fact]
    public void A_machine_without_a_sound_card_prints_one_line_about_sound()
    {
        // OpenAL on ALSA alone, aimed at a card that does not exist: ALSA's own error lines must stay quiet.
        var (exit, output) = RunCheck("--start", ("ALSOFT_DRIVERS", "alsa"), ("ALSA_CARD", "orbline-no-such-card"));
        Assert.Equal(0, exit);
        Assert.Contains("device=False", output);
        Assert.DoesNotContain("ALSA lib", output);
        // Exactly one line may mention the sound device: none would hide the missing sound, and
        // two would be noise.
        Assert.Single(output.Split('\n'), l => l.Contains("sound device", StringComparison.Ordinal));
    }

    public static TheoryData<string> WavLayouts() => new() { "pcm16", "float-extensible", "unclosed" };

    /// <summary>The self-check's verdict rests on reading what OpenAL wrote, whatever layout it chose.</summary>
    [Theory]
    [MemberData(nameof(WavLayouts))]
    public void Wav_statistics_read_each_layout(string layout)
    {
        string path = TempWav();
        try
        {
            // 0.1 s of stereo at 8 kHz: a square wave of amplitude 0.5 on both channels.
            const int rate = 8000, frames = 800;
            using (var w = new BinaryWriter(File.Create(path)))
            {
                // "unclosed" is a float file too; it differs from "float-extensible" only in the
                // data size written in its header.
                bool isFloat = layout != "pcm16";
                int bits = isFloat ? 32 : 16;
                // For pcm16 this is 800 * 2 * 16 / 8 = 3200 bytes, for float 6400.
                int dataBytes = frames * 2 * bits / 8;
                int fmtSize = isFloat ? 40 : 16;
                w.Write("RIFF"u8);
                // The RIFF size leaves out the first 8 bytes of the file: 4 for "WAVE", 8 for each
                // of the two chunk headers, and the chunk bodies. For pcm16 that is 4 + 8 + 16 + 8
                // + 3200 = 3236.
                w.Write(4 + 8 + fmtSize + 8 + dataBytes);
                w.Write("WAVE"u8);
                w.Write("fmt "u8);
                w.Write(fmtSize);
                // 0xFFFE marks the extensible format, whose real sample type stands in the
                // sub-format further on; 1 is plain PCM.
                w.Write((ushort)(isFloat ? 0xFFFE : 1));
                w.Write((ushort)2);
                w.Write(rate);
                w.Write(rate * 2 * bits / 8);
                w.Write((ushort)(2 * bits / 8));
                w.Write((ushort)bits);
                if (isFloat)
                {
                    // The extension adds 22 bytes after this 2-byte count, which makes up the 40
                    // of fmtSize: 16 + 2 + 22.
                    w.Write((ushort)22);
                    w.Write((ushort)bits);
                    w.Write(3u);
                    w.Write((ushort)3); // sub-format: IEEE float, then the rest of the GUID
                    w.Write(new byte[14]);
                }
                w.Write("data"u8);
                // A writer that never came back to fill in its header leaves 0 here although
                // samples follow. The reader must still find 0.1 s of sound.
                w.Write(layout == "unclosed" ? 0 : dataBytes);
                for (int i = 0; i < frames * 2; i++)
                {
                    // i / 2 is the frame, so both channels get the same value. The sign flips
                    // every 20 frames, which gives a 200 Hz square wave and 20 whole periods in
                    // 800 frames. Peak and RMS are therefore both 0.5.
                    float v = (i / 2 / 20) % 2 == 0 ? 0.5f : -0.5f;
                    if (isFloat) w.Write(v);
                    else w.Write((short)(v * 32768));
                }
            }
            var stats = WavStats.Read(path);
            Assert.Equal(rate, stats.SampleRate);
            Assert.Equal(2, stats.Channels);
            Assert.Equal(0.1, stats.Seconds, 3);
            Assert.Equal(0.5, stats.Peak, 3);
            Assert.Equal(0.5, stats.Rms, 3);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
