using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Chain;

// Timed effects on every chain at once: the pause and the backward push.
public sealed partial class SphereController
{
    /// <summary>Heads rolling at their chain's plain speed stand still for five seconds.</summary>
    public static void Pause()
    {
        Debug.LogDebug("******GAME IS PAUSE*********");
        isPausing = true;
        endPausedTime = Time.time + Const.PAUSE_TIME;
        var owner = EffectOwner();
        if (owner != null) Timer.Schedule(owner, Const.PAUSE_TIME, () => isPausing = false);
        Sound.instance?.Play(Sound.Others.Pause, 0.5f);
    }

    /// <summary>Heads rolling at their chain's plain speed roll back for 1.3 seconds; a running pause ends.</summary>
    public static void Backward()
    {
        Debug.LogDebug("******GAME IS Resume *********");
        isPausing = false;
        StartBackward(Const.BACKWARD_TIME);
    }

    /// <summary>The revive's push: five seconds back, and a running pause carries on.</summary>
    public static void BackwardAds() => StartBackward(Const.BACKWARD_TIME_ADS);

    private static void StartBackward(float seconds)
    {
        // Free mode rolls faster than the plain speed that the push looks for: the push sets it back first, on
        // every chain (the most recent one alone would leave the other path rolling on).
        if (IsFreeMode)
        {
            foreach (var chain in AllChains())
            foreach (var s in chain.spheres)
                if (RollsOnItsOwn(s)) s.speed = chain.defaultSpeed;
        }
        GameState.BeginBackwarding();
        endBackwardingTime = Time.time + seconds;
        var owner = EffectOwner();
        if (owner != null)
        {
            Timer.Schedule(owner, seconds, () =>
            {
                foreach (var chain in AllChains()) chain.EndBackwarding();
                GameState.EndBackwarding();
            });
        }
        Sound.instance?.Play(Sound.Others.MoveBack, 0.5f);
    }

    /// <summary>Every head of this chain that rolls back for the backward effect resumes its way.</summary>
    public void EndBackwarding()
    {
        foreach (var s in spheres)
        {
            if (!s.isBackwarding) continue;
            // A head that joined another segment while rolling back only drops the flag; its new head leads.
            if (s.isHeader) s.EndBackwarding();
            else s.isBackwarding = false;
        }
        // Free mode: what the push set back to the plain speed takes up this chain's raised speed again.
        if (IsFreeMode)
        {
            foreach (var s in spheres)
                if (RollsOnItsOwn(s) && Sphere.Approximately(s.speed, defaultSpeed)) s.speed = increasedSpeed;
        }
    }

    // Timed effects belong to the level controller, so they end with the level.
    private static Component? EffectOwner() => (Component?)MainController.instance ?? instance;

    private static IEnumerable<SphereController> AllChains()
    {
        var chains = MainController.instance?.sphereControllers;
        if (chains != null && chains.Length > 0)
        {
            foreach (var c in chains)
                if (c != null) yield return c;
            yield break;
        }
        foreach (var c in EngineObject.FindObjectsOfType<SphereController>()) yield return c;
    }
}
