/*
 * Turns a list of notes into a stereo loop held in reusable buses. RenderInto groups the notes by
 * where they start, and MixNote has RenderVoice fill a scratch array for each one, then adds it to
 * the dry outputs, the reverb sends and the echo bus, wrapping at the loop's end. The echo runs
 * next, then the reverb, and the peak scaling comes last. Render does the same with buses of its
 * own, while callers of RenderInto share one Buffers between tracks and must use only the returned
 * number of samples.
 */
using System.Runtime.CompilerServices;

namespace Orbline.Foundation.Audio;

/// <summary>
/// Renders a track's notes into a seamless stereo loop. Notes that ring past the end wrap round to
/// the start, and the echo and reverb are primed with the end of the loop before they run over it,
/// so the last bar flows into the first without a click or a drop in the tails.
/// </summary>
internal static class MusicSynth
{
    /// <summary>
    /// Gain is multiplied by the note's velocity. Reverb and Echo are the fractions of that scaled
    /// voice sent to each effect, on top of the dry signal.
    /// </summary>
    private readonly record struct Mix(float Gain, float Pan, float Reverb, float Echo);

    // Music sits under the effects, which the game plays at half volume.
    public const float PeakTarget = 0.6f;

    /// <summary>Longest a single note may ring, release included.</summary>
    private const double VoiceSeconds = 4.5;

    /// <summary>
    /// Only the ratios between gains matter in the end, because the finished track is scaled to
    /// PeakTarget: raising the loudest instrument makes the others quieter.
    /// </summary>
    private static Mix MixOf(Instrument i) => i switch
    {
        Instrument.ChipLead => new Mix(0.2f, 0.1f, 0.22f, 0.35f),
        Instrument.Mallet => new Mix(0.5f, 0.05f, 0.35f, 0.25f),
        Instrument.Pluck => new Mix(0.45f, -0.05f, 0.3f, 0.25f),
        Instrument.Bell => new Mix(0.14f, 0.35f, 0.55f, 0.2f),
        Instrument.ChipBass => new Mix(0.34f, 0f, 0.04f, 0f),
        Instrument.SoftBass => new Mix(0.5f, 0f, 0.05f, 0f),
        Instrument.Pad => new Mix(0.075f, 0f, 0.5f, 0f),
        Instrument.Arp => new Mix(0.07f, -0.3f, 0.3f, 0.2f),
        Instrument.Kick => new Mix(0.6f, 0f, 0.05f, 0f),
        Instrument.Snare => new Mix(0.28f, 0.05f, 0.25f, 0f),
        Instrument.Hat => new Mix(0.07f, 0.3f, 0.1f, 0f),
        Instrument.Shaker => new Mix(0.09f, -0.3f, 0.15f, 0f),
        _ => new Mix(0.2f, 0f, 0.2f, 0f),
    };

    /// <summary>Renders <paramref name="plan"/> to left and right channels of exactly one loop.</summary>
    public static (float[] left, float[] right) Render(SongPlan plan, IReadOnlyList<Note> notes)
    {
        // Fresh buffers start empty, so Prepare sizes them to the loop exactly; reused ones could
        // be longer than the track.
        var buffers = new Buffers();
        RenderInto(plan, notes, buffers);
        return (buffers.L, buffers.R);
    }

    /// <summary>
    /// The mixing buses of a track, reused from one track to the next so the tracks of a bank take the room of
    /// one: five buses of the longest loop.
    /// </summary>
    internal sealed class Buffers
    {
        /// <summary>
        /// Prepare may replace these arrays, so read L and R after RenderInto, not before.
        /// </summary>
        public float[] L = Array.Empty<float>(), R = Array.Empty<float>(), SendL = Array.Empty<float>(), SendR = Array.Empty<float>(), Echo = Array.Empty<float>();

        public void Prepare(int n)
        {
            L = Ready(L, n);
            R = Ready(R, n);
            SendL = Ready(SendL, n);
            SendR = Ready(SendR, n);
            Echo = Ready(Echo, n);
        }

        /// <summary>
        /// Notes are added onto the buses, so the first n samples must start at zero. A longer bus
        /// keeps old samples beyond n, which is why later steps pass n along.
        /// </summary>
        private static float[] Ready(float[] bus, int n)
        {
            if (bus.Length < n) return new float[n];
            Array.Clear(bus, 0, n);
            return bus;
        }
    }

