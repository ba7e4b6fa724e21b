using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// One booster button under the play field. A press spends one booster and performs its effect, unless the
/// moment refuses it (then nothing is spent); with none in stock it opens the shop on its booster tab.
/// </summary>
public sealed class FooterBooster : Component
{
    public const int BombRain = 0, Bomb = 1, MultiColor = 2, ColorChanger = 3, Rewind = 4, Hammer = 5;

    public int boosterID;
    public BoosterNumber? boosterNumber;

    private int Id => boosterNumber != null ? boosterNumber.boosterID : boosterID;

    public void OnClick()
    {
        var main = MainController.instance;
        if (main != null && main.status == MainController.Status.Completed) return;
        int id = Id;
        if (Velkor.Utils.GetBoosterNumber(id) < 1)
        {
            Sound.instance?.PlayButton();
            OpenShop(0);
            return;
        }
        if (id < 0 || id > Hammer || Refused(id)) return;
        Velkor.Utils.ChangeBoosterNumber(id, -1);
        Sound.instance?.Play(Sound.Others.booter, 0.5f);
        Use(id);
    }

    /// <summary>Stock of this button's booster + 1 (the in-level video offer).</summary>
    public void AddBoosterByRewarded() => Velkor.Utils.ChangeBoosterNumber(Id, 1);

    /// <summary>Opens the shop on <paramref name="tab"/> in front of everything else.</summary>
    public static void OpenShop(int tab)
    {
        var dialogs = DialogController.instance;
        if (dialogs?.GetDialog(DialogType.Shop) is not ShopDialog shop) return;
        shop.startTab = tab;
        dialogs.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>Whether the moment refuses booster <paramref name="id"/> (nothing is spent then).</summary>
    public static bool Refused(int id)
    {
        var mono = MonoUtils.instance;
        var shooter = BallShooter.instance;
        bool bombFalling = mono != null && mono.numDroppingBomb != 0;
        switch (id)
        {
            case BombRain:
                return mono == null || bombFalling;
            case Bomb:
                return shooter == null || FirstBall(shooter) == Sphere.Type.Bomb;
            case MultiColor:
                return shooter == null || FirstBall(shooter) == Sphere.Type.MultiColor;
            case ColorChanger:
                return shooter == null || FirstBall(shooter) == Sphere.Type.Color;
            case Rewind:
                return !GameState.IsNormal() || bombFalling;
            case Hammer:
                return mono == null || !GameState.IsNormal();
            default:
                return true;
        }
    }

    private static Sphere.Type? FirstBall(BallShooter shooter) => shooter.slots.Length > 0 ? shooter.slots[0].sphere?.type : null;

    private static void Use(int id)
    {
        switch (id)
        {
            case BombRain:
                MonoUtils.instance?.RainBomb();
                break;
            case Bomb:
                BallShooter.instance?.CreateBomb();
                break;
            case MultiColor:
                BallShooter.instance?.CreateMultiColors();
                break;
            case ColorChanger:
                BallShooter.instance?.CreateColor();
                break;
            case Rewind:
                Debug.LogDebug("BoosterBack");
                SphereController.Backward();
                break;
            case Hammer:
                MonoUtils.instance?.Hammer();
                break;
        }
    }
}
