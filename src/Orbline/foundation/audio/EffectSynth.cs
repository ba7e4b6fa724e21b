using static Orbline.Foundation.Sound;

namespace Orbline.Foundation.Audio;

/// <summary>Recipes for every sound effect and the button click, each a few layered voices.</summary>
internal static class EffectSynth
{
    /// <summary>Longest effect the game has (the win fanfare); tests hold every recipe to it.</summary>
    public const double MaxSeconds = 3.0;

    private static double M(double midi) => Dsp.MidiToHz(midi);

    public static float[] Render(Others type) => type switch
    {
        Others.Shoot => Shoot(),
        Others.Hit => Hit(),
        Others.Explosion => Explosion(),
        Others.Match => Match(),
        Others.FireBall => FireBall(),
        Others.MoveBack => MoveBack(),
        Others.Pause => Pause(),
        Others.Win => Win(),
        Others.Fail => Fail(),
        Others.ChangeColor => ChangeColor(),
        Others.Ganchet => Ganchet(),
        Others.Trungboss => BossHit(),
        Others.Trungcannon => BossCannonShot(),
        Others.cannonxuathien => CannonFrozen(),
        Others.trungboss2 => BossHitMetal(),
        Others.boss2xuathien => BossAppears(),
        Others.trungbossbienhinh => ShapeshifterHit(),
        Others.bossbienhinhban => ShapeshifterShot(),
        Others.chapbanh => Snap(),
        Others.bosstrum => BossDrumShot(),
        Others.c1 => Combo(1),
        Others.c2 => Combo(2),
        Others.c3 => Combo(3),
        Others.c4 => Combo(4),
        Others.c5 => Combo(5),
        Others.booter => ItemDrop(),
        Others.traiphaiboss4 => SideShot(),
        Others.bangiuaboss4 => CentreLaser(),
        Others.dansung => Gunshot(),
        Others.rong => DragonRoar(),
        Others.Warning => Warning(),
        Others.Vanish => Vanish(),
        Others.Reappear => Reappear(),
        Others.FlyerLaunch => FlyerLaunch(),
        Others.TimerBallAppear => TimerBallAppear(),
        Others.TimeBonus => TimeBonus(),
        Others.CountdownTick => CountdownTick(),
        Others.HurryUp => HurryUp(),
        Others.PopUp => PopUp(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No recipe for this effect."),
    };

    public static float[] Render(Button type) => type switch
    {
        Button.Default => ButtonClick(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No recipe for this button sound."),
    };

    // A soft, airy launch: a quick pitched thump and a rising band of noise.
    private static float[] Shoot() => new FxBuffer(0.3)
        .Tone(0, 0.09, 520, 170, Wave.Sine, attack: 0.001, decay: 0.03, gain: 0.8f)
        .Noise(0, 0.28, 700, 3200, NoiseFilter.Band, q: 1.4, attack: 0.015, decay: 0.07, gain: 0.9f, seed: 11)
        .Noise(0, 0.05, 5000, 3000, NoiseFilter.High, attack: 0.0005, decay: 0.01, gain: 0.3f, seed: 12)
        .Finish(0.8f);

    // Two hard balls meeting: a short ceramic clack with two inharmonic partials.
    private static float[] Hit() => new FxBuffer(0.15)
        .Tone(0, 0.12, 2350, 2250, Wave.Sine, attack: 0.0005, decay: 0.018, gain: 0.7f)
        .Tone(0, 0.12, 3710, 3650, Wave.Sine, attack: 0.0005, decay: 0.011, gain: 0.45f)
        .Tone(0, 0.14, 760, 620, Wave.Triangle, attack: 0.001, decay: 0.035, gain: 0.5f)
        .Noise(0, 0.02, 6000, 4000, NoiseFilter.High, attack: 0.0003, decay: 0.003, gain: 0.6f, seed: 21)
        .Finish(0.8f);

    // Balls bursting: a bubbly pop on a low boom and a darkening crunch.
    private static float[] Explosion() => new FxBuffer(0.7)
        .Tone(0, 0.06, 1100, 260, Wave.Sine, attack: 0.0008, decay: 0.02, gain: 0.6f)
        .Tone(0, 0.45, 140, 42, Wave.Sine, attack: 0.002, decay: 0.12, gain: 1f, sweep: 0.25)
        .Noise(0, 0.6, 4200, 280, NoiseFilter.Low, q: 0.9, attack: 0.002, decay: 0.14, gain: 0.9f, seed: 31)
        .Crackle(0.02, 0.3, 90, 0.25f, toneHz: 2500, fadeTime: 0.12, seed: 32)
        .Reverb(0.25f, room: 0.74f)
        .Finish(0.85f);

    // The bright chime of a match: two bell tones a fifth apart, a hair apart in time.
    private static float[] Match() => new FxBuffer(0.8)
        .Tone(0, 0.75, M(88), wave: Wave.Fm, attack: 0.002, decay: 0.22, gain: 0.7f, fmRatio: 3.5, fmIndex: 2.2, fmDecay: 0.08)
        .Tone(0.055, 0.7, M(95), wave: Wave.Fm, attack: 0.002, decay: 0.2, gain: 0.6f, fmRatio: 3.5, fmIndex: 2, fmDecay: 0.07)
        .Tone(0.055, 0.4, M(100), wave: Wave.Sine, attack: 0.002, decay: 0.09, gain: 0.2f)
        .Reverb(0.35f, room: 0.8f, damp: 0.2f)
        .Finish(0.8f);

    // A fire ball rushing past: a swelling band of noise, a low rumble and crackle.
    private static float[] FireBall() => new FxBuffer(0.9)
        .Noise(0, 0.88, 350, 1700, NoiseFilter.Band, q: 0.8, attack: 0.12, decay: 0.3, gain: 1f, seed: 41, tremoloHz: 13, tremoloDepth: 0.35)
        .Noise(0, 0.8, 180, 90, NoiseFilter.Low, q: 0.7, attack: 0.08, decay: 0.35, gain: 0.8f, seed: 42)
        .Crackle(0.05, 0.75, 140, 0.35f, toneHz: 2200, fadeTime: 0.4, seed: 43)
        .Drive(1.4f)
        .Finish(0.8f);

    // Rewind: a warbling tone sweeping down over a tape hiss that rises to a stop.
    private static float[] MoveBack() => new FxBuffer(1.0)
        .Tone(0, 0.95, 1150, 180, Wave.Saw, attack: 0.05, decay: 1e9, gain: 0.45f, vibratoHz: 17, vibratoCents: 90,
            lowpass: 2600, lowpassTo: 700, tremoloHz: 17, tremoloDepth: 0.5)
        .Tone(0, 0.95, 575, 90, Wave.Triangle, attack: 0.05, gain: 0.35f, vibratoHz: 17, vibratoCents: 90)
        .Noise(0, 0.95, 5000, 1500, NoiseFilter.Band, q: 0.7, attack: 0.6, decay: 1e9, gain: 0.25f, seed: 51)
        .Finish(0.6f);

    // A clock stopping: tick, tock, and a small frozen shimmer.
    private static float[] Pause() => new FxBuffer(0.75)
        .Noise(0, 0.04, 2600, q: 9, attack: 0.0004, decay: 0.008, gain: 3f, seed: 61)
        .Tone(0, 0.05, 2600, wave: Wave.Sine, attack: 0.0004, decay: 0.01, gain: 0.4f)
        .Noise(0.32, 0.05, 1750, q: 9, attack: 0.0004, decay: 0.011, gain: 3f, seed: 62)
        .Tone(0.32, 0.06, 1750, wave: Wave.Sine, attack: 0.0004, decay: 0.012, gain: 0.4f)
        .Tone(0.34, 0.4, M(96), wave: Wave.Fm, attack: 0.01, decay: 0.12, gain: 0.15f, fmRatio: 1.41, fmIndex: 1.5, fmDecay: 0.1)
        .Reverb(0.2f, room: 0.7f)
        .Finish(0.75f);

    // The danger cue: two soft, low bell notes falling a minor third, with a slow throb; heard, not alarming.
    private static float[] Warning() => new FxBuffer(0.9)
        .Tone(0, 0.4, M(69), wave: Wave.Fm, attack: 0.01, decay: 0.14, gain: 0.55f, fmRatio: 2, fmIndex: 1.2, fmDecay: 0.1, tremoloHz: 9, tremoloDepth: 0.25)
        .Tone(0.22, 0.6, M(66), wave: Wave.Fm, attack: 0.01, decay: 0.2, gain: 0.55f, fmRatio: 2, fmIndex: 1.2, fmDecay: 0.12, tremoloHz: 9, tremoloDepth: 0.25)
        .Tone(0, 0.8, M(42), wave: Wave.Sine, attack: 0.02, decay: 0.25, gain: 0.3f)
        .Reverb(0.25f, room: 0.7f)
        .Finish(0.6f);

    // Victory: a brassy rising arpeggio into a held major chord with sparkles.
    private static float[] Win()
    {
        var b = new FxBuffer(2.8);
        double[] run = { 67, 72, 76, 79 };
        double t = 0;
        foreach (double n in run)
        {
            Brass(b, t, 0.16, n, 0.55f);
            t += 0.12;
        }
        Brass(b, t, 0.14, 76, 0.5f);
        t += 0.13;
        foreach (double n in new double[] { 72, 76, 79, 84 }) Brass(b, t, 1.6, n, 0.42f, vibrato: true);
        b.Tone(t, 1.5, M(48), wave: Wave.Triangle, attack: 0.01, decay: 0.8, gain: 0.5f, release: 0.4);
        for (int i = 0; i < 6; i++)
            b.Tone(t + 0.15 + i * 0.11, 0.5, M(91 + (i % 3) * 5), wave: Wave.Fm, attack: 0.002, decay: 0.12, gain: 0.14f,
                fmRatio: 3.5, fmIndex: 1.6, fmDecay: 0.05);
        b.Noise(t, 0.5, 7000, 4000, NoiseFilter.High, attack: 0.002, decay: 0.15, gain: 0.06f, seed: 71);
        return b.Reverb(0.3f, room: 0.82f, damp: 0.3f).Finish(0.85f);
    }

    // Defeat: four drooping trombone notes, the last sliding down and wobbling away.
    private static float[] Fail()
    {
        var b = new FxBuffer(2.0);
        double[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.3, 0.27, M(notes[i]), M(notes[i] - 0.3), Wave.Saw, attack: 0.03, decay: 0.5, gain: 0.5f,
                detuneCents: 6, lowpass: 700, lowpassTo: 1600, q: 1.8);
        b.Tone(0.9, 1.05, M(64), M(59), Wave.Saw, attack: 0.03, decay: 0.7, gain: 0.55f, sweep: 0.95,
            vibratoHz: 5.5, vibratoCents: 40, detuneCents: 6, lowpass: 1500, lowpassTo: 450, q: 1.8, release: 0.3);
        b.Tone(0.9, 1.05, M(40), M(35), Wave.Triangle, attack: 0.03, decay: 0.6, gain: 0.35f, sweep: 0.95, release: 0.3);
        return b.Reverb(0.25f, room: 0.78f).Finish(0.8f);
    }

    // Colour change magic: a quick upward sparkle of bells over a shimmering sweep.
    private static float[] ChangeColor()
    {
        var b = new FxBuffer(0.8);
        double[] scale = { 84, 86, 88, 91, 93, 96, 98, 100 };
        for (int i = 0; i < scale.Length; i++)
            b.Tone(i * 0.035, 0.35, M(scale[i]), wave: Wave.Fm, attack: 0.001, decay: 0.08, gain: 0.35f,
                fmRatio: 2.76, fmIndex: 1.3, fmDecay: 0.05);
        b.Tone(0, 0.55, 700, 2600, Wave.Sine, attack: 0.03, decay: 0.2, gain: 0.3f, vibratoHz: 9, vibratoCents: 60);
        b.Noise(0.02, 0.5, 6500, 9000, NoiseFilter.Band, q: 2, attack: 0.06, decay: 0.15, gain: 0.35f, seed: 91, tremoloHz: 22, tremoloDepth: 0.6);
        return b.Reverb(0.3f, room: 0.8f, damp: 0.2f).Finish(0.8f);
    }

    // Danger: the chain is near the hole. Two-tone warning beeps.
    private static float[] Ganchet()
    {
        var b = new FxBuffer(0.75);
        for (int i = 0; i < 4; i++)
            b.Tone(i * 0.17, 0.14, i % 2 == 0 ? 880 : 660, wave: Wave.Pulse, attack: 0.004, decay: 0.2, gain: 0.45f,
                duty: 0.5, lowpass: 2500);
        return b.Reverb(0.15f, room: 0.7f).Finish(0.45f);
    }

    // A punch landing on a boss: low thump, crack and a short metallic ring.
    private static float[] BossHit() => new FxBuffer(0.6)
        .Tone(0, 0.35, 170, 48, Wave.Sine, attack: 0.001, decay: 0.09, gain: 1f, sweep: 0.18)
        .Noise(0, 0.12, 3200, 900, NoiseFilter.Band, q: 0.8, attack: 0.0005, decay: 0.03, gain: 0.9f, seed: 111)
        .Tone(0, 0.5, 313, wave: Wave.Fm, attack: 0.001, decay: 0.12, gain: 0.3f, fmRatio: 1.47, fmIndex: 3, fmDecay: 0.1)
        .Drive(1.6f)
        .Reverb(0.2f, room: 0.74f)
        .Finish(0.85f);

    // The boss lobs a projectile at the cannon: a deep launch boom and a rising whoosh.
    private static float[] BossCannonShot() => new FxBuffer(0.65)
        .Tone(0, 0.3, 110, 40, Wave.Sine, attack: 0.001, decay: 0.1, gain: 1f, sweep: 0.2)
        .Noise(0, 0.1, 1500, 400, NoiseFilter.Low, attack: 0.0005, decay: 0.03, gain: 0.8f, seed: 121)
        .Noise(0.05, 0.55, 500, 2600, NoiseFilter.Band, q: 1.2, attack: 0.1, decay: 0.15, gain: 0.6f, seed: 122)
        .Reverb(0.2f, room: 0.76f)
        .Finish(0.85f);

    // The cannon struck and frozen: an icy crackle over glassy inharmonic ringing and a falling chill.
    private static float[] CannonFrozen() => new FxBuffer(0.8)
        .Crackle(0, 0.35, 260, 0.8f, toneHz: 5200, fadeTime: 0.15, seed: 131)
        .Tone(0, 0.7, 2310, wave: Wave.Sine, attack: 0.001, decay: 0.22, gain: 0.25f)
        .Tone(0, 0.7, 3130, wave: Wave.Sine, attack: 0.001, decay: 0.16, gain: 0.2f)
        .Tone(0, 0.7, 4770, wave: Wave.Sine, attack: 0.001, decay: 0.1, gain: 0.16f)
        .Tone(0.02, 0.6, 3000, 900, Wave.Fm, attack: 0.01, decay: 0.2, gain: 0.2f, fmRatio: 1.99, fmIndex: 1.2)
        .Noise(0, 0.3, 9000, 4000, NoiseFilter.High, attack: 0.001, decay: 0.06, gain: 0.3f, seed: 132)
        .Reverb(0.3f, room: 0.8f, damp: 0.15f)
        .Finish(0.8f);

    // Another boss takes a hit: a metal clang and a low groan.
    private static float[] BossHitMetal() => new FxBuffer(0.65)
        .Tone(0, 0.55, 420, wave: Wave.Fm, attack: 0.0005, decay: 0.1, gain: 0.6f, fmRatio: 1.414, fmIndex: 5, fmDecay: 0.08)
        .Tone(0.02, 0.5, 115, 70, Wave.Saw, attack: 0.02, decay: 0.2, gain: 0.55f, lowpass: 600, q: 1.5, vibratoHz: 7, vibratoCents: 50)
        .Noise(0, 0.06, 2500, 800, NoiseFilter.Band, attack: 0.0005, decay: 0.015, gain: 0.8f, seed: 141)
        .Reverb(0.2f, room: 0.75f)
        .Finish(0.85f);

    // A boss arrives: a low swell rising to an impact with a shimmer.
    private static float[] BossAppears() => new FxBuffer(1.5)
        .Tone(0, 0.9, 55, 110, Wave.Saw, attack: 0.7, decay: 1e9, gain: 0.5f, detuneCents: 14, lowpass: 200, lowpassTo: 1400, q: 1.2)
        .Noise(0, 0.9, 300, 2500, NoiseFilter.Band, q: 1, attack: 0.8, decay: 1e9, gain: 0.35f, seed: 151)
        .Tone(0.85, 0.6, 120, 38, Wave.Sine, attack: 0.002, decay: 0.15, gain: 1f, sweep: 0.3)
        .Noise(0.85, 0.3, 3000, 300, NoiseFilter.Low, attack: 0.001, decay: 0.06, gain: 0.8f, seed: 152)
        .Tone(0.85, 0.6, M(86), wave: Wave.Fm, attack: 0.002, decay: 0.2, gain: 0.2f, fmRatio: 3.5, fmIndex: 2)
        .Drive(1.3f)
        .Reverb(0.3f, room: 0.84f)
        .Finish(0.85f);

    // The shapeshifter is hit: a wobbling, warping blip on a thump.
    private static float[] ShapeshifterHit() => new FxBuffer(0.6)
        .Tone(0, 0.5, 900, 140, Wave.Triangle, attack: 0.002, decay: 0.15, gain: 0.6f, vibratoHz: 26, vibratoCents: 300)
        .Tone(0, 0.3, 160, 50, Wave.Sine, attack: 0.001, decay: 0.08, gain: 0.9f)
        .Noise(0, 0.08, 2000, 600, NoiseFilter.Band, attack: 0.0005, decay: 0.02, gain: 0.6f, seed: 171)
        .Reverb(0.2f)
        .Finish(0.85f);

    // The shapeshifter fires: a falling laser "pew".
    private static float[] ShapeshifterShot() => new FxBuffer(0.45)
        .Tone(0, 0.35, 2100, 260, Wave.Pulse, attack: 0.001, decay: 0.12, gain: 0.5f, duty: 0.3, sweep: 0.25, lowpass: 5000)
        .Tone(0, 0.3, 1050, 130, Wave.Sine, attack: 0.001, decay: 0.1, gain: 0.4f, sweep: 0.25)
        .Echo(0.07, 0.3f, 0.35f)
        .Finish(0.8f);

    // A quick double snap.
    private static float[] Snap() => new FxBuffer(0.3)
        .Noise(0, 0.06, 1600, q: 2.5, attack: 0.0004, decay: 0.012, gain: 1.3f, seed: 181)
        .Noise(0.09, 0.06, 1300, q: 2.5, attack: 0.0004, decay: 0.014, gain: 1.1f, seed: 182)
        .Reverb(0.2f, room: 0.7f)
        .Finish(0.75f);

    // A boss's heavy shot: a big tom-like drum hit.
    private static float[] BossDrumShot() => new FxBuffer(0.55)
        .Tone(0, 0.5, 210, 82, Wave.Sine, attack: 0.001, decay: 0.13, gain: 1f, sweep: 0.12)
        .Tone(0, 0.35, 420, 160, Wave.Triangle, attack: 0.001, decay: 0.05, gain: 0.3f, sweep: 0.1)
        .Noise(0, 0.15, 1800, 600, NoiseFilter.Band, q: 0.9, attack: 0.0005, decay: 0.03, gain: 0.7f, seed: 191)
        .Drive(1.5f)
        .Reverb(0.25f, room: 0.78f)
        .Finish(0.85f);

    // Combo stings: each step one note longer and two semitones higher, ending on a brighter chord.
    private static float[] Combo(int level)
    {
        double root = 72 + (level - 1) * 2;
        double[] steps = { 0, 4, 7, 12, 16, 19 };
        int count = level + 1;
        const double gap = 0.06;
        var b = new FxBuffer(0.55 + count * gap + 0.1 * level);
        for (int i = 0; i < count; i++)
        {
            double n = root + steps[i];
            bool last = i == count - 1;
            double len = last ? 0.45 + 0.1 * level : 0.3;
            b.Tone(i * gap, len, M(n), wave: Wave.Fm, attack: 0.002, decay: last ? 0.18 + 0.03 * level : 0.1,
                gain: last ? 0.6f : 0.45f, fmRatio: 2, fmIndex: 1.2 + 0.2 * level, fmDecay: 0.12);
            b.Tone(i * gap, len, M(n + 12), wave: Wave.Sine, attack: 0.002, decay: 0.06, gain: 0.12f);
        }
        if (level >= 3)
            b.Noise(count * gap, 0.35, 8000, 10000, NoiseFilter.Band, q: 3, attack: 0.01, decay: 0.1, gain: 0.1f * level, seed: 200u + (uint)level);
        return b.Reverb(0.3f, room: 0.8f, damp: 0.25f).Finish(0.8f);
    }

    // A field item appears: a bubbly rising bloop and a twinkle.
    private static float[] ItemDrop() => new FxBuffer(0.65)
        .Tone(0, 0.28, 280, 1300, Wave.Sine, attack: 0.003, decay: 0.12, gain: 0.7f, vibratoHz: 30, vibratoCents: 80)
        .Tone(0.2, 0.4, M(96), wave: Wave.Fm, attack: 0.002, decay: 0.1, gain: 0.3f, fmRatio: 3, fmIndex: 1.5)
        .Tone(0.27, 0.35, M(103), wave: Wave.Fm, attack: 0.002, decay: 0.08, gain: 0.25f, fmRatio: 3, fmIndex: 1.5)
        .Reverb(0.25f, room: 0.78f, damp: 0.2f)
        .Finish(0.8f);

    // A boss's side cannons: a buzzy falling zap with a puff of air.
    private static float[] SideShot() => new FxBuffer(0.4)
        .Tone(0, 0.3, 1400, 220, Wave.Saw, attack: 0.001, decay: 0.1, gain: 0.5f, sweep: 0.2, lowpass: 4000, lowpassTo: 900)
        .Noise(0, 0.12, 1200, 500, NoiseFilter.Band, attack: 0.001, decay: 0.04, gain: 0.5f, seed: 261)
        .Echo(0.05, 0.25f, 0.3f)
        .Finish(0.8f);

    // A boss's centre laser: a rising charge, then a buzzing beam that fades.
    private static float[] CentreLaser() => new FxBuffer(1.35)
        .Tone(0, 0.42, 300, 1800, Wave.Sine, attack: 0.3, decay: 1e9, gain: 0.35f, vibratoHz: 20, vibratoCents: 30)
        .Tone(0.4, 0.9, 220, 200, Wave.Saw, attack: 0.005, decay: 0.45, gain: 0.45f, detuneCents: 18, lowpass: 3000, lowpassTo: 800, q: 2,
            tremoloHz: 40, tremoloDepth: 0.3)
        .Tone(0.4, 0.9, 880, 800, Wave.Pulse, attack: 0.005, decay: 0.3, gain: 0.15f, duty: 0.2, lowpass: 4000)
        .Noise(0.4, 0.15, 3000, 800, NoiseFilter.Band, attack: 0.001, decay: 0.04, gain: 0.5f, seed: 271)
        .Reverb(0.2f, room: 0.78f)
        .Finish(0.85f);

    // A turret's gunshot: a sharp crack, a thump and a short room tail.
    private static float[] Gunshot() => new FxBuffer(0.4)
        .Noise(0, 0.1, 5000, 2000, NoiseFilter.High, attack: 0.0003, decay: 0.018, gain: 1f, seed: 281)
        .Noise(0, 0.2, 1800, 400, NoiseFilter.Low, attack: 0.0005, decay: 0.04, gain: 0.8f, seed: 282)
        .Tone(0, 0.15, 150, 60, Wave.Sine, attack: 0.0005, decay: 0.04, gain: 0.7f)
        .Drive(2f)
        .Reverb(0.25f, room: 0.72f)
        .Finish(0.85f);

    // A dragon's roar: a growling low voice through an "aah" formant, swelling then dying away.
    private static float[] DragonRoar()
    {
        var b = new FxBuffer(1.7);
        b.Tone(0, 1.6, 95, 68, Wave.Saw, attack: 0.25, decay: 0.7, gain: 0.6f, vibratoHz: 6, vibratoCents: 70, detuneCents: 20,
            tremoloHz: 31, tremoloDepth: 0.5, release: 0.5);
        b.Noise(0, 1.6, 650, 500, NoiseFilter.Band, q: 3, attack: 0.3, decay: 0.6, gain: 1.6f, seed: 291, tremoloHz: 31, tremoloDepth: 0.5, release: 0.5);
        b.Noise(0, 1.6, 1150, 1000, NoiseFilter.Band, q: 4, attack: 0.3, decay: 0.6, gain: 1.1f, seed: 292, tremoloHz: 31, tremoloDepth: 0.5, release: 0.5);
        b.Lowpass(2400);
        return b.Drive(2f).Reverb(0.3f, room: 0.84f, damp: 0.4f).Finish(0.85f);
    }

    // A teleporter leaves: a shimmering sweep that falls and thins into a hiss, as if sucked away.
    private static float[] Vanish() => new FxBuffer(0.9)
        .Tone(0, 0.7, 1500, 160, Wave.Sine, attack: 0.01, decay: 0.3, gain: 0.5f, sweep: 0.6, vibratoHz: 24, vibratoCents: 120)
        .Tone(0, 0.6, 2250, 240, Wave.Triangle, attack: 0.01, decay: 0.22, gain: 0.25f, sweep: 0.6, vibratoHz: 24, vibratoCents: 120)
        .Noise(0, 0.8, 6000, 900, NoiseFilter.Band, q: 1.5, attack: 0.05, decay: 0.25, gain: 0.45f, seed: 311, tremoloHz: 18, tremoloDepth: 0.5)
        .Reverb(0.35f, room: 0.82f, damp: 0.25f)
        .Finish(0.75f);

    // A teleporter arrives: the same shimmer rising into a soft pop.
    private static float[] Reappear() => new FxBuffer(0.9)
        .Noise(0, 0.45, 900, 6000, NoiseFilter.Band, q: 1.5, attack: 0.3, decay: 1e9, gain: 0.4f, seed: 321, tremoloHz: 18, tremoloDepth: 0.5)
        .Tone(0, 0.45, 200, 1400, Wave.Sine, attack: 0.3, decay: 1e9, gain: 0.45f, vibratoHz: 24, vibratoCents: 120)
        .Tone(0.42, 0.3, 180, 70, Wave.Sine, attack: 0.001, decay: 0.07, gain: 0.8f)
        .Tone(0.42, 0.45, M(91), wave: Wave.Fm, attack: 0.002, decay: 0.14, gain: 0.25f, fmRatio: 3.5, fmIndex: 1.8, fmDecay: 0.08)
        .Reverb(0.3f, room: 0.8f, damp: 0.25f)
        .Finish(0.75f);

    // A homing flyer takes off: a buzz of wings swelling past with a cold glint.
    private static float[] FlyerLaunch() => new FxBuffer(0.8)
        .Tone(0, 0.75, 150, 210, Wave.Saw, attack: 0.08, decay: 0.3, gain: 0.45f, tremoloHz: 38, tremoloDepth: 0.7, lowpass: 1400, q: 1.4)
        .Noise(0, 0.7, 700, 1800, NoiseFilter.Band, q: 1.2, attack: 0.12, decay: 0.25, gain: 0.5f, seed: 331, tremoloHz: 38, tremoloDepth: 0.6)
        .Tone(0.05, 0.4, M(98), wave: Wave.Fm, attack: 0.002, decay: 0.1, gain: 0.18f, fmRatio: 2.76, fmIndex: 1.4, fmDecay: 0.06)
        .Reverb(0.2f, room: 0.72f)
        .Finish(0.7f);

    // A timer ball appears: a glassy tick-tock bell, quiet, so one every few seconds does not nag.
    private static float[] TimerBallAppear() => new FxBuffer(0.6)
        .Noise(0, 0.03, 3200, q: 8, attack: 0.0004, decay: 0.007, gain: 2f, seed: 341)
        .Tone(0, 0.4, M(93), wave: Wave.Fm, attack: 0.002, decay: 0.11, gain: 0.4f, fmRatio: 3.01, fmIndex: 1.2, fmDecay: 0.06)
        .Tone(0.12, 0.4, M(88), wave: Wave.Fm, attack: 0.002, decay: 0.11, gain: 0.35f, fmRatio: 3.01, fmIndex: 1.2, fmDecay: 0.06)
        .Reverb(0.25f, room: 0.76f, damp: 0.2f)
        .Finish(0.6f);

    // Seconds won: a quick rising run of bright bells and a cash-register shimmer.
    private static float[] TimeBonus()
    {
        var b = new FxBuffer(0.9);
        double[] run = { 79, 84, 88, 91 };
        for (int i = 0; i < run.Length; i++)
            b.Tone(i * 0.05, 0.45, M(run[i]), wave: Wave.Fm, attack: 0.001, decay: 0.12, gain: 0.4f, fmRatio: 3.5, fmIndex: 1.6, fmDecay: 0.06);
        b.Tone(0.2, 0.5, M(96), wave: Wave.Sine, attack: 0.002, decay: 0.18, gain: 0.25f, vibratoHz: 7, vibratoCents: 20);
        b.Noise(0.18, 0.4, 7000, 9000, NoiseFilter.Band, q: 2, attack: 0.01, decay: 0.12, gain: 0.25f, seed: 351, tremoloHz: 24, tremoloDepth: 0.6);
        return b.Reverb(0.3f, room: 0.8f, damp: 0.2f).Finish(0.75f);
    }

    // One of the last seconds: a dry clock tick with a little pitch, short enough to repeat every second.
    private static float[] CountdownTick() => new FxBuffer(0.16)
        .Noise(0, 0.05, 2400, q: 7, attack: 0.0004, decay: 0.009, gain: 2.4f, seed: 361)
        .Tone(0, 0.1, 1320, 1250, Wave.Sine, attack: 0.0005, decay: 0.02, gain: 0.5f)
        .Tone(0, 0.12, 440, 400, Wave.Triangle, attack: 0.0008, decay: 0.03, gain: 0.3f)
        .Finish(0.65f);

    // Hurry up: a quick double alarm of two bells a tritone apart, urgent but short.
    private static float[] HurryUp()
    {
        var b = new FxBuffer(0.9);
        for (int i = 0; i < 2; i++)
        {
            double at = i * 0.22;
            b.Tone(at, 0.2, M(84), wave: Wave.Fm, attack: 0.001, decay: 0.08, gain: 0.5f, fmRatio: 1.41, fmIndex: 2.4, fmDecay: 0.05, tremoloHz: 30, tremoloDepth: 0.4);
            b.Tone(at + 0.1, 0.22, M(78), wave: Wave.Fm, attack: 0.001, decay: 0.09, gain: 0.5f, fmRatio: 1.41, fmIndex: 2.4, fmDecay: 0.05, tremoloHz: 30, tremoloDepth: 0.4);
        }
        b.Tone(0, 0.55, M(54), wave: Wave.Pulse, attack: 0.005, decay: 0.2, gain: 0.2f, duty: 0.4, lowpass: 900);
        return b.Reverb(0.2f, room: 0.72f).Finish(0.75f);
    }

    // The pop-up enemy springs up: a rubbery boing out of the ground with a puff of dirt.
    private static float[] PopUp() => new FxBuffer(0.55)
        .Noise(0, 0.12, 900, 300, NoiseFilter.Low, attack: 0.001, decay: 0.04, gain: 0.7f, seed: 371)
        .Tone(0.02, 0.35, 160, 620, Wave.Triangle, attack: 0.002, decay: 0.12, gain: 0.6f, vibratoHz: 14, vibratoCents: 60)
        .Tone(0.02, 0.3, 320, 1240, Wave.Sine, attack: 0.002, decay: 0.08, gain: 0.25f)
        .Reverb(0.2f, room: 0.7f)
        .Finish(0.75f);

    // The default button: a soft rounded tick.
    private static float[] ButtonClick() => new FxBuffer(0.08)
        .Tone(0, 0.07, 1700, 900, Wave.Sine, attack: 0.0008, decay: 0.014, gain: 0.8f)
        .Noise(0, 0.01, 4000, q: 1, attack: 0.0003, decay: 0.002, gain: 0.3f, seed: 301)
        .Finish(0.7f);

    private static void Brass(FxBuffer b, double at, double dur, double midi, float gain, bool vibrato = false) =>
        b.Tone(at, dur, M(midi), wave: Wave.Saw, attack: 0.02, decay: vibrato ? 0.9 : 0.3, gain: gain, detuneCents: 7,
            lowpass: 900, lowpassTo: vibrato ? 2200 : 2800, q: 1.2, vibratoHz: vibrato ? 5.5 : 0, vibratoCents: vibrato ? 12 : 0,
            release: vibrato ? 0.35 : 0);
}
