using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Chain;

// Area effects of the bomb and fire shots around the ball they hit.
public sealed partial class SphereController
{
    /// <summary>Marks up to two balls on each side of the hit (and the hit ball) to explode as one colour.</summary>
    public void OnBombTouchSphere(Sphere sphere)
    {
        var around = sphere.RentAround(2);
        try
        {
            foreach (var b in around)
            {
                if (b.type == Sphere.Type.Ghost || b.type == Sphere.Type.Stone) continue;
                b.willExplode = true;
                if (b.type == Sphere.Type.Hidden || b.type == Sphere.Type.Black)
                {
                    x = Rand.Range(0, 4);
                    b.SetLook(x);
                    ChangeSphereType(b, (Sphere.Type)x);
                }
            }
        }
        finally
        {
            Sphere.ReturnAround(around);
        }
    }

    private static readonly Timer.ArgsTask s_endFlyingAndArrange = static (in Timer.Args a) =>
    {
        GameState.EndFlying();
        ((SphereController)a.A!).ArrangeSpheres(true);
    };

    /// <summary>Burns every ball of the hit colour in the hit ball's reach; iced ones lose a layer instead.</summary>
    public void OnFireTouchSphere(Sphere sphere)
    {
        var burnt = sphere.type;
        var around = sphere.RentAround(120);
        try
        {
            foreach (var b in around)
            {
                if (b.type == Sphere.Type.Ghost || b.type != burnt) continue;
                if (b.iceLayer > 0) b.BreakIce();
                else b.MyDestroy();
                Timer.Schedule(this, 0f, s_endFlyingAndArrange, this);
            }
        }
        finally
        {
            Sphere.ReturnAround(around);
        }
    }
}
