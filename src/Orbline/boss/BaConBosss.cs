using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Three bosses fought one after another. Each defeat blows the fallen boss away and shows the next one 3 s
/// later; the third counts as one more completed path, which is how the level is won.
/// </summary>
public sealed class BaConBosss : Component
{
    public static BaConBosss? instance { get; private set; }

    public GameObject? boss1, boss2, boss3;

    /// <summary>Bosses left.</summary>
    public int soBoss = 3;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    /// <summary>One boss of the sequence has been defeated.</summary>
    public void ChangeBoss()
    {
        int n = soBoss;
        soBoss = n - 1;
        switch (n)
        {
            case 3:
                Blow(boss1);
                Timer.Schedule(this, 3f, () => boss2?.SetActive(true));
                break;
            case 2:
                Blow(boss2);
                Timer.Schedule(this, 3f, () => boss3?.SetActive(true));
                break;
            case 1:
                Blow(boss3);
                Timer.Schedule(this, 2f, () =>
                {
                    var main = MainController.instance;
                    main?.OnCompletePath(main.numPaths);
                });
                break;
        }
    }

    private void Blow(GameObject? boss)
    {
        if (boss == null) return;
        var template = MonoUtils.instance?.bombExplosion;
        if (template != null)
        {
            var fx = Instantiate(template, boss.transform.position, Quaternion.Identity);
            Destroy(fx, 3f);
        }
        Destroy(boss);
    }
}
