using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// What the two chest-opening panels share: while the panel is up its glow object and sparkles run; opening the
/// lid shows the open chest and its texts, and 2 s later the panel hands out its blue rubies and closes itself.
/// </summary>
public abstract class ChestPanel : Component
{
    public const float CloseDelay = 2f;

    /// <summary>The glow behind the chest, on while the panel is up.</summary>
    public GameObject? cam;

    public ChestSparkles? particles;

    /// <summary>The closed chest.</summary>
    public GameObject? box;

    /// <summary>The open chest.</summary>
    public GameObject? box1;

    public GameObject? txt1;
    public GameObject? txt2;

    private TimerHandle? _closing;

    protected internal override void OnEnable()
    {
        cam?.SetActive(true);
        particles?.Play();
    }

    protected internal override void OnDisable()
    {
        cam?.SetActive(false);
        particles?.Stop();
        _closing?.Stop();
        _closing = null;
    }

    /// <summary>The chest's open button: lifts the lid and closes the panel 2 s later.</summary>
    public void OpenLid()
    {
        if (_closing != null) return;
        Sound.instance?.Play(Sound.Others.Win, 0.5f);
        box?.SetActive(false);
        box1?.SetActive(true);
        txt1?.SetActive(true);
        txt2?.SetActive(true);
        particles?.Burst();
        hidepanel();
    }

    public void hidepanel()
    {
        // A second press while the lid is open would pay twice.
        if (_closing != null) return;
        var closing = Timer.ScheduleRealtime(this, CloseDelay, disab);
        if (closing.IsScheduled) _closing = closing;
    }

    public void disab()
    {
        _closing = null;
        particles?.Stop();
        box?.SetActive(true);
        box1?.SetActive(false);
        txt1?.SetActive(false);
        txt2?.SetActive(false);
        Grant();
        gameObject.SetActive(false);
    }

    /// <summary>Hands out the chest's blue rubies and does what follows.</summary>
    protected abstract void Grant();
}
