using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>The home screen's controller: its music, the back key (asks before quitting) and the shop and settings buttons.</summary>
public sealed class HomeController : BaseController
{
    public static HomeController? instance { get; private set; }

    public FooterHandler? footer;

    /// <summary>Shows the frontier's level under the play button.</summary>
    public NumberedTextObserver? frontierLevel;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        if (sceneName.Length == 0) sceneName = HomeScene.Name;
        if (music == Music.Type.None) music = Music.Type.Home;
        base.Awake();
        frontierLevel?.SetNumber(LevelController.GetUnlockLevel());
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update() => OfferQuitOnBack();

    /// <summary>
    /// The back key on a screen with nowhere further back to go: the quit dialog, unless a dialog is up (it took the key).
    /// </summary>
    internal static void OfferQuitOnBack()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Dialog.BackKeyHandledThisFrame) return;
        var dialogs = DialogController.instance;
        if (dialogs == null || dialogs.IsDialogShowing()) return;
        // No list of other games to offer on quitting is kept, so this is always the plain quit dialog.
        dialogs.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>Opens the shop on <paramref name="tab"/> (0 boosters, 1 rubies, 2 skins); its footer entry lights while it shows.</summary>
    public void OpenShop(int tab, int footerEntry)
    {
        var dialogs = DialogController.instance;
        if (dialogs?.GetDialog(DialogType.Shop) is not Economy.ShopDialog shop) return;
        Sound.instance?.PlayButton();
        shop.startTab = tab;
        shop.onDialogClosed += _ => footer?.SelectItem(FooterHandler.HomeEntry);
        footer?.SelectItem(footerEntry);
        dialogs.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
    }

    public void OpenSettings(int footerEntry)
    {
        var dialogs = DialogController.instance;
        var settings = dialogs?.GetDialog(DialogType.Settings);
        if (dialogs == null || settings == null) return;
        Sound.instance?.PlayButton();
        settings.onDialogClosed += _ => footer?.SelectItem(FooterHandler.HomeEntry);
        footer?.SelectItem(footerEntry);
        dialogs.ShowDialog(settings, DialogShow.REPLACE_CURRENT);
    }
}
