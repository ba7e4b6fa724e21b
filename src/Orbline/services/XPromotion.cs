using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>
/// The cross-promotion panel shown after the first win of level 3. No campaign is configured yet, so its
/// picture is never ready: <see cref="showPanel"/> closes at once and the win goes on without a panel.
/// </summary>
public sealed class XPromotion : Component
{
    public static XPromotion? instance { get; private set; }

    /// <summary>The campaign picture is ready.</summary>
    public bool isInitiliezed;

    /// <summary>The close button is usable.</summary>
    public bool cancross;

    public GameObject? PromoPanel;

    static XPromotion()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The map's call on entry to refresh the campaign; with none configured there is nothing to fetch.</summary>
    public void CallRoutine()
    {
        if (!isInitiliezed) Debug.Log("Cross-promotion: no campaign configured");
    }

    public void showPanel()
    {
        if (isInitiliezed && PromoPanel != null)
        {
            PromoPanel.SetActive(true);
            cancross = false;
            Invoke(() => cancross = true, 3f);
            Invoke(OnClickCross, 7f);
            return;
        }
        cancross = true;
        OnClickCross();
    }

    public void OnClickCross()
    {
        if (!cancross) return;
        CancelInvoke();
        if (PromoPanel != null) PromoPanel.SetActive(false);
        MainController.instance?.CompletePanelXpromo();
    }
}
