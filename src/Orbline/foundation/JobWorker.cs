using Orbline.Economy;
using Orbline.Platform;

namespace Orbline.Foundation;

/// <summary>
/// The persistent event hub. Scenes announce themselves through <see cref="onEnterScene"/>, rating raises
/// <see cref="onLink2Store"/>, and every ruby credit is added to the stored leaderboard score.
/// </summary>
public sealed class JobWorker : Component
{
    public static JobWorker? instance;

    public Action<string>? onEnterScene;
    public Action? onLink2Store;
    public Action? onDailyGiftReceived;
    public Action? onShowBanner;
    public Action? onCloseBanner;
    public Action? onShowFixedBanner;
    public Action? onShowInterstitial;

    private bool _subscribed;

    public static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        CurrencyController.onBallanceIncreased += OnBallanceIncreased;
        _subscribed = true;
    }

    protected internal override void OnDestroy()
    {
        if (_subscribed) CurrencyController.onBallanceIncreased -= OnBallanceIncreased;
        _subscribed = false;
        if (instance == this) instance = null;
    }

    private void OnBallanceIncreased(int value)
    {
        // Only the hub in charge counts, so a second persistent root cannot count every credit twice.
        if (instance != this) return;
        int score = CPlayerPrefs.GetInt(PrefKeys.LEADERBOARD_SCORE, 0);
        CPlayerPrefs.SetInt(PrefKeys.LEADERBOARD_SCORE, (int)Math.Clamp((long)score + value, int.MinValue, int.MaxValue));
    }
}
