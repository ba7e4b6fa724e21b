using Orbline.AudioCheck;
using Orbline.Desktop.Audio;

// Device-level audio checks, each in a process of its own: OpenAL reads its configuration once per
// process, so the test host (which never opens a device) starts this program instead.
//   orbline-audio-check FILE.wav            the self-check: play into FILE.wav and measure it
//   orbline-audio-check --voices FILE.wav   the backend's voice rules, played into FILE.wav
//   orbline-audio-check --start             open the default device (or fall back) twice, report
return args switch
{
    [var file] when !file.StartsWith("--", StringComparison.Ordinal) => SelfCheck(file),
    ["--voices", var file] => VoiceChecks.Run(file),
    ["--start"] => StartReport.Run(),
    _ => Usage(),
};

static int SelfCheck(string file)
{
    var result = AudioSelfCheck.Check(file);
    Console.WriteLine(result.Message);
    return result.Ok ? 0 : 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: orbline-audio-check FILE.wav | --voices FILE.wav | --start");
    return 2;
}
