using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The cannon's desktop controls beside the touch: the figure turns toward a hovering mouse pointer (a look
/// only: <see cref="currentDirection"/> changes with a shot, as before), the right button or Space swaps, and a
/// gamepad turns the aim with its stick or d-pad and fires toward it.
/// </summary>
public sealed partial class BallShooter
{
    /// <summary>Degrees per second the aim turns at full stick or with the d-pad.</summary>
    public const float PadTurnRate = 140f;

    /// <summary>World units per second a sliding cannon's aim moves at full stick.</summary>
    public const float PadSlideRate = 5f;

    // How far along the aim a pad shot's target lies: any point on the aim line gives the same shot.
    private const float PadTargetDistance = 5f;

    private Vector3 _padDirection = Vector3.UnitY;
    private float _padX;
    private bool _padAiming;
    private Vector2 _lastHover = new(float.NaN);

    /// <summary>Where the cannon's figure points now (its up axis); the shot's direction is <see cref="currentDirection"/>.</summary>
    public Vector3 LookDirection
    {
        get
        {
            var up = Vector3.Transform(Vector3.UnitY, CannonBody.rotation);
            up.Z = 0;
            return up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : Vector3.UnitY;
        }
    }

    /// <summary>Whether a gamepad aimed last (its aim is shown until the mouse moves).</summary>
    public bool PadAiming => _padAiming;

    /// <summary>The gamepad's aim: a direction for a rotating cannon, a point on the cannon's line for a sliding one.</summary>
    public Vector3 PadTarget => type == Type.Rotate
        ? CannonBody.position + _padDirection * PadTargetDistance
        : new Vector3(_padX, CannonBody.position.Y + PadTargetDistance, 0f);

    private void UpdateControls()
    {
        if (Input.swapPressed && MayUseControls()) SwapByControl();
        UpdatePad();
        UpdateHoverLook();
    }

    // Swapping by a key or button is the cannon tap without the touch: the same swap, the same tip dismissed.
    private void SwapByControl()
    {
        ExchangeBalls();
        var guide = GuideController.instance;
        if (guide != null && guide.IsShowing(0)) guide.Done(0);
    }

    // The play-field conditions of firing that do not depend on where the pointer is.
    private bool MayUseControls()
    {
        if (IsDialogShowing()) return false;
        var main = MainController.instance;
        return main != null && main.status == MainController.Status.Playing;
    }

    private void UpdatePad()
    {
        var aim = Input.aim;
        bool turning = aim.X != 0f;
        if (!turning && !Input.firePressed) return;
        if (!MayUseControls()) return;
        if (!_padAiming)
        {
            // The pad takes over from wherever the cannon points now.
            _padAiming = true;
            _padDirection = LookDirection;
            _padX = CannonBody.position.X;
        }
        if (turning)
        {
            if (type == Type.Rotate)
            {
                // Right turns clockwise, as a wheel would.
                float degrees = -aim.X * PadTurnRate * Time.deltaTime;
                _padDirection = Vector3.Normalize(Vector3.Transform(_padDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad)));
                TurnBody(_padDirection);
            }
            else
            {
                float half = UICamera.instance?.width ?? Orbline.Level.LevelLoader.FieldWidth / 2f;
                _padX = Math.Clamp(_padX + aim.X * PadSlideRate * Time.deltaTime, -half, half);
            }
        }
        var mono = Orbline.Chain.MonoUtils.instance;
        if (Input.firePressed && (mono == null || mono.numDroppingBomb == 0)) Shoot(PadTarget);
    }

    // A resting mouse over the field turns the figure toward it, so the player sees the line before pressing.
    private void UpdateHoverLook()
    {
        if (type != Type.Rotate || !Input.pointerHover) return;
        var at = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        // Only a moving pointer turns the figure, so a shot's turn or the pad's aim stays until the mouse moves.
        if (at == _lastHover) return;
        _lastHover = at;
        _padAiming = false;
        if (!MayUseControls() || CUtils.IsPointerOverUIObject()) return;
        var d = TouchPoint() - CannonBody.position;
        d.Z = 0;
        // Over the cannon itself a press swaps; the figure keeps its look.
        if (d.LengthSquared() < CannonBuilder.TouchRadius * CannonBuilder.TouchRadius) return;
        TurnBody(Vector3.Normalize(d));
    }

    private void TurnBody(Vector3 direction) =>
        CannonBody.rotation = MathUtil.ZRotation(MathF.Atan2(-direction.X, direction.Y) * MathUtil.Rad2Deg);
}
