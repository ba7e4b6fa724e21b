using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>A tutorial overlay of one type: shown by the guide controller, dismissed by a tap or after a set time.</summary>
public sealed class Guide : Component
{
    public enum Type
    {
        SwitchBalls = 0,
        TipSkipBall = 1,
        TipSwitchBalls = 2,
        boss = 3,
        bossxanh = 4,
        ngaunhien = 5,
        lua = 6,
        khicau = 7,
        bang = 8,
        baboss = 9,
        bossbang = 10,
    }

    public Type type;

    /// <summary>The overlay shown while the guide is up.</summary>
    public GameObject? content;

    /// <summary>Seconds before the guide hides itself; -1 keeps it until it is dismissed.</summary>
    public float autoHideAfterTime = -1f;

    public bool IsShowing => content != null && content.activeSelf;

    public void Show()
    {
        if (content != null) content.SetActive(true);
        if (autoHideAfterTime != -1f) Invoke(nameof(Done), autoHideAfterTime);
    }

    public void Done()
    {
        CancelInvoke(nameof(Done));
        if (content != null) content.SetActive(false);
        CPlayerPrefs.SetBool(PrefKeys.GuideDone(type.ToString()), true);
    }

    /// <summary>Handler of the overlay's tap.</summary>
    public void OnTap()
    {
        if (!IsShowing) return;
        Sound.instance?.PlayButton();
        Done();
    }
}