    /// <summary>Renders <paramref name="plan"/> into the first samples of <paramref name="buffers"/>' L and R; returns the loop's length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int RenderInto(SongPlan plan, IReadOnlyList<Note> notes, Buffers buffers)
    {
        int n = Dsp.Samples(plan.Seconds);
        buffers.Prepare(n);
        float[] outL = buffers.L, outR = buffers.R, sendL = buffers.SendL, sendR = buffers.SendR, echoBus = buffers.Echo;
        double secondsPerBeat = 60.0 / plan.Bpm;
        double duty = plan.Style == MusicStyle.ChipDrive ? 0.5 : 0.25;

        // Notes are rendered by stretches of the loop on several cores. A note writes at most
        // VoiceSeconds past its start, shorter than a stretch, so stretches two apart never touch
        // the same samples: the even ones run together, then the odd ones (the last one's tail
        // wraps into the first, which has finished by then).
        int parts = 1;
        while (parts < 4 && n / (parts * 2) > Dsp.Samples(VoiceSeconds + 0.5)) parts *= 2;
        // The count is 1, 2 or 4, and a split needs stretches longer than 5 s: a 12 s loop gets 2,
        // a 30 s loop 4. It must stay even when above 1, or the first and last stretches would run
        // together and the wrapped tail would collide.
        var byPart = new List<int>[parts];
        for (int p = 0; p < parts; p++) byPart[p] = new List<int>();
        for (int k = 0; k < notes.Count; k++)
        {
            // Uses the same function as MixNote, so a note is grouped by the sample it is really
            // written to.
            int start = StartSample(notes[k], secondsPerBeat, n);
            byPart[Math.Min(parts - 1, (int)((long)start * parts / n))].Add(k);
        }
        var buses = new Buses(outL, outR, sendL, sendR, echoBus, n);
        for (int phase = 0; phase < Math.Min(2, parts); phase++)
        {
            // Counts the stretches of this phase: with 4 parts, 0 and 2 run first, then 1 and 3.
            // Parallel.For returns only when all are done, which keeps the phases apart and the
            // order of additions the same on each run.
            Parallel.For(0, (parts + 1 - phase) / 2, j =>
            {
                // One scratch array per stretch, so parallel notes do not overwrite each other. It
                // needs no clearing, as each voice writes every sample that MixNote reads.
                var scratch = new float[Dsp.Samples(VoiceSeconds)];
                foreach (int k in byPart[2 * j + phase]) MixNote(notes[k], k, plan, secondsPerBeat, duty, scratch, buses);
            });
        }

        // Echo: a dotted eighth on the left, a quarter on the right, for a gentle ping-pong.
        Parallel.Invoke(
            () => new Echo(0.75 * secondsPerBeat, 0.35f, 3000).ProcessLoop(echoBus, outL, 0.6f, sendL, 0.3f, length: n),
            () => new Echo(1.0 * secondsPerBeat, 0.3f, 2500).ProcessLoop(echoBus, outR, 0.6f, sendR, 0.3f, length: n));
        // Has to follow the echo, which is handed the same sends that the reverb reads here.
        new Reverb(0.8f, 0.4f).ProcessLoop(sendL, sendR, outL, outR, 0.9f, n);

        // One peak for both channels keeps their balance. The spans stop at n because reused buses
        // may hold old samples after it, and a silent track is left alone to avoid dividing by
        // zero.
        float peak = Math.Max(Dsp.Peak(outL.AsSpan(0, n)), Dsp.Peak(outR.AsSpan(0, n)));
        if (peak > 0)
        {
            Dsp.Scale(outL.AsSpan(0, n), PeakTarget / peak);
            Dsp.Scale(outR.AsSpan(0, n), PeakTarget / peak);
        }
        return n;
    }

    /// <summary>
    /// N is the loop length and the point where notes wrap; the arrays themselves can be longer.
    /// </summary>
    private readonly record struct Buses(float[] L, float[] R, float[] SendL, float[] SendR, float[] Echo, int N);

