using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Orbline.Platform;

namespace Orbline.Desktop.Window;

/// <summary>
/// The first gamepad, read once per frame into the game's input: the left stick or the d-pad aims, A fires,
/// X (or the right shoulder) swaps, Start pauses and B is back. The state comes through a function so tests
/// hand in their own.
/// </summary>
public sealed class GamePadReader
{
    private readonly Func<GamePadState> _read;
    private GamePadState _previous;

    public GamePadReader(Func<GamePadState>? read = null)
    {
        _read = read ?? (() => GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One));
    }

    /// <summary>Adds this frame's gamepad to <paramref name="input"/>; nothing when no gamepad is connected.</summary>
    public void Apply(ref InputState input)
    {
        var now = _read();
        var before = _previous;
        _previous = now;
        if (!now.IsConnected) return;
        var stick = now.ThumbSticks.Left;
        var aim = new Vector2(stick.X, stick.Y);
        if (now.DPad.Left == ButtonState.Pressed) aim.X -= 1f;
        if (now.DPad.Right == ButtonState.Pressed) aim.X += 1f;
        if (now.DPad.Up == ButtonState.Pressed) aim.Y += 1f;
        if (now.DPad.Down == ButtonState.Pressed) aim.Y -= 1f;
        input.Aim = Vector2.Clamp(aim, -Vector2.One, Vector2.One);
        input.FirePressed |= Pressed(now, before, Buttons.A);
        input.SwapPressed |= Pressed(now, before, Buttons.X) || Pressed(now, before, Buttons.RightShoulder);
        input.PausePressed |= Pressed(now, before, Buttons.Start);
        input.BackPressed |= Pressed(now, before, Buttons.B);
    }

    private static bool Pressed(GamePadState now, GamePadState before, Buttons b) =>
        now.IsButtonDown(b) && (!before.IsConnected || before.IsButtonUp(b));
}
