using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// An optional dotted line from the loaded ball toward the pointer (straight up for a sliding cannon), shown
/// while the player holds the pointer on the play field or aims with a gamepad. Off unless the player switches it on; it only draws.
/// </summary>
public sealed class AimGuide : Component
{
    public const string SettingKey = PrefKeys.AIM_GUIDE;
    public const float DotSpacing = 0.35f;
    public const int MaxDots = 24;

    public BallShooter? shooter;
    public LineRenderer? line;

    private readonly Vector3[] _dots = new Vector3[MaxDots];
    private Vector3[] _shown = Array.Empty<Vector3>();
    private int _shownCount = -1;

    public static bool IsOn() => PlayerPrefs.GetInt(SettingKey, 0) == 1;

    public static void SetOn(bool on) => PlayerPrefs.SetInt(SettingKey, on ? 1 : 0);

    private bool _enabled;

    protected internal override void Start() => _enabled = IsOn();

    /// <summary>Re-reads the setting; every new press does too, so a change in the settings shows on the next aim.</summary>
    public void Refresh() => _enabled = IsOn();

    protected internal override void LateUpdate()
    {
        if (line == null) return;
        if (Input.GetMouseButtonDown(0)) Refresh();
        var s = shooter;
        var ball = s?.slots[0].sphere;
        // A gamepad's aim shows until the mouse takes over again.
        bool pad = s != null && s.PadAiming && !Input.GetMouseButton(0);
        bool show = _enabled && s != null && ball != null && (pad ? !BallShooter.IsDialogShowing() : Input.GetMouseButton(0) && s.MayFire());
        if (!show)
        {
            line.enabled = false;
            return;
        }
        var from = ball!.transform.position;
        var target = pad ? s!.PadTarget : BallShooter.TouchPoint();
        Vector3 dir;
        if (s!.type == BallShooter.Type.Rotate)
        {
            dir = target - s.CannonBody.position;
            dir.Z = 0;
            if (dir.LengthSquared() < 1e-6f) dir = s.currentDirection;
            dir = Vector3.Normalize(dir);
        }
        else
        {
            from.X = target.X;
            dir = Vector3.UnitY;
        }
        int n = 0;
        for (int i = 1; i <= MaxDots; i++)
        {
            var p = from + dir * (DotSpacing * i);
            if (CUtils.IsOutOfScreen(p)) break;
            _dots[n++] = p;
        }
        if (n != _shownCount)
        {
            _shown = new Vector3[n];
            _shownCount = n;
        }
        Array.Copy(_dots, _shown, n);
        line.Points = _shown;
        line.enabled = n > 0;
    }
}
