/*
 * Plays a scripted scenario against a real game session and returns a JSON report. Run prepares
 * the data folder, opens the session and hands over to Loop, which on each pass executes the steps
 * that are due, tests the reasons to stop and then advances the engine by one fixed frame. Steps
 * do not press the screen themselves: Execute queues pointer actions or sets the back flag, and
 * NextInput spends them frame by frame, with the bot filling the idle frames. Ad steps wait in a
 * queue of their own until an ad is showing. Note writes each outcome to the list that ends up in
 * the report.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Orbline.Chain;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>
/// Runs a scenario script on the real game at a fixed step: sets the session up, feeds the scripted input
/// (or the bot's) frame by frame, acts on the steps when their game time comes, and collects the report.
/// A step that cannot act is noted in the report and the run goes on.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>
    /// Game seconds per frame at normal time scale, so a step set for 2 s comes due after about 120
    /// frames.
    /// </summary>
    public const float Step = 1f / 60f;

    // After the level ends, the run goes on this long so the end dialog is up in the last snapshot.
    private const double EndSettleSeconds = 1.0;

    private readonly ScenarioScript _script;
    /// <summary>
    /// Label of the script, copied to the report's "script" field.
    /// </summary>
    private readonly string _source;
    /// <summary>
    /// Presses waiting their turn. Only one plays at a time, so a press can start later than the
    /// step that queued it.
    /// </summary>
    private readonly Queue<PointerAction> _pointer = new();
    /// <summary>
    /// The press being played, from its first frame until its release; null lets the next press or
    /// the bot act.
    /// </summary>
    private PointerAction? _active;
    /// <summary>
    /// Spent by the next frame's input. As it is a flag and not a count, two key steps due in the
    /// same pass give one press.
    /// </summary>
    private bool _backPending;
    /// <summary>
    /// Becomes a child of the report, as the snapshots do. A JsonNode can have only one parent, so
    /// a runner serves for a single Run.
    /// </summary>
    private readonly JsonArray _steps = new();
    private readonly JsonArray _snapshots = new();
    /// <summary>
    /// Set by Run before the loop starts, which is why later code uses it without a null check.
    /// </summary>
    private RunRecorder? _recorder;
    /// <summary>
    /// Null when the bot does not play, and set back to null once an awaited level end is seen.
    /// </summary>
    private BotPlayer? _bot;

    // Ad steps whose time has come: each acts on the next full-screen ad on screen (game time stands still meanwhile).
    private readonly Queue<ScenarioStep> _adSteps = new();

    /// <param name="bot">Let the bot play between scripted pointer actions even if the script does not ask for it.</param>
    public ScenarioRunner(ScenarioScript script, string source = "script", bool bot = false)
    {
        _script = script;
        _source = source;
        _withBot = bot || script.Bot;
    }

    private readonly bool _withBot;

    /// <summary>A press at a screen point, held until a game time (a tap is released on the frame after its press).</summary>
    private sealed class PointerAction
    {
        /// <summary>
        /// Evaluated when the press starts, not when it is queued, so the point can follow a camera
        /// or cannon that moved in between.
        /// </summary>
        public Func<Vector2?> Where = () => null;
        /// <summary>
        /// Absolute game time, not a duration; null makes the press a tap.
        /// </summary>
        public double? HoldUntil;
        public int Frames;
        /// <summary>
        /// Fixed at the press and reused until the release, so the pointer does not move while
        /// held.
        /// </summary>
        public Vector2 Screen;
        public bool Started;
    }

    /// <summary>Every active button, in drawing order: the ones a click step can name.</summary>
    public static List<Button> ClickableButtons() => Ui.AllButtons(activeOnly: true);

    /// <summary>Runs the script and returns the report with the process exit code: 1 when the game threw, else 0.</summary>
    public (JsonObject report, int exitCode) Run()
    {
        // Failed steps and time limits do not affect the exit code; only recorded exceptions do.
        string? levelFile = null;
        // Without a folder in the script, the run gets a new uniquely named one, so no saved data
        // from another run can influence it.
        string dataDir = _script.DataDir ?? Path.Combine(Path.GetTempPath(), "orbline-run-" + Guid.NewGuid().ToString("N")[..12]);
        // Decides both whether the folder is deleted afterwards and whether its path is shown in
        // the report.
        bool temporary = _script.DataDir == null;
        // The level text must be on disk before the session opens, because the setup carries only
        // the file's path.
        if (_script.LevelAssetJson != null)
        {
            Directory.CreateDirectory(dataDir);
            levelFile = Path.Combine(dataDir, "levelAsset.json");
            File.WriteAllText(levelFile, _script.LevelAssetJson);
        }
        // Created before the session, so sounds and logged exceptions from the opening are
        // recorded too. The analytics hook is passed as a callback because it has to wrap a sink
        // that exists only once the data folder is open.
        using var recorder = new RunRecorder();
        _recorder = recorder;
        GameSession session;
        try
        {
            session = GameSession.Open(new SessionSetup
            {
                Seed = _script.Seed,
                DataDir = dataDir,
                Prefs = _script.Prefs,
                Remote = _script.Remote,
                Ads = _script.Ads,
                Level = _script.Level,
                LevelFile = levelFile,
                Scene = _script.Scene,
                NamedSilence = true,
                Splash = _script.Splash,
                RemoteUrl = _script.RemoteUrl,
            }, recorder.HookAnalytics);
        }
        catch (ArgumentException e)
        {
            // A bad argument is reported as a script error at a script line: the scene's line if
            // the script names a scene, otherwise the level asset's.
            if (temporary) TryDelete(dataDir);
            throw new ScriptException(_script.Scene != null ? _script.SceneLine : _script.LevelAssetLine, e.Message);
        }

        string ended;
        using (session)
        {
            if (_withBot) _bot = new BotPlayer(_script.Seed);
            ended = Loop(session.Engine);
            // Must be taken inside the using block, while the game's objects still exist.
            _snapshots.Add(ReportSnapshot.Take("end", recorder));
        }
        // Comes after the session is disposed, so the session is done with the folder before it is
        // removed.
        if (temporary) TryDelete(dataDir);

        var exceptions = new JsonArray();
        foreach (var e in recorder.Exceptions)
            exceptions.Add(new JsonObject { ["time"] = Math.Round(e.Time, 4), ["frame"] = e.Frame, ["text"] = e.Text });
        var report = new JsonObject
        {
            ["script"] = _source,
            ["seed"] = _script.Seed,
            ["dataDir"] = temporary ? null : dataDir,
            ["step"] = Step,
            ["frames"] = Time.frameCount,
            ["time"] = Math.Round(Time.timeAsDouble, 4),
            ["ended"] = ended,
            ["exceptions"] = exceptions,
            ["steps"] = _steps,
            ["snapshots"] = _snapshots,
        };
        return (report, exceptions.Count > 0 ? 1 : 0);
    }

    /// <summary>
    /// Returns the reason the run ended, as written to "ended". The order within a pass matters:
    /// due steps, then until conditions, ads, the remaining stop tests and last the frame.
    /// </summary>
    private string Loop(Engine engine)
    {
        var steps = _script.Steps;
        int next = 0;
        // Looks over the whole script in advance: if it has an until or quit step, running out of
        // steps does not end the run.
        bool hasStop = steps.Any(s => s.Kind is StepKind.Until or StepKind.Quit);
        // A later timed until replaces an earlier one. It can stand together with an until for the
        // level's end, and whichever is met first stops the run.
        double? runUntil = null;
        bool untilEnd = false;
        double? endedAt = null;
        while (true)
        {
            double t = Time.timeAsDouble;
            // Expects the steps sorted by time, since a step not yet due holds back those after
            // it. The small tolerance lets a clock at 1.9999999995 count as 2 despite rounding.
            while (next < steps.Count && steps[next].At <= t + 1e-9)
            {
                var s = steps[next++];
                // Stops at once: later steps are not run, even those with the same time, and
                // queued presses are dropped.
                if (s.Kind == StepKind.Quit)
                {
                    Note(s, true, null);
                    return "quit";
                }
                if (s.Kind == StepKind.Until)
                {
                    Note(s, true, null);
                    if (s.UntilEnd) untilEnd = true;
                    else runUntil = s.Until;
                    continue;
                }
                Execute(s);
            }
            // Tested after the due steps, so a report step set for the same time as the until is
            // still taken.
            if (runUntil != null && t >= runUntil.Value - 1e-9) return "until";
            if (untilEnd)
            {
                var main = MainController.instance;
                if (endedAt == null && main != null && main.status == MainController.Status.Completed)
                {
                    // Measured in unscaled time, so the wait also passes while game time stands
                    // still. A level completed at 30 s unscaled stops the run at 31 s.
                    endedAt = Time.unscaledTimeAsDouble;
                    // The level is over: the bot stays its hand, so the report shows the end as it came.
                    _bot = null;
                }
                if (endedAt != null && Time.unscaledTimeAsDouble >= endedAt.Value + EndSettleSeconds - 1e-9) return "end of level";
            }
            // Runs before the next test, so an ad step completed in this pass no longer keeps the
            // run open.
            RunAdStep();
            // Without a stop step, the run ends only when the last press has been released and no
            // back press or ad step is waiting.
            if (!hasStop && next >= steps.Count && _active == null && _pointer.Count == 0 && !_backPending && _adSteps.Count == 0) return "last step";
            // With a limit of 10 s, the run ends at 10 s of game time or, if that stands still, at
            // 10 * 3 + 60 = 90 s of unscaled time.
            if (t >= _script.MaxSeconds - 1e-9) return "time limit";
            // Game time stands still while the time scale is 0; real time bounds the run then.
            if (Time.unscaledTimeAsDouble >= _script.MaxSeconds * 3 + 60) return "time limit";
            if (engine.QuitRequested) return "game quit";

            var input = NextInput();
            // AfterFrame has to follow each frame, as it finds new toasts by comparing the current
            // message with the previous frame's.
            engine.Frame(Step, input);
            _recorder!.AfterFrame();
        }
    }

    /// <summary>
    /// Handles at most one ad step per pass, in script order. With no ad on screen the first step
    /// simply stays in the queue.
    /// </summary>
    private void RunAdStep()
    {
        if (_adSteps.Count == 0) return;
        var network = Services.LocalAdNetwork.instance;
        var showing = network?.Showing;
        if (network == null || showing == null) return;
        // Only peeked, because closing can be refused; the step must remain at the head to be
        // tried again on the next pass.
        var s = _adSteps.Peek();
        // Read before the ad is finished or closed, while the network still holds it.
        string what = showing.Ad.AdFormatName + " " + showing.Ad.Creative.Id;
        if (s.Kind == StepKind.AdFinish)
        {
            network.Finish();
        }
        else if (!network.Close())
        {
            return; // an interstitial's close button works once its countdown has run
        }
        _adSteps.Dequeue();
        Note(s, true, what);
    }

    /// <summary>
    /// Builds the input for one frame. Scripted presses come before the bot, and a back press is
    /// merged into whatever else the frame holds.
    /// </summary>
    private InputState NextInput()
    {
        var input = default(InputState);
        if (_backPending)
        {
            input.BackPressed = true;
            _backPending = false;
        }
        // A new press starts only once the previous one has been released, so two queued taps take
        // four frames.
        if (_active == null && _pointer.Count > 0) _active = _pointer.Dequeue();
        var a = _active;
        if (a == null)
        {
            // Asked only when no scripted press is active, so the bot cannot move the pointer in
            // the middle of one.
            if (_bot != null)
            {
                var bot = _bot.Decide();
                bot.BackPressed |= input.BackPressed;
                return bot;
            }
            return input;
        }
        if (!a.Started)
        {
            a.Started = true;
            // If the camera or cannon has gone since the press was queued, the press falls back to
            // the default point (0, 0).
            a.Screen = a.Where() ?? default;
            input.PointerPosition = a.Screen;
            input.PointerDown = true;
            input.PointerHeld = true;
            a.Frames = 1;
            return input;
        }
        input.PointerPosition = a.Screen;
        // A tap is never kept, so it goes up on its second frame. A hold until 3 s stays down
        // while the clock is below 3 and goes up on the first frame at or past it.
        bool keep = a.HoldUntil != null && Time.timeAsDouble < a.HoldUntil.Value - 1e-9;
        if (keep)
        {
            input.PointerHeld = true;
        }
        else
        {
            input.PointerUp = true;
            _active = null;
        }
        return input;
    }

    /// <summary>
    /// Turns one due step into queued input, a direct call or a note. Until and quit steps do not
    /// arrive here, since Loop handles them itself.
    /// </summary>
    private void Execute(ScenarioStep s)
    {
        switch (s.Kind)
        {
            case StepKind.Tap:
            case StepKind.Hold:
            {
                // Only checks that a camera exists; the point is worked out again when the press
                // starts.
                var screen = ToScreen(new Vector3(s.World, 0));
                if (screen == null)
                {
                    Note(s, false, "no camera in the scene to place the pointer");
                    return;
                }
                _pointer.Enqueue(new PointerAction { Where = () => ToScreen(new Vector3(s.World, 0)), HoldUntil = s.Kind == StepKind.Hold ? s.Until : null });
                Note(s, true, null);
                return;
            }
            case StepKind.TapBall:
            {
                var ball = FindBall(s.Chain, s.Index, out var why);
                if (ball == null)
                {
                    Note(s, false, why);
                    return;
                }
                // The offset is added in world units, before the conversion to the screen.
                var at = ball.transform.position + new Vector3(s.Offset, 0);
                var screen = ToScreen(at);
                if (screen == null)
                {
                    Note(s, false, "no camera in the scene to place the pointer");
                    return;
                }
                // Unlike a plain tap, this keeps the screen point found now, so a ball that rolls
                // on before the press is not followed.
                _pointer.Enqueue(new PointerAction { Where = () => screen });
                Note(s, true, ball.type + " at [" + F(at.X) + ", " + F(at.Y) + "]");
                return;
            }
            case StepKind.TapCannon:
            {
                var shooter = BallShooter.instance;
                if (shooter == null)
                {
                    Note(s, false, "no cannon in the scene");
                    return;
                }
                // Looks the cannon up again at press time, because an earlier press may delay this
                // one.
                _pointer.Enqueue(new PointerAction { Where = () => BallShooter.instance is { } b ? ToScreen(b.CannonBody.position) : null });
                Note(s, true, null);
                return;
            }
            case StepKind.Key:
                _backPending = true;
                Note(s, true, null);
                return;
            case StepKind.Click:
                Click(s);
                return;
            case StepKind.Grant:
            {
                var shooter = BallShooter.instance;
                if (shooter == null)
                {
                    Note(s, false, "no cannon in the scene");
                    return;
                }
                // Any ball type not named here grants the multi-colour shot.
                Action grant = s.BallType switch
                {
                    Sphere.Type.Bomb => shooter.CreateBomb,
                    Sphere.Type.Color => shooter.CreateColor,
                    Sphere.Type.Fire => shooter.CreateFire,
                    Sphere.Type.Ultimate => shooter.CreateUltimate,
                    Sphere.Type.Thunder => shooter.CreateThunder,
                    _ => shooter.CreateMultiColors,
                };
                grant();
                Note(s, true, null);
                return;
            }
            case StepKind.Load:
            {
                var shooter = BallShooter.instance;
                if (shooter == null || MonoUtils.instance == null)
                {
                    Note(s, false, "no cannon in the scene");
                    return;
                }
                shooter.SpawnBalls(s.BallType, 1);
                Note(s, true, null);
                return;
            }
            case StepKind.Clock:
                // Sets the offset and does not add to it: two steps of 3600 s leave the clock one
                // hour ahead, not two.
                DeviceClock.Offset = TimeSpan.FromSeconds(s.ClockOffset);
                Note(s, true, "device clock now " + DeviceClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                return;
            case StepKind.AdFinish:
            case StepKind.AdClose:
                // No note yet. RunAdStep writes it when the step acts, so its recorded time is
                // that of the ad's end.
                _adSteps.Enqueue(s);
                return;
            case StepKind.Report:
                _snapshots.Add(ReportSnapshot.Take(s.Name ?? "line " + s.Line, _recorder!));
                Note(s, true, null);
                return;
        }
    }

    /// <summary>
    /// Calls the button directly, without pointer input. When the step cannot act, the note lists
    /// what could have been clicked, to help correct the script.
    /// </summary>
    private void Click(ScenarioStep s)
    {
        var all = ClickableButtons();
        var matching = all.Where(b => b.gameObject.name == s.Button || b.HandlerName == s.Button).ToList();
        var dropdowns = Ui.AllWidgets<Dropdown>().Where(d => d.gameObject.name == s.Button).ToList();
        // A step with an option is meant for a drop-down, even if a button has the same name.
        // Without one, a button wins over a drop-down.
        if (s.Option != null || (matching.Count == 0 && dropdowns.Count > 0))
        {
            ClickDropdown(s, dropdowns);
            return;
        }
        // Nth counts from 1: with two matches, number 3 fails and index Nth - 1 is valid for 1 and
        // 2.
        if (matching.Count < s.Nth)
        {
            string listed = string.Join(", ", all.Select(b => b.gameObject.name + (b.HandlerName.Length > 0 ? " (" + b.HandlerName + ")" : "")));
            Note(s, false, matching.Count == 0
                ? "no button '" + s.Button + "' on screen; buttons: " + (listed.Length > 0 ? listed : "none")
                : "only " + matching.Count + " button(s) '" + s.Button + "' on screen, no number " + s.Nth);
            return;
        }
        var button = matching[s.Nth - 1];
        if (!button.interactable)
        {
            Note(s, false, "button " + button.gameObject.name + " cannot be pressed now (not interactable)");
            return;
        }
        button.Click();
        Note(s, true, button.gameObject.name + " (" + button.HandlerName + ")");
    }

    // A drop-down's face opens or closes its list; an option is picked through its row in the open list, as a player would.
    private void ClickDropdown(ScenarioStep s, List<Dropdown> dropdowns)
    {
        if (dropdowns.Count < s.Nth)
        {
            var names = Ui.AllWidgets<Dropdown>().Select(d => d.gameObject.name).ToList();
            Note(s, false, "no drop-down '" + s.Button + "'" + (dropdowns.Count > 0 ? " number " + s.Nth : "") + " on screen; drop-downs: " +
                           (names.Count > 0 ? string.Join(", ", names) : "none"));
            return;
        }
        var dd = dropdowns[s.Nth - 1];
        if (!dd.interactable)
        {
            Note(s, false, "drop-down " + dd.gameObject.name + " cannot be pressed now (not interactable)");
            return;
        }
        if (s.Option == null)
        {
            dd.Click();
            // The state is read after the click, so the note tells what the click led to.
            Note(s, true, dd.gameObject.name + (dd.IsExpanded ? " opened" : " closed"));
            return;
        }
        // The text must match exactly, and the first of several equal options is taken.
        int index = dd.options.FindIndex(o => o.text == s.Option);
        if (index < 0)
        {
            Note(s, false, "drop-down " + dd.gameObject.name + " has no option '" + s.Option + "'; options: " + string.Join(", ", dd.options.Select(o => o.text)));
            return;
        }
        // The list has to be open before its rows are looked up; one that is already open is left
        // so, since a click would close it.
        if (!dd.IsExpanded) dd.Click();
        var rows = dd.GetComponent<Foundation.DropdownOptionList>()?.Items;
        var row = rows != null && index < rows.Count ? rows[index].GetComponent<Button>() : null;
        // If the open list offers no button for that row, the option is chosen on the drop-down
        // itself.
        if (row != null) row.Click();
        else dd.Choose(index);
        Note(s, true, dd.gameObject.name + " option " + index + " (" + s.Option + ")");
    }

    /// <summary>
    /// Chain and index count from 0. A null result comes with the reason in why, which goes into
    /// the step's note.
    /// </summary>
    private static Sphere? FindBall(int chain, int index, out string why)
    {
        why = "";
        var chains = MainController.instance?.sphereControllers;
        if (chains == null || chains.Length == 0)
        {
            why = "no chains in the scene";
            return null;
        }
        if (chain >= chains.Length)
        {
            why = "the level has " + chains.Length + " chain(s), no chain " + chain;
            return null;
        }
        var list = chains[chain].spheres;
        if (index >= list.Count)
        {
            why = "chain " + chain + " holds " + list.Count + " ball(s), no index " + index;
            return null;
        }
        return list[index];
    }

    /// <summary>
    /// Null means there is no main camera; the depth of the projected point is dropped.
    /// </summary>
    private static Vector2? ToScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// "at" is the time the script asked for and "time" the moment of acting, so the two differ for
    /// steps that had to wait.
    /// </summary>
    private void Note(ScenarioStep s, bool ok, string? note)
    {
        var o = new JsonObject
        {
            ["line"] = s.Line,
            ["at"] = s.At,
            ["do"] = s.Describe(),
            ["time"] = Math.Round(Time.timeAsDouble, 4),
            ["ok"] = ok,
        };
        if (note != null) o["note"] = note;
        _steps.Add(o);
    }

    /// <summary>
    /// At most three decimals and a point in every culture: 1.25 stays "1.25" and 2 becomes "2".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A file still in use or protected must not cost the caller the finished report, so those two
    /// kinds of failure are swallowed; others pass through.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system to clear.
        }
    }
}
