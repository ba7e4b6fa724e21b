/*
 * Works as a middle shot that copies its distance from HienThiConChanKoraDiNgang before the base
 * starts, then randomises the first pause.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The middle shot timed by <see cref="HienThiConChanKoraDiNgang"/>, its first pause drawn at random.</summary>
public sealed class BanOGIua1 : MiddleShot
{
    public static BanOGIua1? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override void OnStart()
    {
        if (HienThiConChanKoraDiNgang.instance != null) distance = HienThiConChanKoraDiNgang.instance.distance;
        base.OnStart();
    }

    /// <summary>
    /// Relies on the distance copied in OnStart: at 4, the first pause falls somewhere between 0
    /// and 4 seconds.
    /// </summary>
    protected override float FirstWait() => Rand.Range(0f, distance);
}
