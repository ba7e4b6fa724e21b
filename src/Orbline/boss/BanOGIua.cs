/*
 * Publishes itself as the instance and takes its timing from ConChanHienRa when it starts.
 */
using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The middle shot timed by <see cref="ConChanHienRa"/>.</summary>
public sealed class BanOGIua : MiddleShot
{
    public static BanOGIua? instance { get; private set; }

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected override void OnStart()
    {
        // Done before base.OnStart so the base starts with the timer's distance; without a timer
        // the distance set earlier stays.
        if (ConChanHienRa.instance != null) distance = ConChanHienRa.instance.distance;
        base.OnStart();
    }
}
