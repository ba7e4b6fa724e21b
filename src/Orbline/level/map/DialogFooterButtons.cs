using Orbline.Economy;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The map's footer of shop tabs (boosters, rubies, skins): shown only on the map scene. A press opens the
/// shop on that tab; a negative id closes the shop.
/// </summary>
public sealed class DialogFooterButtons : Component
{
    public GameObject? _footer;

    /// <summary>The tab switcher: the map's shop.</summary>
    public ShopDialog? _tabButton;

    public MapController? mC;

    /// <summary>Presses since the footer was shown.</summary>
    public int count;

    protected internal override void OnEnable()
    {
        count = 0;
        _footer?.SetActive(SceneManager.GetActiveScene().name == MapController.SceneName);
    }

    protected internal override void OnDisable() => _footer?.SetActive(false);

    public void OnClick(int id)
    {
        count++;
        var map = mC ?? MapController.insatnce;
        if (id < 0)
        {
            if (map != null && map.IsShopShowing) map.CloseShop();
            return;
        }
        switch (id)
        {
            case 0:
                map?.OpenShopBoosters();
                break;
            case 1:
                map?.OpenShopRuby();
                break;
            default:
                map?.OpenShopSkinSelect();
                break;
        }
        _tabButton = MapController.shopDialog;
    }

    /// <summary>Hides the map's dim layer.</summary>
    public void OffBlend()
    {
        var blend = (mC ?? MapController.insatnce)?._blend;
        if (blend != null && !blend.IsDestroyed) blend.gameObject.SetActive(false);
    }
}
