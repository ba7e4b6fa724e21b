/*
 * Turns a SongPlan into one flat list of notes for the whole loop. Compose runs the melody, bass,
 * accompaniment and drums in turn, and each appends to the same list, so the notes are grouped by
 * part and not sorted by time. The melody is worked out in scale degrees, seven to the octave, and
 * becomes pitches through plan.Pitch only when a note is added; bass and chords are worked out in
 * semitones. Note times are in beats from the start of the track, and plan.Chords must hold an
 * entry for each bar, since every pitched part reads its chord by bar number.
 */
namespace Orbline.Foundation.Audio;

/// <summary>
/// Writes the notes of a track from its plan: a two-bar melodic motif that returns and varies
/// over the chords (strong beats land on chord tones), a bass line, an accompaniment and drums.
/// Seeded, so the same plan always gives the same music.
/// </summary>
internal static class Composer
{
    /// <summary>
    /// A and B choose the motif. A varied phrase redraws the steps of its last three notes, and
    /// Cadence is motif A with its second bar swapped for the closing rhythm.
    /// </summary>
    private enum Phrase { A, AVaried, B, BVaried, Cadence }

    /// <summary>
    /// Each entry is a two-bar phrase, so this form fills 12 bars and the next one 16.
    /// </summary>
    private static readonly Phrase[] s_six = { Phrase.A, Phrase.AVaried, Phrase.B, Phrase.BVaried, Phrase.A, Phrase.Cadence };
    private static readonly Phrase[] s_eight = { Phrase.A, Phrase.AVaried, Phrase.B, Phrase.BVaried, Phrase.A, Phrase.AVaried, Phrase.B, Phrase.Cadence };

    // Bar rhythms as (onset, length) in beats.
    private static readonly (double, double)[][] s_calmBars =
    {
        new[] { (0.0, 1.5), (1.5, 0.5), (2.0, 1.0), (3.0, 1.0) },
        new[] { (0.0, 1.0), (1.0, 1.0), (2.0, 2.0) },
        new[] { (0.0, 0.5), (0.5, 0.5), (1.0, 1.0), (2.0, 1.5), (3.5, 0.5) },
        new[] { (0.0, 2.0), (2.0, 1.0), (3.0, 0.5), (3.5, 0.5) },
        new[] { (0.0, 1.0), (1.5, 0.5), (2.0, 1.0), (3.0, 1.0) },
    };

    /// <summary>
    /// Every bar must fit within 4 beats. Onsets of exactly 0.0 and 2.0 count as strong in Melody;
    /// the fourth bar starts on 0.5, so a phrase opening with it has no chord-tone snap on its
    /// first note.
    /// </summary>
    private static readonly (double, double)[][] s_busyBars =
    {
        new[] { (0.0, 0.5), (0.5, 0.5), (1.0, 0.5), (1.5, 0.5), (2.0, 1.0), (3.0, 0.5), (3.5, 0.5) },
        new[] { (0.0, 0.75), (0.75, 0.75), (1.5, 0.5), (2.0, 0.5), (2.5, 0.5), (3.0, 1.0) },
        new[] { (0.0, 1.0), (1.0, 0.5), (1.5, 0.5), (2.0, 0.5), (2.5, 1.5) },
        new[] { (0.5, 0.5), (1.0, 0.5), (1.5, 0.5), (2.0, 1.0), (3.0, 0.5), (3.5, 0.5) },
        new[] { (0.0, 0.5), (0.5, 0.5), (1.0, 1.0), (2.0, 0.5), (2.5, 0.5), (3.0, 1.0) },
    };

    // The closing bar stops early so the loop seam is quiet before the first bar comes round again.
    private static readonly (double, double)[] s_calmCadence = { (0.0, 1.0), (1.0, 1.0), (2.0, 1.5) };
    /// <summary>
    /// The last note starts at 1.5 and ends at beat 3, leaving one beat of silence in the melody.
    /// </summary>
    private static readonly (double, double)[] s_busyCadence = { (0.0, 0.5), (0.5, 0.5), (1.0, 0.5), (1.5, 1.5) };

    /// <summary>
    /// Repeated entries are weights: 6 of the 15 are single steps and only 4 are leaps of three or
    /// four. The values sum to zero, so a contour has no built-in drift up or down.
    /// </summary>
    private static readonly int[] s_steps = { -1, -1, -1, 1, 1, 1, -2, -2, 2, 2, 0, 3, -3, 4, -4 };