    /// <summary>
    /// The remainder is taken after rounding, so a start that rounds up to n lands on 0. In a
    /// 32-beat loop, beat 33 plays at beat 1.
    /// </summary>
    private static int StartSample(in Note note, double secondsPerBeat, int n) =>
        (int)(Math.Round(note.Start * secondsPerBeat * Dsp.SampleRate) % n);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixNote(in Note note, int index, SongPlan plan, double secondsPerBeat, double duty, float[] scratch, in Buses b)
    {
        var mix = MixOf(note.Instrument);
        // The seed joins the note's place in the list with the track's seed, so repeated hats
        // differ from each other while every render of a track gives the same noise.
        int len = RenderVoice(note, secondsPerBeat, scratch, (uint)index + plan.Seed * 7919u, duty);
        // A pad ignores its table pan: pitch 60 goes to -0.45, 61 to 0 and 62 to 0.45.
        float pan = mix.Pan;
        // Spread the pad's chord tones across the stereo field by pitch.
        if (note.Instrument == Instrument.Pad) pan = ((int)note.Pitch % 3 - 1) * 0.45f;
        var (gl, gr) = Dsp.Pan(pan);
        float g = mix.Gain * note.Velocity;
        float[] outL = b.L, outR = b.R, sendL = b.SendL, sendR = b.SendR, echo = b.Echo;
        int n = b.N;
        // The reverb sends follow the pan, whereas the echo bus is mono. The index returns to 0 at
        // the loop's end, which lays a late note's tail over the opening.
        for (int i = 0, idx = StartSample(note, secondsPerBeat, n); i < len; i++)
        {
            float v = scratch[i] * g;
            outL[idx] += v * gl;
            outR[idx] += v * gr;
            sendL[idx] += v * gl * mix.Reverb;
            sendR[idx] += v * gr * mix.Reverb;
            echo[idx] += v * mix.Echo;
            if (++idx == n) idx = 0;
        }
    }

