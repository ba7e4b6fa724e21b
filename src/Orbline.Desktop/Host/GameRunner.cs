using Orbline.Platform;

namespace Orbline.Desktop.Host;

/// <summary>Sets up a run from the command line (data folder, log, seed, scenes) and hands it to a host.</summary>
public static class GameRunner
{
    public static int Run(CommandLine cl)
    {
        Debug.EchoToConsole = cl.Log;
        var options = new LaunchOptions
        {
            Level = cl.Level,
            LevelFile = cl.LevelFile,
            Scene = cl.Scene,
            Seed = cl.Seed,
            Headless = cl.Headless,
        };
        var engine = new Engine();
        GameBoot.Register(engine, options);
        var initial = GameBoot.InitialScene(engine, options);
        if (initial == null)
        {
            Console.Error.WriteLine("orbline: no scene '" + cl.Scene + "'");
            return 2;
        }
        if (!cl.Headless)
        {
            Console.Error.WriteLine("orbline: the window is not available in this build; use --headless");
            return 2;
        }
        engine.LoadSceneNow(initial.BuildIndex);
        int frames = new HeadlessHost(engine).Run(cl.Frames, cl.Seconds, cl.Step);
        engine.NotifyQuit();
        Debug.Log("Headless run ended after " + frames + " frames, " + Time.timeAsDouble.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        return engine.ExceptionCount > 0 ? 1 : 0;
    }
}
