using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Orbline.Desktop.Rendering;
using Orbline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Orbline.Desktop.Window;

/// <summary>What a window run should do besides play: take a screenshot or measure speed, then exit.</summary>
public sealed class WindowRunOptions
{
    public bool FullScreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public bool Benchmark { get; init; }
    public double BenchmarkSeconds { get; init; } = 6;

    /// <summary>A benchmark that goes on to this scene once measured (back to the map), so its peak memory covers both.</summary>
    public int? BenchmarkThenScene { get; init; }

    /// <summary>Where the pointer comes from instead of the mouse (the bot); the keys still work.</summary>
    public Func<InputState>? Input { get; init; }
}

/// <summary>
/// The desktop host: a resizable window showing the portrait virtual screen letterboxed, at 60 frames
/// per second. The mouse is the touch pointer (the right button swaps the cannon's balls), Escape the back key,
/// Space swaps, F11 toggles full screen; a gamepad aims, fires, swaps, pauses and goes back. Focus changes are
/// the application's pause and resume, and closing the window (or a termination signal) quits cleanly.
/// </summary>
public sealed class DesktopGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly Engine _engine;
    private readonly WindowRunOptions _options;
    private readonly IPictureSource? _pictures;
    private readonly ITextSource? _textSource;
    private RenderTarget2D? _screen;
    private TextureStore? _textures;
    private TextTextureCache? _texts;
    private SceneRenderer? _renderer;
    private MouseState _previousMouse;
    private int _scrollBefore;
    private readonly KeyTracker _keys = new();
    private readonly GamePadReader _gamePad = new();
    private WindowPointer? _pointer;
    private volatile bool _terminate;
    private int _drawn;
    private readonly Stopwatch _clock = new();
    private TimeSpan _cpuAtStart;
    private long _allocAtStart;
    private int _framesAtStart;
    private bool _firstFrameReported;
    private long _drawTicks;
    private long _updateTicks;
    private long _updateAtStart;
    private long _drawAtStart;
    private bool _focused = true;
    private bool _minimized;
    private bool _paused;
    private bool _canReadWindowState = OperatingSystem.IsLinux();
    private Scene? _shownScene;
    private int _sceneShownAt;
    private Scene? _textsScene;
    private float _textScale;
    private int _evictAt = -1;

    /// <summary>Frames a new screen draws before the art pages it did not draw are freed.</summary>
    public const int EvictAfterFrames = 30;

    /// <summary>The window's height at most (out of full screen): it fits the display below this.</summary>
    public const int MaxWindowHeight = 960;

    public DesktopGame(Engine engine, WindowRunOptions options, IPictureSource? pictures, ITextSource? text)
    {
        _engine = engine;
        _options = options;
        _pictures = pictures;
        _textSource = text;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = !options.Benchmark,
            HardwareModeSwitch = false,
            IsFullScreen = options.FullScreen,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Sprites are drawn without depth or stencil tests, so the back buffer gets no depth buffer (under
            // software GL it would be one more window-sized buffer in the process).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // A benchmark or a screenshot steps the game 1/60 s per drawn frame, so the same command draws the same frames.
        IsFixedTimeStep = !options.Benchmark && options.ScreenshotPath == null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Orbline";
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        // Keys come from the window's events: a press shorter than a frame is still seen.
        Window.KeyDown += (_, e) => _keys.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _keys.KeyUp(e.Key);
        Exiting += (_, _) => OnQuit();
        engine.Scenes.sceneUnloaded += _ => Host.FreedMemory.ReturnAfterScreenUnloaded();
    }

    /// <summary>Wall-clock seconds from process start to the first drawn frame.</summary>
    public double StartupSeconds { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Raised once after the first frame is drawn (start-up is measured here).</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Raised when the window closes, before the engine is told to quit.</summary>
    public event Action? Quitting;

    protected override void Initialize()
    {
        // Fit a 1080p desktop with room for the title bar and task bar.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int h = Math.Min(MaxWindowHeight, (int)(mode.Height * 0.88));
        if (!_options.FullScreen && h > 100)
        {
            _graphics.PreferredBackBufferHeight = h;
            _graphics.PreferredBackBufferWidth = h * Screen.VirtualWidth / Screen.VirtualHeight;
            _graphics.ApplyChanges();
        }
        base.Initialize();
        _pointer = WindowPointer.TryCreate();
        if (_pointer == null) Orbline.Platform.Debug.LogWarning("The window's mouse events cannot be watched; the polled mouse is used, and a held press does not follow the pointer");
        _scrollBefore = Mouse.GetState().ScrollWheelValue;
    }

    protected override void LoadContent()
    {
        // The full-size target is only for the screenshot; the window draws straight to its back buffer.
        if (_options.ScreenshotPath != null)
            _screen = new RenderTarget2D(GraphicsDevice, Screen.VirtualWidth, Screen.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        _textures = new TextureStore(GraphicsDevice, _pictures);
        _texts = new TextTextureCache(GraphicsDevice, _textSource);
        _renderer = new SceneRenderer(GraphicsDevice, _textures, _texts) { TextsAtDrawnScale = _pictures is DeferredPictureSource { Density: < 1f } };
        if (_textSource is TextShaping.ShapedTextSource shaped) shaped.InstallMeasurers();
        else if (_textSource != null) Orbline.Platform.Text.Measurer = (s, size, bold) => _textSource.MeasureWidth(s, size, bold);
    }

    private void SetFocus(bool focused)
    {
        if (!focused) _keys.Clear();
        Application.isFocused = focused;
        _focused = focused;
        UpdatePaused();
    }

    // Focus lost or the window minimised is the application's pause; the game saves on each change.
    private void UpdatePaused()
    {
        bool paused = !_focused || _minimized;
        if (paused == _paused) return;
        _paused = paused;
        Orbline.Platform.Debug.Log(paused ? "Application paused (" + (_minimized ? "window minimised" : "focus lost") + ")" : "Application resumed");
        _engine.SetApplicationPaused(paused);
    }

    // Not every window manager takes the focus away from a minimised window, so the window's state is read too.
    private void PollMinimized()
    {
        if (!_canReadWindowState) return;
        try
        {
            bool minimized = (SDL_GetWindowFlags(Window.Handle) & WindowMinimized) != 0;
            if (minimized == _minimized) return;
            _minimized = minimized;
            UpdatePaused();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _canReadWindowState = false;
        }
    }

    private const uint WindowMinimized = 0x40;

    [System.Runtime.InteropServices.DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowFlags")]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    private void OnQuit()
    {
        Quitting?.Invoke();
        _engine.NotifyQuit();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_terminate) Exit();
        PollMinimized();
        var mouse = Mouse.GetState();
        if (_keys.WasPressed(Keys.F11)) ToggleFullScreen();

        var vs = new VirtualScreen(Screen.VirtualWidth, Screen.VirtualHeight, GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight, Screen.bottomStrip);
        var pointer = _pointer?.TakeFrame() ?? PolledPointer(mouse);
        _previousMouse = mouse;
        bool inside = vs.Contains(pointer.X, pointer.Y);
        var input = new InputState
        {
            PointerPosition = vs.WindowToVirtual(pointer.X, pointer.Y),
            PointerDown = pointer.Down && inside && IsActive,
            PointerHeld = pointer.Held && IsActive,
            PointerUp = pointer.Up,
            PointerHover = !pointer.Held && !pointer.Up && pointer.Known && pointer.Inside && inside && IsActive,
            BackPressed = _keys.WasPressed(Keys.Escape),
            SwapPressed = IsActive && ((pointer.RightDown && inside) || _keys.WasPressed(Keys.Space)),
            AnyKeyDown = _keys.AnyPressed,
            // One wheel notch (120) scrolls about 160 canvas pixels; wheel up moves the content up.
            ScrollDelta = IsActive && inside ? -(mouse.ScrollWheelValue - _scrollBefore) / 120f * 160f : 0f,
        };
        _scrollBefore = mouse.ScrollWheelValue;
        _keys.EndFrame();
        if (IsActive) _gamePad.Apply(ref input);
        if (_options.Input != null && _thenUntil == 0)
        {
            // The bot's thinking is the player's, not the game's: the benchmark leaves its bytes out, as headless does.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var played = _options.Input();
            _inputBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            played.BackPressed |= input.BackPressed;
            input = played;
        }

        float dt = !IsFixedTimeStep ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds;
        long t0 = Stopwatch.GetTimestamp();
        _engine.Frame(dt, input);
        _updateTicks += Stopwatch.GetTimestamp() - t0;
        if (_engine.QuitRequested) Exit();
        base.Update(gameTime);
    }

    // Without the event watch the mouse is polled, with the held-press freeze of the polled state.
    private PointerTracker.Frame PolledPointer(MouseState mouse)
    {
        bool held = mouse.LeftButton == ButtonState.Pressed, wasHeld = _previousMouse.LeftButton == ButtonState.Pressed;
        bool right = mouse.RightButton == ButtonState.Pressed && _previousMouse.RightButton != ButtonState.Pressed;
        return new PointerTracker.Frame(mouse.X, mouse.Y, held && !wasHeld, held, !held && wasHeld, right, true, true);
    }

    /// <summary>Asks the window to close at the next frame, as if closed by the player (safe from any thread).</summary>
    public void RequestExit() => _terminate = true;

    private void ToggleFullScreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = 540;
            _graphics.PreferredBackBufferHeight = 960;
        }
        _graphics.ApplyChanges();
        Screen.fullScreen = _graphics.IsFullScreen;
    }

    /// <summary>
    /// A window grown past what the art was painted for (full screen, a larger window) gets the art planned again at the
    /// density it shows; its pages are painted as they are drawn. A window that shrinks keeps the finer art.
    /// </summary>
    private void ServeDensity(int shownHeight)
    {
        if (_pictures is not DeferredPictureSource art) return;
        float wanted = Art.ArtCatalog.DensityFor(shownHeight);
        if (wanted <= art.Density) return;
        _textures!.DropArt();
        art.Replan(wanted);
        _renderer!.TextsAtDrawnScale = wanted < 1f;
        Orbline.Platform.Debug.Log("Art planned again at " + wanted.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " of the full density for a screen " + shownHeight + " pixels high");
    }

    protected override void Draw(GameTime gameTime)
    {
        // Start-up leaves its garbage (the text table, the level, the art's plan, the sounds' synthesis) in a heap that
        // has not collected once: it goes before the first frame uploads its pictures, not beside them (about 15 MB).
        if (_drawn == 0) Host.FreedMemory.ReturnAll();
        long t0 = Stopwatch.GetTimestamp();
        // A new screen: the earlier screen's pages it does not expect to show leave the device before its own are
        // uploaded, so the two screens' art never sits there at once.
        if (_shownScene != null && _engine.Scenes.Active != _shownScene) _textures!.EvictUnused(_textures.FrameNumber + 1);
        var pp = GraphicsDevice.PresentationParameters;
        int strip = Screen.bottomStrip;
        var vs = new VirtualScreen(Screen.VirtualWidth, Screen.VirtualHeight, pp.BackBufferWidth, pp.BackBufferHeight, strip);
        var d = vs.Destination;
        ServeDensity(d.H);
        bool capture = _options.ScreenshotPath != null && _drawn + 1 >= (_options.Frames ?? 30);
        // Texts rasterized at the window's scale are made again at a new one: the old ones leave with their pages, so
        // dragging the window's edge never fills every page with sizes no longer drawn.
        bool rescaled = _renderer!.TextsAtDrawnScale && vs.Scale != _textScale;
        _textScale = vs.Scale;
        if (_engine.Scenes.Active != _textsScene || rescaled)
        {
            // A new screen lays its texts on empty pages: the earlier screen's would keep a page of their own alive.
            _textsScene = _engine.Scenes.Active;
            _texts!.EvictPagesUnusedSince(_texts.FrameNumber + 1);
        }
        if (capture)
        {
            // The screenshot is of the whole virtual screen at full size, with the banner strip below it when one shows.
            if (_screen!.Height != Screen.VirtualHeight + strip)
            {
                _screen.Dispose();
                _screen = new RenderTarget2D(GraphicsDevice, Screen.VirtualWidth, Screen.VirtualHeight + strip, false, SurfaceFormat.Color, DepthFormat.None, 0,
                    RenderTargetUsage.PreserveContents);
            }
            GraphicsDevice.SetRenderTarget(_screen);
            GraphicsDevice.Viewport = new Viewport(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
            _renderer!.Draw(_engine, Screen.VirtualWidth, Screen.VirtualHeight);
            if (strip > 0)
            {
                GraphicsDevice.Viewport = new Viewport(0, Screen.VirtualHeight, Screen.VirtualWidth, strip);
                _renderer.DrawStrip(Screen.VirtualWidth, strip);
            }
            GraphicsDevice.SetRenderTarget(null);
        }
        // Draw straight into the letterboxed part of the window: no full-size intermediate, so software GL fills
        // only the pixels the player sees.
        GraphicsDevice.Clear(XnaColor.Black);
        var full = GraphicsDevice.Viewport;
        GraphicsDevice.Viewport = new Viewport(d.X, d.Y, Math.Max(1, d.W), Math.Max(1, d.H));
        _renderer!.Draw(_engine, Screen.VirtualWidth, Screen.VirtualHeight, vs.Scale);
        var s = vs.Strip;
        if (s.H > 0)
        {
            GraphicsDevice.Viewport = new Viewport(s.X, s.Y, Math.Max(1, s.W), s.H);
            _renderer.DrawStrip(Screen.VirtualWidth, strip, vs.Scale);
        }
        GraphicsDevice.Viewport = full;
        FreeArtOfEarlierScreens();
        _drawTicks += Stopwatch.GetTimestamp() - t0;
        base.Draw(gameTime);
        _drawn++;

        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            FirstFrameDrawn?.Invoke();
        }
        if (_options.ScreenshotPath != null && _drawn >= (_options.Frames ?? 30))
        {
            SaveScreenshot(_options.ScreenshotPath);
            Exit();
        }
        if (_options.Benchmark) BenchmarkStep();
        else if (_options.Frames != null && _options.ScreenshotPath == null && _drawn >= _options.Frames) Exit();
    }

    // Half a second after a scene comes in, the textures of art pages it has not drawn (an earlier screen's) are freed,
    // and so is what the earlier screen left on the heaps.
    private void FreeArtOfEarlierScreens()
    {
        var active = _engine.Scenes.Active;
        if (active != _shownScene)
        {
            _shownScene = active;
            _sceneShownAt = _textures!.FrameNumber;
            _evictAt = _drawn + EvictAfterFrames;
        }
        else if (_drawn == _evictAt)
        {
            _textures!.EvictUnused(_sceneShownAt);
            // The earlier screen's objects and this one's building leftovers are garbage now, and the freed textures'
            // memory is back in the C heap: both go back to the system.
            Host.FreedMemory.ReturnAfterScreenChange();
        }
    }

    /// <summary>
    /// Frames a benchmark draws before it measures: the first second brings the scene in, the next two draw what it
    /// shows for the first time (each text the board shows, the effects' pools reaching their size).
    /// </summary>
    public const int BenchmarkWarmUpFrames = 180;

    private long _allocAtFirstFrame, _inputBytes, _inputBytesAtFirstFrame, _inputBytesAtStart;

    private void BenchmarkStep()
    {
        if (_drawn == 1)
        {
            _allocAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
            _inputBytesAtFirstFrame = _inputBytes;
        }
        if (_drawn == BenchmarkWarmUpFrames)
        {
            GC.Collect();
            _clock.Restart();
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _allocAtStart = GC.GetAllocatedBytesForCurrentThread();
            _inputBytesAtStart = _inputBytes;
            _framesAtStart = _drawn;
            _updateAtStart = _updateTicks;
            _drawAtStart = _drawTicks;
        }
        if (_measured == null && _drawn > BenchmarkWarmUpFrames && _clock.Elapsed.TotalSeconds >= _options.BenchmarkSeconds)
        {
            // Read first: what the figures below make (a process handle, the line) is the benchmark's, not a frame's.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocAtStart - (_inputBytes - _inputBytesAtStart);
            int frames = _drawn - _framesAtStart;
            double secs = _clock.Elapsed.TotalSeconds;
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
            double updateMs = (_updateTicks - _updateAtStart) * 1000.0 / Stopwatch.Frequency / frames;
            double drawMs = (_drawTicks - _drawAtStart) * 1000.0 / Stopwatch.Frequency / frames;
            _measured = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"benchmark: {frames} frames in {secs:0.00} s = {frames / secs:0.0} fps (goal 120); game thread {updateMs + drawMs:0.000} ms/frame (update {updateMs:0.000}, draw calls {drawMs:0.000}); process CPU {cpu / frames:0.000} ms/frame (all threads, software GL included); {BytesFigure(bytes, frames)}, warm-up {_allocAtStart - _allocAtFirstFrame - (_inputBytesAtStart - _inputBytesAtFirstFrame)} bytes in frames 1-{BenchmarkWarmUpFrames}; drawn items {_renderer!.DrawnLastFrame} in {_renderer.BatchesLastFrame} batches with {_renderer.TextureSwitchesLastFrame} texture switches; textures {_textures!.UploadedBytes / (1024 * 1024)} MB; startup {StartupSeconds:0.00} s (goal under 0.8)");
            if (_options.BenchmarkThenScene is { } then)
            {
                // The player goes on to another screen (back to the map): its memory counts too; the bot's input stops here.
                _thenUntil = _drawn + BenchmarkThenFrames;
                using (var self = Process.GetCurrentProcess())
                    _measured += string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"; peak by the level's end {self.PeakWorkingSet64 / (1024 * 1024)} MB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MB)");
                _engine.Scenes.RequestLoad(then);
                return;
            }
            ReportBenchmark();
        }
        if (_thenUntil > 0 && _drawn >= _thenUntil) ReportBenchmark();
    }

    // A board's frames after the warm-up are steady play (goal 0); a level played by the bot may end in them, with
    // its dialogs and the way out, so its figure is the whole play's.
    private string BytesFigure(long bytes, int frames)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string bot = _options.Input != null ? ", the bot's thinking left out" : "";
        return _options.BenchmarkThenScene == null
            ? string.Create(inv, $"steady {bytes / (double)frames:0.###} bytes allocated/frame (goal 0; {bytes} bytes in {frames} frames{bot})")
            : string.Create(inv, $"{bytes / (double)frames:0.###} bytes allocated/frame over the level's play, its end included if it comes ({bytes} bytes in {frames} frames{bot})");
    }

    /// <summary>Frames drawn on the screen a benchmark goes on to before it reports.</summary>
    public const int BenchmarkThenFrames = 90;

    private string? _measured;
    private int _thenUntil;

    private void ReportBenchmark()
    {
        long art = (_pictures as DeferredPictureSource)?.PaintedBytes ?? 0;
        long textBitmaps = (_textSource as TextShaping.ShapedTextSource)?.Renderer.CachedBytes ?? 0;
        string memory = WorkingSet.Describe(GC.GetGCMemoryInfo().HeapSizeBytes, art, textBitmaps, _textures!.UploadedBytes, _texts!.TextureBytes);
        string then = _options.BenchmarkThenScene != null ? " from start through the level and back to the map" : "";
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_measured}; peak working set{then} {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB (goal under 200); {memory}"));
        Exit();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = File.Create(path);
            _screen!.SaveAsPng(fs, _screen.Width, _screen.Height);
            Console.WriteLine("screenshot: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orbline: " + Host.OutputFile.Message(path, e.Message));
            ExitCode = 1;
        }
    }

    protected override void UnloadContent()
    {
        _texts?.Dispose();
        _textures?.Dispose();
        _screen?.Dispose();
        _pointer?.Dispose();
        _pointer = null;
        base.UnloadContent();
    }
}