    /// <summary>Renders one note, unscaled, into <paramref name="buf"/>; returns its length in samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int RenderVoice(in Note note, double secondsPerBeat, float[] buf, uint seed, double duty)
    {
        // The time the note is held, in seconds; most voices ring on for a little longer. One beat
        // at 120 BPM is 0.5 s, so a ChipLead lasts 0.58 s.
        double gate = note.Length * secondsPerBeat;
        double f = Dsp.MidiToHz(note.Pitch);
        // Cycles per sample, by which the oscillators advance their phase.
        double dt = f / Dsp.SampleRate;
        const double inv = 1.0 / Dsp.SampleRate;
        int len;
        switch (note.Instrument)
        {
            case Instrument.ChipLead:
            {
                len = Fit(buf, gate + 0.08);
                double phase = 0;
                var lp = new OnePole(6000);
                var env = new Envelope(0.004, 0.15, 0.65, 0.07, gate);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    // Vibrato waits 0.18 s, then grows over 0.2 s to 18 cents. The factor 0.693,
                    // close to ln 2, turns octaves into a ratio without a Pow per sample: 18 /
                    // 1200 * 0.693 is a swing of about 1 percent.
                    double vib = t < 0.18 ? 0 : Math.Min(1, (t - 0.18) / 0.2) * 18.0 / 1200.0 * Dsp.Sin(t * 5.5);
                    double step = dt * (1 + vib * 0.693);
                    float s = Dsp.Pulse(phase, step, duty);
                    phase += step;
                    if (phase >= 1) phase -= 1;
                    buf[i] = lp.Low(s) * env.Next();
                }
                break;
            }
            case Instrument.Mallet:
            {
                double ring = Math.Min(gate + 0.35, 1.8);
                len = Fit(buf, ring);
                // Higher bars die away sooner: the value is 0.55 at 440 Hz and about 0.45 at 880
                // Hz. The two upper partials get much shorter envelopes, so they colour only the
                // strike.
                var e1 = Envelope.Percussive(0.0015, 0.55 * Math.Pow(440 / f, 0.3));
                var e2 = Envelope.Percussive(0.0015, 0.09);
                var e3 = Envelope.Percussive(0.0015, 0.025);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    float s = Dsp.Sin(f * t) * e1.Next() + 0.3f * Dsp.Sin(3.93 * f * t) * e2.Next() + 0.08f * Dsp.Sin(9.24 * f * t) * e3.Next();
                    // The percussive envelopes may still be sounding when the voice is cut, so
                    // Tail brings the last 0.15 s to zero.
                    buf[i] = s * Tail(t, ring, 0.15);
                }
                break;
            }
            case Instrument.Pluck:
            {
                // The same ring sets the length and the fade inside KarplusStrong, so the string
                // is silent where it stops.
                double ring = Math.Min(gate + 0.3, 1.6);
                len = Fit(buf, ring);
                KarplusStrong(buf, len, f, seed, ring);
                break;
            }
            case Instrument.Bell:
            {
                double ring = Math.Min(gate + 0.6, 2.5);
                len = Fit(buf, ring);
                var amp = Envelope.Percussive(0.002, 0.6);
                // The modulation fades faster than the loudness, so the bell starts bright and
                // ends close to a plain sine. The depth of 1.8 radians is divided by 2 pi because
                // Dsp.Sin takes cycles.
                var index = Envelope.Percussive(0.0001, 0.15);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    float s = Dsp.Sin(f * t + 1.8 / (2 * Math.PI) * index.Next() * Dsp.Sin(3.5 * f * t));
                    buf[i] = s * amp.Next() * Tail(t, ring, 0.2);
                }
                break;
            }
            case Instrument.ChipBass:
            {
                len = Fit(buf, gate + 0.03);
                double phase = 0;
                var env = new Envelope(0.003, 0.25, 0.7, 0.03, gate);
                for (int i = 0; i < len; i++)
                {
                    // The sine shares the triangle's phase, so it strengthens the fundamental and
                    // does not sound an octave below.
                    float s = Dsp.Triangle(phase) + 0.3f * Dsp.Sin(phase);
                    phase += dt;
                    if (phase >= 1) phase -= 1;
                    buf[i] = s * env.Next();
                }
                break;
            }
            case Instrument.SoftBass:
            {
                len = Fit(buf, gate + 0.06);
                var env = new Envelope(0.004, 0.3, 0.5, 0.06, gate);
                var knock = Envelope.Percussive(0.0001, 0.05);
                for (int i = 0; i < len; i++)
                {
                    double ph = f * i * inv;
                    // The triangle gets only the fraction of the phase, and its own short envelope
                    // limits it to the attack.
                    float s = Dsp.Sin(ph) + 0.25f * Dsp.Sin(2 * ph) + 0.3f * Dsp.Triangle(ph - Math.Floor(ph)) * knock.Next();
                    buf[i] = s * env.Next();
                }
                break;
            }
            case Instrument.Pad:
            {
                // The 0.6 s after the gate fits the scratch array whole only for gates of up to
                // 3.9 s; Fit cuts anything beyond.
                len = Fit(buf, gate + 0.6);
                var svf = new Svf();
                svf.Set(1500, 0.6);
                double p0 = 0.0, p1 = 0.33, p2 = 0.67;
                // Nine cents as a ratio, about 1.0052, puts one saw below and one above the note.
                // The spread starting phases keep the three from jumping at the same sample.
                double c = Math.Pow(2, 9.0 / 1200);
                double dLow = dt / c, dHigh = dt * c;
                var env = new Envelope(0.3, 0.6, 0.75, 0.6, gate);
                for (int i = 0; i < len; i++)
                {
                    float s = (Dsp.Saw(p0, dLow) + Dsp.Saw(p1, dt) + Dsp.Saw(p2, dHigh)) * (1f / 3f);
                    p0 += dLow; if (p0 >= 1) p0 -= 1;
                    p1 += dt; if (p1 >= 1) p1 -= 1;
                    p2 += dHigh; if (p2 >= 1) p2 -= 1;
                    svf.Process(s);
                    buf[i] = svf.Low * env.Next();
                }
                break;
            }
            case Instrument.Arp:
            {
                len = Fit(buf, gate + 0.03);
                double phase = 0;
                var lp = new OnePole(4000);
                var env = new Envelope(0.002, 0.06, 0.35, 0.03, gate);
                for (int i = 0; i < len; i++)
                {
                    // The pulse width is fixed here; the duty chosen from the track's style
                    // reaches only the ChipLead.
                    float s = Dsp.Pulse(phase, dt, 0.125);
                    phase += dt;
                    if (phase >= 1) phase -= 1;
                    buf[i] = lp.Low(s) * env.Next();
                }
                break;
            }
            case Instrument.Kick:
            {
                len = Fit(buf, 0.35);
                double phase = 0;
                var amp = Envelope.Percussive(0.001, 0.12);
                var drop = Envelope.Percussive(0.00002, 0.03);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    // The frequency falls from about 150 to 45 Hz, so phase is summed step by
                    // step; multiplying by t would bend the pitch wrongly. The note's own pitch
                    // and length are not used.
                    phase += (45 + 105 * drop.Next()) * inv;
                    buf[i] = Dsp.Sin(phase) * amp.Next() * Tail(t, 0.35, 0.05);
                }
                break;
            }
            case Instrument.Snare:
            {
                len = Fit(buf, 0.25);
                var noise = new NoiseSource(seed);
                var svf = new Svf();
                svf.Set(1900, 0.8);
                var rattle = Envelope.Percussive(0.001, 0.08);
                var body = Envelope.Percussive(0.001, 0.05);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    svf.Process(noise.Next());
                    // Band-passed noise gives the rattle and a shorter 185 Hz sine the body,
                    // whatever pitch the note has.
                    float s = svf.Band * 1.6f * rattle.Next() + 0.5f * Dsp.Sin(185 * t) * body.Next();
                    buf[i] = s * Tail(t, 0.25, 0.04);
                }
                break;
            }
            case Instrument.Hat:
            case Instrument.Shaker:
            {
                // Both are filtered noise of fixed length: the hat takes the high output with a
                // sharp attack, the shaker the band output with a slower one.
                bool hat = note.Instrument == Instrument.Hat;
                double dur = hat ? 0.08 : 0.1;
                len = Fit(buf, dur);
                var noise = new NoiseSource(seed);
                var svf = new Svf();
                svf.Set(hat ? 7500 : 5500, hat ? 0.7 : 1.2);
                var env = hat ? Envelope.Percussive(0.0005, 0.02) : Envelope.Percussive(0.008, 0.035);
                for (int i = 0; i < len; i++)
                {
                    double t = i * inv;
                    svf.Process(noise.Next());
                    float s = hat ? svf.High : svf.Band * 1.5f;
                    buf[i] = s * env.Next() * Tail(t, dur, 0.02);
                }
                break;
            }
            default:
                // A length of zero makes MixNote add nothing.
                len = 0;
                break;
        }
        return len;
    }

    /// <summary>
    /// Loops one period of noise through an averaging filter. Each pass dulls and weakens it, so
    /// high overtones die first and a pitched string remains.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void KarplusStrong(float[] buf, int len, double f, uint seed, double ring)
    {
        // The delay is a whole number of samples, so the pitch is approximate: a ratio of 100.2
        // becomes 100. The minimum of 2 leaves neighbours to average.
        int period = Math.Max(2, (int)Math.Round(Dsp.SampleRate / f));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        var lp = new OnePole(3000);
        for (int i = 0; i < period; i++) line[i] = lp.Low(noise.Next());
        int pos = 0;
        float prev = 0;
        const float damping = 0.996f;
        for (int i = 0; i < len; i++)
        {
            float x = line[pos];
            // Averages two neighbouring samples and takes off a little more: 0.8 after 0.4 gives
            // 0.996 * 0.6 = 0.5976, heard one period later.
            float y = damping * 0.5f * (x + prev);
            prev = x;
            line[pos] = y;
            if (++pos == period) pos = 0;
            double t = (double)i / Dsp.SampleRate;
            // The line begins at a random value, so a 2 ms ramp avoids a jump at the start.
            float attack = t < 0.002 ? (float)(t / 0.002) : 1f;
            buf[i] = x * attack * Tail(t, ring, 0.12);
        }
    }

    /// <summary>
    /// Keeps every voice inside the scratch array. The parallel split in RenderInto relies on this
    /// limit too, so a voice must not get its length another way.
    /// </summary>
    private static int Fit(float[] buf, double seconds) => Math.Min(buf.Length, Dsp.Samples(seconds));

    /// <summary>Fades the last <paramref name="fade"/> seconds of a voice of length <paramref name="total"/> to silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Tail(double t, double total, double fade)
    {
        // Expects the same total that was given to Fit; otherwise the fade would not end where the
        // voice does.
        double left = total - t;
        return left >= fade ? 1f : (float)Math.Max(0, left / fade);
    }
}