    public static List<Note> Compose(SongPlan plan)
    {
        var notes = new List<Note>(1024);
        // Only Melody draws from the generator; the other parts follow from the plan alone.
        // Adding, removing or reordering a draw changes the melody that comes after it for the
        // same seed.
        var rng = new NoiseSource(plan.Seed);
        Melody(plan, notes, ref rng);
        Bass(plan, notes);
        Accompaniment(plan, notes);
        Drums(plan, notes);
        return notes;
    }

    public static Instrument LeadOf(MusicStyle style) => style switch
    {
        MusicStyle.MalletPad => Instrument.Mallet,
        MusicStyle.PluckBounce => Instrument.Pluck,
        _ => Instrument.ChipLead,
    };

    /// <summary>
    /// The triad is every second scale degree, folded into 0 to 6: chord 4 gives 4, 6 and 1. The
    /// chord must not be negative, because % keeps the sign.
    /// </summary>
    private static int[] ChordTones(int chord) => new[] { chord % 7, (chord + 2) % 7, (chord + 4) % 7 };

    /// <summary>
    /// Neighbouring chord tones are two or three degrees apart, so the result is at most one degree
    /// away. The scan goes upwards and replaces only on a smaller distance, so a tie goes to the
    /// lower tone: degree 1 over chord 0 gives 0, not 2.
    /// </summary>
    private static int NearestChordTone(int degree, int chord)
    {
        var tones = ChordTones(chord);
        int best = degree, bestDist = int.MaxValue;
        for (int d = degree - 3; d <= degree + 3; d++)
        {
            // Adding 7 before the second remainder keeps negative degrees in 0 to 6: -1 becomes 6.
            int m = ((d % 7) + 7) % 7;
            if (Array.IndexOf(tones, m) < 0) continue;
            int dist = Math.Abs(d - degree);
            if (dist < bestDist)
            {
                best = d;
                bestDist = dist;
            }
        }
        return best;
    }

    /// <summary>
    /// Limits are scale degrees, not semitones, and may be negative. Snapping to a chord may pass
    /// them by up to two degrees.
    /// </summary>
    private static (int low, int high) MelodyRange(SongPlan plan) => plan.Style switch
    {
        MusicStyle.MalletPad => (0, 11),
        MusicStyle.ChipBright => (0, 10),
        MusicStyle.ChipDrive => (-2, 9),
        _ => (2, 13),
    };

    private static void Melody(SongPlan plan, List<Note> notes, ref NoiseSource rng)
    {
        bool busy = plan.Style is MusicStyle.ChipBright or MusicStyle.ChipDrive;
        var bars = busy ? s_busyBars : s_calmBars;
        var cadence = busy ? s_busyCadence : s_calmCadence;
        var lead = LeadOf(plan.Style);
        var (low, high) = MelodyRange(plan);

        // Motifs A and B: two bars of rhythm each, and a contour (a scale step per note).
        var motifA = new[] { bars[Pick(ref rng, bars.Length)], bars[Pick(ref rng, bars.Length)] };
        var motifB = new[] { bars[Pick(ref rng, bars.Length)], bars[Pick(ref rng, bars.Length)] };
        var contourA = Contour(ref rng, motifA[0].Length + motifA[1].Length);
        var contourB = Contour(ref rng, motifB[0].Length + motifB[1].Length);

        // A plan whose phrase count is not 8 uses the six-phrase form.
        var form = plan.Bars / 2 == 8 ? s_eight : s_six;
        int degree = 0;
        for (int p = 0; p < plan.Bars / 2; p++)
        {
            // Phrases past the end of the form reuse its last entry, so the index stays in range.
            var kind = form[Math.Min(p, form.Length - 1)];
            // A plan shorter than its form still has to close: with 8 bars the fourth phrase would
            // be BVaried and becomes Cadence here.
            if (p == plan.Bars / 2 - 1) kind = Phrase.Cadence;
            bool isB = kind is Phrase.B or Phrase.BVaried;
            // Each phrase starts from the same place as its motif did, so the tune is recognisable when it returns.
            degree = (low + high) / 2 + (isB ? 2 : 0) - FirstStep(isB ? contourB : contourA);
            var rhythm = isB ? motifB : motifA;
            var contour = isB ? contourB : contourA;
            var second = kind == Phrase.Cadence ? cadence : rhythm[1];
            int count = rhythm[0].Length + second.Length;
            bool varied = kind is Phrase.AVaried or Phrase.BVaried or Phrase.Cadence;
            int k = 0;
            for (int half = 0; half < 2; half++)
            {
                int bar = p * 2 + half;
                int chord = plan.Chords[bar];
                var r = half == 0 ? rhythm[0] : second;
                foreach (var (onset, length) in r)
                {
                    // The contour has one step per note of the motif. A cadence bar has no more
                    // notes than any bar it can replace (3 against 3 to 5 calm, 4 against 5 to 7
                    // busy), so fresh steps would be drawn here only if a longer cadence were
                    // added.
                    int step = k < contour.Length ? contour[k] : s_steps[Pick(ref rng, s_steps.Length)];
                    if (varied && k >= count - 3) step = s_steps[Pick(ref rng, s_steps.Length)];
                    int next = degree + step;
                    // A step that leaves the range is turned round: at degree 10 with a high of
                    // 11, +3 gives 7 instead of 13. The clamp after it is still needed, because a
                    // snapped note may already lie outside the range.
                    if (next < low || next > high) next = degree - step;
                    next = Math.Clamp(next, low, high);
                    bool strong = onset % 2.0 == 0.0;
                    bool last = kind == Phrase.Cadence && k == count - 1;
                    // Tested before the strong beat, so the closing note goes to the chord's root
                    // wherever it falls in the bar.
                    if (last) next = NearestRoot(next, chord);
                    else if (strong) next = NearestChordTone(next, chord);
                    next = Math.Clamp(next, low - 2, high + 2);
                    float vel = (strong ? 0.95f : 0.78f) + 0.1f * (rng.Next01() - 0.5f);
                    notes.Add(new Note(bar * SongPlan.BeatsPerBar + onset, length, plan.Pitch(next), vel, lead));
                    // The next step starts from the snapped note, so a returning contour can give
                    // different notes over other chords.
                    degree = next;
                    k++;
                }
            }
        }
    }

