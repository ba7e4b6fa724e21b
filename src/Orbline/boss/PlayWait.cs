using Orbline.Chain;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// A wait in game seconds that stands still while the game is paused (<see cref="GameState.pauseGame"/>), so
/// spawners, blinking walls and the countdown hold with the chains. Reused by its owner: no garbage per wait.
/// </summary>
public sealed class PlayWait : CustomYieldInstruction
{
    private double _until;
    private int _frame;

    public PlayWait Set(float seconds)
    {
        _until = Time.timeAsDouble + seconds;
        _frame = Time.frameCount;
        return this;
    }

    public override bool keepWaiting
    {
        get
        {
            if (_frame != Time.frameCount)
            {
                _frame = Time.frameCount;
                if (GameState.pauseGame) _until += Time.deltaTime;
            }
            return Time.timeAsDouble < _until - 1e-6;
        }
    }
}
