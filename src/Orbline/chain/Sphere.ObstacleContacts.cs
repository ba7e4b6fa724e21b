/*
 * Carries out what happens when a shot, strike, hammer or pickup touches a ball. In the handlers
 * that take a Sphere, the instance is the shot and s is the chain ball it met; in the freeze,
 * thaw, strike and hammer handlers the instance is the ball being hit. A typical handler reads
 * what it needs from the balls, changes or destroys them, ends the flight through GameState, then
 * has the controller rearrange the chain if balls were removed or recoloured. BombBlast ends the
 * flight from a timer task, and BurnShot leaves the rest to the controller.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Chain;

// Shot effects of the power balls and the contacts of projectiles, strikes, the hammer and pickups.
// Written to the special-ball rules so every contact ends the flight it should; the special-ball work owns them.
public sealed partial class Sphere
{
    private static void EndContactEffect(Sound.Others sound)
    {
        GameState.EndFlying();
        Sound.instance?.Play(sound, 0.5f);
    }

    /// <summary>
    /// The match check is scheduled with zero delay instead of being called here, so it comes after
    /// OnBombTouchSphere has dealt with the blast. The flight stays open until that task runs.
    /// </summary>
    private void BombBlast(Sphere s)
    {
        var mono = MonoUtils.instance;
        mono?.CreateEffect(mono.bombExplosion, s.transform.position);
        var chain = s.controller!;
        MyDestroy();
        chain.OnBombTouchSphere(s);
        Sound.instance?.Play(Sound.Others.Explosion, 0.5f);
        Timer.Schedule(chain, 0f, s_matchAfterBlast, s, chain);
    }

    private static readonly Timer.ArgsTask s_matchAfterBlast = static (in Timer.Args a) =>
    {
        var s = (Sphere)a.A!;
        var chain = (SphereController)a.B!;
        GameState.EndFlying();
        // The blast may have taken s with it, so only a ball still Moving is checked for a match;
        // the flight has ended either way.
        if (s != null && s.status == Status.Moving) chain.OnListSpheresChanged(s, 1);
    };

    private void GhostHit(Sphere s)
    {
        var chain = s.controller!;
        var f = s.follower;
        // GetNext is null when s is at index 0 of the chain list, so with a pusher as follower, s
        // is the last ball in front of it. The pusher then explodes too and earns its own score.
        if (f != null && s.GetNext() == null && f.type == Type.Pusher)
        {
            f.Explode();
            ScoreNumber.instance?.AddScore(SphereController.LonePusherScore);
        }
        // This static counter runs downwards: two ghost hits from 0 leave it at -2.
        c -= 1;
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.GhostExplosion, s.transform.position, 3f);
        MyDestroy();
        s.MyDestroy();
        chain.ArrangeSpheres(true);
        EndContactEffect(Sound.Others.ChangeColor);
    }

    private void RecolourShot(Sphere s)
    {
        var chain = s.controller!;
        MyDestroy();
        // Reach 2 gives at most five balls: two leaders, s and two followers.
        var around = s.RentAround(2);
        try
        {
            foreach (var b in around)
            {
                // Only s itself can be a stone here, because the walk stops before stone
                // neighbours but adds its starting ball unchecked.
                if (b.type == Type.Stone) continue;
                b.SetLook(colorIndex);
                SphereController.ChangeSphereType(b, (Type)colorIndex);
                MonoUtils.instance?.CreateEffect(MonoUtils.instance.colorExplosion, b.transform.position, 3f, b.transform);
            }
        }
        finally
        {
            ReturnAround(around);
        }
        GameState.EndFlying();
        // Recolouring removes no chain ball, so this passes false where the handlers that destroy
        // chain balls pass true.
        chain.ArrangeSpheres(false);
        Sound.instance?.Play(Sound.Others.ChangeColor, 0.5f);
    }

    private void BurnShot(Sphere s)
    {
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.colorExplosion, s.transform.position);
        var chain = s.controller!;
        MyDestroy();
        chain.OnFireTouchSphere(s);
    }

    private void PierceShot(Sphere s)
    {
        var chain = s.controller!;
        // The list is filled before anything is destroyed, so the loop doesn't depend on leader
        // and follower links that change as balls go. Reach 1 means at most three balls.
        var around = s.RentAround(1);
        try
        {
            foreach (var b in around)
            {
                // The ball goes at once: a flash attached to it would go with it, so it stays where the ball was.
                MonoUtils.instance?.CreateEffect(MonoUtils.instance.colorExplosion, b.transform.position, 3f);
                if (b.iceLayer > 0) b.SetIceLayer(0);
                b.MyDestroy();
            }
        }
        finally
        {
            ReturnAround(around);
        }
        GameState.EndFlying();
        chain.ArrangeSpheres(true);
        Sound.instance?.Play(Sound.Others.ChangeColor, 0.5f);
    }

    private void OnTimeBonus(GameObject timerBall)
    {
        GameState.EndFlying();
        if (shadow != null) EngineObject.Park(shadow);
        shadow = null;
        EngineObject.Destroy(timerBall);
        // Read before Explode, since the bonus effect is placed here afterwards.
        var at = transform.position;
        Explode();
        x = Rand.Range(1, 5);
        if (TimerCountdown.instance != null) TimerCountdown.instance.timed += x;
        Sound.instance?.Play(Sound.Others.TimeBonus, 0.5f);
        var mono = MonoUtils.instance;
        // The roll is also the effect's position plus one: a 3 adds 3 to timed and shows time[2].
        // A roll past the end of the array still adds time but shows nothing.
        if (mono != null && x - 1 < mono.time.Length) mono.CreateEffect(mono.time[x - 1], at + Vector3.UnitZ, 2f);
    }

    private void OnThunderPickup(GameObject pickup)
    {
        GameState.EndFlying();
        if (shadow != null) EngineObject.Park(shadow);
        shadow = null;
        BallShooter.instance?.CreateThunder();
        EngineObject.Destroy(pickup);
        Explode();
    }

    private void OnIceBombHazard(GameObject hazard)
    {
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.bombExplosion, hazard.transform.position, 1f);
        hazard.SetActive(false);
        var boom = UltimateIceBoom.instance;
        if (boom != null)
        {
            boom.plane?.SetActive(false);
            boom.explosion?.SetActive(false);
        }
        // The shot flies on, so its flight is not over: it ends where the shot lands or leaves the field. Ending it
        // here too let a second shot go while this one flew, and this one's landing then ended the other's flight.
        Sound.instance?.Play(Sound.Others.Explosion, 0.5f);
    }

    /// <summary>
    /// Sets exactly one layer, whatever the ball had before. Any tag other than "Bullet" gets the
    /// thunder effect, whereas Thicken defaults to the colour one.
    /// </summary>
    private void Freeze(string tag)
    {
        SetIceLayer(1);
        var mono = MonoUtils.instance;
        mono?.CreateEffect(tag == "Bullet" ? mono.colorExplosion : mono.thunerExplosion, transform.position, 1f);
        EndContactEffect(Sound.Others.ChangeColor);
    }

    private void Thicken(string tag)
    {
        // Four layers is the cap: 3 becomes 4, and a ball at 4 keeps its ice.
        if (iceLayer >= 4) return;
        SetIceLayer(iceLayer + 1);
        var mono = MonoUtils.instance;
        mono?.CreateEffect(tag == "thunder" ? mono.thunerExplosion : mono.colorExplosion, transform.position, 1f);
        EndContactEffect(Sound.Others.ChangeColor);
    }

    private void Thaw()
    {
        SetIceLayer(0);
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.colorExplosion, transform.position, 1f);
        GameState.EndFlying();
    }

    private void StrikeBlack()
    {
        // Look numbers and Type numbers differ for special balls: look 6 goes with Type.Black,
        // which is 13, while Type 6 is the pusher.
        SetLook(6);
        SphereController.ChangeSphereType(this, Type.Black);
        EndStrike(MonoUtils.instance?.thunerExplosion);
    }

    private void StrikeHidden()
    {
        SetLook(7);
        SphereController.ChangeSphereType(this, Type.Hidden);
        hiddenType = (Type)SphereController.GetNormalRandom();
        SphereController.Add2ListTypes(hiddenType);
        EndStrike(MonoUtils.instance?.hiddenExplosion);
    }

    private void StrikeBlackOrHidden()
    {
        // The roll matches the look numbers, 6 for black and 7 for hidden.
        x = Rand.Range(6, 8);
        if (x == 6) StrikeBlack();
        else StrikeHidden();
    }

    private void StrikeBlackOrHiddenOrNothing()
    {
        y = Rand.Range(0, 2);
        // Each branch reaches EndStrike exactly once, so the flight is ended once even when the
        // ball is left unchanged.
        if (y == 1) StrikeBlackOrHidden();
        else EndStrike(MonoUtils.instance?.thunerExplosion);
    }

    private void StrikeRecolour()
    {
        // Max keeps the range from being empty when the colour count is 0. Plain colours share one
        // number for look and type, so a roll of 2 gives look 2 and Sphere3.
        x = Rand.Range(0, Math.Max(1, SphereController.attacks?.ColorBall ?? SphereController.ballColor));
        SetLook(x);
        SphereController.ChangeSphereType(this, (Type)x);
        hiddenType = (Type)SphereController.GetNormalRandom();
        EndStrike(MonoUtils.instance?.thunerExplosion);
    }

    private void EndStrike(Template? effect)
    {
        // The effect is attached to the ball, which survives the strike, so the flash moves along
        // with it.
        MonoUtils.instance?.CreateEffect(effect, transform.position, 3f, transform);
        EndContactEffect(Sound.Others.ChangeColor);
    }

    private void HammerHit()
    {
        // Controller and position are both taken before MyDestroy, because the effect and the
        // rearranging come after it. A ball without a controller is still destroyed, only without
        // the rearranging.
        var chain = controller;
        SetIceLayer(0);
        var at = transform.position;
        MyDestroy();
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.colorExplosion, at, 1f);
        GameState.EndFlying();
        chain?.ArrangeSpheres(true);
        Sound.instance?.Play(Sound.Others.ChangeColor, 0.5f);
    }
}