    // The first step is taken from the phrase's start, so back it out to land the first note where the motif began.
    private static int FirstStep(int[] contour) => contour.Length > 0 ? contour[0] : 0;

    /// <summary>
    /// Roots are seven degrees apart, so one is always found within three degrees and no tie can
    /// occur: degree 5 over chord 0 gives 7, two away, and not 0, five away.
    /// </summary>
    private static int NearestRoot(int degree, int chord)
    {
        int best = degree, bestDist = int.MaxValue;
        for (int d = degree - 6; d <= degree + 6; d++)
        {
            if ((((d - chord) % 7) + 7) % 7 != 0) continue;
            if (Math.Abs(d - degree) < bestDist)
            {
                best = d;
                bestDist = Math.Abs(d - degree);
            }
        }
        return best;
    }

    private static int[] Contour(ref NoiseSource rng, int count)
    {
        var c = new int[count];
        for (int i = 0; i < count; i++) c[i] = s_steps[Pick(ref rng, s_steps.Length)];
        return c;
    }

    /// <summary>
    /// Maps a draw to an index from 0 to n - 1; the Min keeps a draw that reaches 1 from running
    /// past the end.
    /// </summary>
    private static int Pick(ref NoiseSource rng, int n) => Math.Min(n - 1, (int)(rng.Next01() * n));

    /// <summary>
    /// Pattern intervals are semitones above the bass root, except 4, which marks the chord's third
    /// and is replaced below.
    /// </summary>
    private static void Bass(SongPlan plan, List<Note> notes)
    {
        (double on, double len, int interval)[] pattern = plan.Style switch
        {
            MusicStyle.MalletPad => new[] { (0.0, 1.5, 0), (1.5, 0.5, 0), (2.0, 1.5, 7), (3.5, 0.5, 12) },
            MusicStyle.ChipBright => new[] { (0.0, 0.45, 0), (0.5, 0.45, 0), (1.0, 0.45, 12), (1.5, 0.45, 0), (2.0, 0.45, 7), (2.5, 0.45, 0), (3.0, 0.45, 12), (3.5, 0.45, 7) },
            MusicStyle.ChipDrive => new[] { (0.0, 0.4, 0), (0.5, 0.4, 12), (1.0, 0.4, 0), (1.5, 0.4, 12), (2.0, 0.4, 0), (2.5, 0.4, 12), (3.0, 0.4, 0), (3.5, 0.4, 10) },
            _ => new[] { (0.0, 0.7, 0), (0.75, 0.7, 0), (1.5, 0.45, 7), (2.0, 0.7, 12), (2.75, 0.7, 7), (3.5, 0.45, 4) },
        };
        var instrument = plan.Style is MusicStyle.ChipBright or MusicStyle.ChipDrive ? Instrument.ChipBass : Instrument.SoftBass;
        for (int bar = 0; bar < plan.Bars; bar++)
        {
            int chordRoot = plan.Pitch(plan.Chords[bar]);
            // Moves the chord root by octaves into 36 to 47, so the bass keeps its register: a
            // root of 67 becomes 43.
            int bassRoot = 36 + ((chordRoot - 36) % 12 + 12) % 12;
            // Measured from the scale, so it comes out minor or major to suit the chord.
            int third = plan.Pitch(plan.Chords[bar] + 2) - chordRoot;
            bool lastBar = bar == plan.Bars - 1;
            foreach (var (on, len, interval) in pattern)
            {
                // Each pattern has a note at 3.5; dropping it in the last bar helps keep the loop
                // seam quiet.
                if (lastBar && on >= 3.5) continue;
                int iv = interval == 4 ? third : interval;
                notes.Add(new Note(bar * SongPlan.BeatsPerBar + on, len, bassRoot + iv, on % 1.0 == 0.0 ? 0.95f : 0.8f, instrument));
            }
        }
    }

