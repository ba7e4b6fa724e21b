namespace Orbline.Economy;

/// <summary>
/// The bought chest's panel: 5 blue rubies on two skins. The chest is paid before the panel shows, so a panel
/// closed before its lid is opened (the shop closed under it) still stores what it owes.
/// </summary>
public sealed class OnEmablesystem1 : ChestPanel
{
    private bool _owed;

    /// <summary>The chest was paid for; called before the panel shows.</summary>
    public void Owe() => _owed = true;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!_owed) return;
        _owed = false;
        SkinHandler.StoreChestGrant(SkinHandler.instance?.skins ?? Skins.Default(), Skins.BoughtChestRubies);
    }

    protected override void Grant()
    {
        _owed = false;
        if (SkinHandler.instance != null) SkinHandler.instance.GetDataWIthCoin();
        else SkinHandler.StoreChestGrant(Skins.Default(), Skins.BoughtChestRubies);
    }
}
