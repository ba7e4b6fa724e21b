using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Sends a homing flyer from <see cref="from"/> every <see cref="every"/> seconds of play, one at a time.</summary>
public sealed class FlyerLauncher : Component
{
    public float every = 8f;
    public Transform? from;

    public int launched { get; private set; }

    private readonly PlayWait _wait = new();

    protected internal override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(every);
            if (from == null || (MoveNgang.instance != null && !MoveNgang.instance.IsDestroyed)) continue;
            Instantiate(HazardTemplates.Flyer, from.position, Quaternion.Identity);
            Sound.instance?.Play(Sound.Others.FlyerLaunch, 0.5f);
            launched++;
        }
    }
}