    private static void Accompaniment(SongPlan plan, List<Note> notes)
    {
        // Stands in as the voicing before the first bar, so it decides which inversion the track
        // opens with.
        int[] previous = { 57, 60, 64 };
        for (int bar = 0; bar < plan.Bars; bar++)
        {
            int chord = plan.Chords[bar];
            int[] voicing = Voice(plan, chord, previous);
            previous = voicing;
            double b0 = bar * SongPlan.BeatsPerBar;
            bool lastBar = bar == plan.Bars - 1;
            switch (plan.Style)
            {
                case MusicStyle.MalletPad:
                    foreach (int p in voicing) notes.Add(new Note(b0, lastBar ? 2.6 : 3.6, p, 0.8f, Instrument.Pad));
                    notes.Add(new Note(b0 + 2.5, 1.0, voicing[2] + 12, 0.5f, Instrument.Bell));
                    break;
                case MusicStyle.ChipBright:
                    {
                        int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
                        for (int i = 0; i < 8; i++)
                            notes.Add(new Note(b0 + i * 0.5, 0.35, voicing[order[i]] + 12, i % 2 == 0 ? 0.9f : 0.7f, Instrument.Arp));
                        break;
                    }
                case MusicStyle.ChipDrive:
                    {
                        int[] order = { 0, 1, 2, 3 };
                        for (int i = 0; i < 16; i++)
                        {
                            if (lastBar && i >= 14) break;
                            // The voicing has three notes, so step 3 means the lowest one an
                            // octave up.
                            int o = order[i % 4];
                            int p = o == 3 ? voicing[0] + 12 : voicing[o];
                            notes.Add(new Note(b0 + i * 0.25, 0.2, p + 12, i % 4 == 0 ? 0.9f : 0.65f, Instrument.Arp));
                        }
                        foreach (int p in voicing) notes.Add(new Note(b0, lastBar ? 3.0 : 3.8, p, 0.55f, Instrument.Pad));
                        break;
                    }
                default:
                    for (int beat = 0; beat < 4; beat++)
                    {
                        if (lastBar && beat == 3) break;
                        foreach (int p in voicing) notes.Add(new Note(b0 + beat + 0.5, 0.3, p + 12, 0.55f, Instrument.Pluck));
                    }
                    // The bell sounds in every second bar, on the middle voice two octaves up.
                    if (bar % 2 == 0) notes.Add(new Note(b0, 3.0, voicing[1] + 24, 0.45f, Instrument.Bell));
                    break;
            }
        }
    }

