using Orbline.Platform;

namespace Orbline.Desktop.Host;

/// <summary>Sets up a run from the command line (data folder, log, seed, scenes) and hands it to a host.</summary>
public static class GameRunner
{
    public static int Run(CommandLine cl)
    {
        Debug.EchoToConsole = cl.Log;
        Debug.ConsoleLevel = cl.LogLevel;
        ImageDecoding.Decoder = new Rendering.SkiaImageDecoder();
        if (cl.AudioCheck != null) return AudioCheck(cl.AudioCheck);
        foreach (var output in new[] { cl.Report, cl.Screenshot })
        {
            if (output != null && !OutputFile.Prepare(output, out var unwritable))
            {
                Console.Error.WriteLine("orbline: " + unwritable);
                return 1;
            }
        }
        if (cl.Headless) JitProfile.Start(cl);
        if (cl.Script != null) return Automation.AutomationCommands.RunScript(cl);
        if (cl.Soak != null) return Automation.AutomationCommands.RunSoak(cl);
        if (cl.Headless && cl.Benchmark) return Automation.HeadlessBenchmark.Run(cl);
        if (!cl.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayLine);
            return 1;
        }
        // The art is planned and the first scene's pictures painted on worker threads while the rest comes up and the
        // window opens; the first frame waits only for what it shows. Synthesis starts at once too.
        Rendering.DeferredPictureSource? painting = null;
        if (!cl.Headless)
        {
            NativeHeap.Configure();
            float density = ArtDensity(cl);
            painting = new Rendering.DeferredPictureSource(Task.Run(() => PaintArt(density)), density, PaintArt);
            Orbline.Foundation.Audio.SoundBank.WarmUpAsync();
        }
        var options = new LaunchOptions
        {
            Level = cl.Level,
            LevelFile = cl.LevelFile,
            Scene = cl.Scene,
            Seed = cl.Seed,
            Headless = cl.Headless,
            NoSplash = cl.NoSplash,
        };
        DataPaths.Override = cl.DataDir;
        string dataFolder = DataPaths.DataFolder;
        var kind = FileProbe.Inspect(dataFolder, out _);
        if (kind is FileProbe.Kind.Regular or FileProbe.Kind.Fifo or FileProbe.Kind.Special)
        {
            Console.Error.WriteLine("orbline: the data folder " + dataFolder + " is " + FileProbe.Describe(kind) + ", not a folder");
            return 2;
        }
        // Held until the process ends; before the log opens, which a second game would truncate.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var busy);
        if (folderLock == null)
        {
            Console.Error.WriteLine("orbline: " + busy);
            return 1;
        }
        var engine = new Engine();
        // The window asks for consent on a first start; the ad network runs with its realistic defaults, seeded like the game.
        Orbline.Services.ConsentInformation.RegionRequiresConsent = !cl.Headless && cl.Ads;
        Orbline.Services.AdNetworkSettings.Current = cl.Ads ? new Orbline.Services.AdNetworkSettings { Seed = cl.Seed } : Orbline.Services.AdNetworkSettings.Offline;
        // After the engine: a new engine puts back an in-memory store.
        Debug.OpenLogFile(Path.Combine(dataFolder, "orbline.log"));
        PreferenceStore.OpenDefault();
        Orbline.Services.CrashlyticsInit.Settings = Orbline.Services.RemoteConfigSettings.FromEnvironment();
        if (!cl.Headless) Application.Services = new DesktopApplicationServices();
        PendingWork.SettleBeforeFrames = cl.Headless;
        GameBoot.Register(engine, options);
        if (!GameBoot.CheckLevel(options, out var levelError))
        {
            Console.Error.WriteLine("orbline: " + levelError);
            return 2;
        }
        Showcase.ShowcaseScene.Register(engine);
        Showcase.HazardShowcaseScene.Register(engine);
        Showcase.BenchBoardScene.Register(engine);
        if (cl.Benchmark && options.Scene == null && options.Level == null && options.LevelFile == null) options.Scene = Showcase.BenchBoardScene.Name;
        var initial = GameBoot.InitialScene(engine, options);
        if (initial == null)
        {
            Console.Error.WriteLine("orbline: no scene '" + cl.Scene + "'");
            return 2;
        }
        if (!cl.Headless && Audio.DesktopAudio.Start() is Audio.MonoGameAudioBackend)
        {
            // Music is made only when it can be heard, in the background, before the first track has to start.
            Orbline.Foundation.Audio.SoundBank.WarmUpAsync().ContinueWith(t => t.Result.PrepareMusic(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
        if (painting != null) Rendering.ScenePaintAhead.Watch(engine, painting);
        engine.LoadSceneNow(initial.BuildIndex);
        if (painting != null) return RunWindow(engine, cl, painting);
        var bot = cl.Bot ? new Orbline.Automation.BotPlayer(cl.Seed) : null;
        int frames = new HeadlessHost(engine).Run(cl.Frames, cl.Seconds, cl.Step, bot == null ? null : bot.Decide);
        engine.NotifyQuit();
        PlayerPrefs.Save();
        Debug.Log("Headless run ended after " + frames + " frames, " + Time.timeAsDouble.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        return engine.ExceptionCount > 0 ? 1 : 0;
    }

    /// <summary>Collects the copies painting and uploading left behind and gives their pages back to the system.</summary>
    private static void ReturnFreedMemory() => FreedMemory.ReturnAll();

    // The state of the window run as it closes: one snapshot of the scenario report.
    private static bool WriteWindowReport(string path, Orbline.Automation.RunRecorder recorder)
    {
        try
        {
            var report = new System.Text.Json.Nodes.JsonObject
            {
                ["snapshots"] = new System.Text.Json.Nodes.JsonArray(Orbline.Automation.ReportSnapshot.Take("end", recorder)),
            };
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, report.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine);
            Console.WriteLine("report: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orbline: cannot write the report " + path + ": " + e.Message);
            return false;
        }
    }

    private static int AudioCheck(string wav)
    {
        if (!OutputFile.Prepare(wav, out var error))
        {
            Console.Error.WriteLine("orbline: " + error);
            return 1;
        }
        try
        {
            // Before anything else touches audio: OpenAL reads its file-backend settings once per process.
            var result = Audio.AudioSelfCheck.Check(wav);
            Console.WriteLine(result.Message);
            return result.Ok ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orbline: " + OutputFile.Message(wav, e.Message));
            return 1;
        }
    }

    private static TextShaping.ShapedTextSource? LoadText()
    {
        try
        {
            // The window keeps texts as textures, so few bitmaps are kept besides.
            return TextShaping.ShapedTextSource.CreateDefault(byteBudget: 2L << 20);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Debug.LogError("Fonts could not be loaded from " + Resources.ContentRoot + "/fonts; texts are not drawn: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The art is painted for the largest picture the run draws: a screenshot and full screen at the virtual screen's
    /// size, a window at most 960 pixels high (its size is fitted to the display below that) at the density it shows.
    /// </summary>
    internal static float ArtDensity(CommandLine cl) =>
        cl.Screenshot != null || cl.FullScreen ? 1f : Art.ArtCatalog.DensityFor(Window.DesktopGame.MaxWindowHeight);

    private static Art.ArtPictureSource PaintArt(float density)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var catalog = Art.ArtCatalog.Plan(density);
        var source = new Art.ArtPictureSource(catalog, releaseUploaded: true);
        Debug.Log("Art planned in " + started.ElapsedMilliseconds + " ms at " + density.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " of the full density: " + catalog.Pictures.Count + " pictures on " + source.Atlas.Pages.Count + " pages, painted as they are first shown");
        return source;
    }

    private static int RunWindow(Engine engine, CommandLine cl, Rendering.DeferredPictureSource pictures)
    {
        var options = new Window.WindowRunOptions
        {
            FullScreen = cl.FullScreen,
            ScreenshotPath = cl.Screenshot,
            Frames = cl.Frames,
            Benchmark = cl.Benchmark,
            // A level measured in the window goes back to the map, so its peak memory covers the way back too.
            BenchmarkThenScene = cl.Benchmark && (cl.Level != null || cl.LevelFile != null) ? Orbline.Level.LevelNavigation.MapSceneIndex : null,
            Input = cl.Bot ? new Orbline.Automation.BotPlayer(cl.Seed).Decide : null,
        };
        try
        {
            using var text = LoadText();
            using var owned = pictures;
            using var game = new Window.DesktopGame(engine, options, pictures, text);
            using var recorder = cl.Report != null ? new Orbline.Automation.RunRecorder() : null;
            game.Quitting += PlayerPrefs.Save;
            // The first frame uploaded the pictures it shows and released their CPU copies.
            game.FirstFrameDrawn += ReturnFreedMemory;
            bool reportFailed = false;
            if (recorder != null) game.Quitting += () => reportFailed = !WriteWindowReport(cl.Report!, recorder);
            // A termination signal closes the window as the player would, so progress is saved and the report written.
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                game.RequestExit();
            });
            game.Run();
            return reportFailed ? 1 : game.ExitCode;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException
                                      || e.GetType().Name.Contains("NoSuitableGraphicsDevice", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("orbline: cannot open a window: " + e.Message);
            Console.Error.WriteLine("orbline: on a machine without a display, run it under xvfb-run -a, or use --headless");
            return 1;
        }
    }
}
