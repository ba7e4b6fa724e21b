using Orbline.Platform;

namespace Orbline.Desktop.Host;

/// <summary>Runs the game with no window at a fixed step, as fast as the CPU allows.</summary>
public sealed class HeadlessHost
{
    private readonly Engine _engine;

    public HeadlessHost(Engine engine) => _engine = engine;

    /// <summary>Runs until the frame or game-time limit, or until the game asks to quit. Returns frames run.</summary>
    /// <param name="input">Where each frame's input comes from (the bot); none: no input.</param>
    public int Run(int? frames, double? seconds, double step, Func<InputState>? input = null)
    {
        int n = 0;
        while (!_engine.QuitRequested)
        {
            if (frames != null && n >= frames) break;
            if (seconds != null && Time.timeAsDouble >= seconds.Value - 1e-9) break;
            _engine.Frame((float)step, input != null ? input() : default);
            n++;
            // Game time stops while the time scale is 0; a seconds limit then counts real time so the run still ends.
            if (seconds != null && Time.timeScale == 0 && Time.unscaledTimeAsDouble >= seconds.Value * 4) break;
        }
        return n;
    }
}