    /// <summary>The triad on <paramref name="chord"/> in the inversion closest to the previous voicing (smooth pad movement).</summary>
    private static int[] Voice(SongPlan plan, int chord, int[] previous)
    {
        var pcs = new[] { plan.Pitch(chord) % 12, plan.Pitch(chord + 2) % 12, plan.Pitch(chord + 4) % 12 };
        int[]? best = null;
        int bestCost = int.MaxValue;
        for (int inversion = 0; inversion < 3; inversion++)
        {
            // These 15 base notes cover all twelve pitch classes, so each inversion gives at least
            // one candidate and best is set before the return.
            for (int baseNote = 50; baseNote <= 64; baseNote++)
            {
                if (baseNote % 12 != pcs[inversion]) continue;
                var v = new int[3];
                v[0] = baseNote;
                for (int j = 1; j < 3; j++)
                {
                    int pc = pcs[(inversion + j) % 3];
                    // Each voice is the first matching pitch above the one below, so a voicing
                    // always rises and spans less than an octave.
                    int n = v[j - 1] + 1;
                    while (n % 12 != pc) n++;
                    v[j] = n;
                }
                int cost = 0;
                for (int j = 0; j < 3; j++) cost += Math.Abs(v[j] - previous[j]);
                // A top note above 71 is penalised, not forbidden. With 57, 60, 64 before and
                // pitch classes 0, 4, 7, the candidate 55, 60, 64 costs 2 and wins over 60, 64, 67
                // at 10.
                if (v[2] > 71) cost += 20;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = v;
                }
            }
        }
        return best!;
    }

    /// <summary>
    /// Drum notes carry pitch 0; the instrument alone tells them apart. Each style leaves out some
    /// hits late in the last bar, thinning the beat before the loop restarts.
    /// </summary>
    private static void Drums(SongPlan plan, List<Note> notes)
    {
        for (int bar = 0; bar < plan.Bars; bar++)
        {
            double b0 = bar * SongPlan.BeatsPerBar;
            bool lastBar = bar == plan.Bars - 1;
            switch (plan.Style)
            {
                case MusicStyle.MalletPad:
                    notes.Add(new Note(b0, 0.5, 0, 0.55f, Instrument.Kick));
                    notes.Add(new Note(b0 + 2, 0.5, 0, 0.4f, Instrument.Kick));
                    for (int i = 0; i < 8; i++)
                        if (!(lastBar && i >= 7)) notes.Add(new Note(b0 + i * 0.5, 0.25, 0, i % 2 == 1 ? 0.7f : 0.4f, Instrument.Shaker));
                    break;
                case MusicStyle.ChipBright:
                    notes.Add(new Note(b0, 0.5, 0, 0.9f, Instrument.Kick));
                    notes.Add(new Note(b0 + 2, 0.5, 0, 0.85f, Instrument.Kick));
                    if (bar % 2 == 1) notes.Add(new Note(b0 + 2.5, 0.5, 0, 0.6f, Instrument.Kick));
                    notes.Add(new Note(b0 + 1, 0.5, 0, 0.8f, Instrument.Snare));
                    if (!lastBar) notes.Add(new Note(b0 + 3, 0.5, 0, 0.8f, Instrument.Snare));
                    for (int i = 0; i < 8; i++)
                        if (!(lastBar && i >= 6)) notes.Add(new Note(b0 + i * 0.5, 0.25, 0, i % 2 == 1 ? 0.8f : 0.45f, Instrument.Hat));
                    break;
                case MusicStyle.ChipDrive:
                    for (int beat = 0; beat < 4; beat++)
                        if (!(lastBar && beat == 3)) notes.Add(new Note(b0 + beat, 0.5, 0, beat % 2 == 0 ? 0.95f : 0.75f, Instrument.Kick));
                    notes.Add(new Note(b0 + 1, 0.5, 0, 0.85f, Instrument.Snare));
                    notes.Add(new Note(b0 + 3, 0.5, 0, 0.85f, Instrument.Snare));
                    // Sixteenths with the accent halfway between beats (i % 4 == 2), against the
                    // kick on the beat.
                    for (int i = 0; i < 16; i++)
                        if (!(lastBar && i >= 14)) notes.Add(new Note(b0 + i * 0.25, 0.2, 0, i % 4 == 2 ? 0.8f : 0.4f, Instrument.Hat));
                    break;
                default:
                    notes.Add(new Note(b0, 0.5, 0, 0.9f, Instrument.Kick));
                    notes.Add(new Note(b0 + 1.75, 0.5, 0, 0.55f, Instrument.Kick));
                    notes.Add(new Note(b0 + 2, 0.5, 0, 0.8f, Instrument.Kick));
                    notes.Add(new Note(b0 + 1, 0.5, 0, 0.75f, Instrument.Snare));
                    if (!lastBar) notes.Add(new Note(b0 + 3, 0.5, 0, 0.75f, Instrument.Snare));
                    for (int i = 0; i < 16; i++)
                        if (!(lastBar && i >= 12)) notes.Add(new Note(b0 + i * 0.25, 0.2, 0, i % 2 == 1 ? 0.6f : 0.35f, Instrument.Shaker));
                    break;
            }
        }
    }
}
