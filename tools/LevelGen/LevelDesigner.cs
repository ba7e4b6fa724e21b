/*
 * Designs 1300 levels for a ball-chain shooter and turns them into JSON texts. Build goes through
 * the level numbers in order: Design settles cannon, features, colours, path, speed and waves,
 * then score and comment; Validate checks the plan, and LevelJson prints it. A level draws from
 * its own generator, made from the seed and its number, but the recent shapes and features and the
 * last two-path and sliding levels are handed on from level to level. So a level cannot be built
 * alone, and a changed choice in one can alter the levels after it.
 */
using System.Text;

namespace LevelGen;

/// <summary>
/// The difficulty curve of the level set. Levels rise slowly in blocks of ten (a relief level closes each block),
/// with speed on plateaus of twenty levels; features arrive at fixed levels, are shown plainly there, and then
/// come back in changing mixes.
/// </summary>
internal static class LevelDesigner
{
    /// <summary>
    /// Also the scale of Progress: raising it lowers the difficulty of the existing levels, because
    /// the curve is stretched to reach 1 at the new last level.
    /// </summary>
    public const int LevelCount = 1300;

    // Where each feature first appears (the tutorial guides teach fire at 12 and ice at 25, 35 and 70).
    /// <summary>A first taste of two chains: swapping the cannon balls, which level 5's tip teaches, serves both.</summary>
    public const int TwoPathsPreview = 5;

    /// <summary>
    /// The lesson numbers are case labels in ChooseFeatures and Describe, so they must differ from
    /// one another and from the small literal levels in Describe, or the switches stop compiling.
    /// </summary>
    public const int TwoPathsFrom = 10, FourColorsFrom = 11, FireLesson = 12, HiddenFrom = 16, SlidingFrom = 20,
        IceFrom = 25, DoubleIceFrom = 35, GhostFrom = 42, FiveColorsFrom = 60, StoneFrom = 64, TripleIceFrom = 70,
        BlackFrom = 88, SixColorsFrom = 180, QuadIceFrom = 300;

    /// <summary>Levels that will hold a boss: kept to one path and the rotating cannon.</summary>
    public static readonly HashSet<int> BossLevels = new(BossDesigner.Levels);

    /// <summary>
    /// Position i holds the path of level i + 1. The length of the array also tells ChooseShape how
    /// many opening levels have a fixed path.
    /// </summary>
    private static readonly string[] FirstPaths = { "serpentine_h", "s_bends", "wave_lanes", "hook", "mirror_s", "oval_spiral", "zigzag_wide", "clover", "stairs" };
    /// <summary>
    /// One value for each place in a block of ten, indexed by (n - 1) % 10. The ninth level is the
    /// hardest (1.0) and the tenth, the breather, drops to 0.0.
    /// </summary>
    private static readonly double[] BlockShape = { 0.35, 0.5, 0.25, 0.6, 0.8, 0.45, 0.7, 0.9, 1.0, 0.0 };

    /// <summary>
    /// The names matter as text: Design parses the boss's needed feature by name, and Describe
    /// prints them in lower case in the level comment.
    /// </summary>
    internal enum Feature { Hidden, Ice, Ghost, Stone, Black }

    /// <summary>
    /// Lazy: a level is designed only when the caller asks for the next one, and the history starts
    /// afresh with each enumeration. A failed check therefore throws in the middle, after earlier
    /// levels have already been handed out.
    /// </summary>
    public static IEnumerable<(string Name, string Text)> Build(IReadOnlyList<ShapeInfo> shapes, ulong seed)
    {
        // Shape names must be unique, since ToDictionary throws on a duplicate key.
        var byName = shapes.ToDictionary(s => s.Name);
        var recentShapes = new List<string>();
        var recentFeatures = new List<Feature>();
        int lastTwoPath = 0, lastSliding = 0;
        for (int n = 1; n <= LevelCount; n++)
        {
            var rng = Rng.For(seed, n);
            var level = Design(n, rng, shapes, byName, recentShapes, recentFeatures, ref lastTwoPath, ref lastSliding);
            Validate(level);
            yield return ("Level_" + n, LevelJson(level));
        }
    }

    /// <summary>Overall progress through the set, fast at first and flattening out: 0 near level 1, 1 at the end.</summary>
    public static double Progress(int n) => Math.Log(1 + n / 30.0) / Math.Log(1 + LevelCount / 30.0);

    /// <summary>
    /// Difficulty inside the block of ten, from 0 to 1. Level 101 is both first in its block and
    /// first on its island, so it gets 0.35 * 0.5 = 0.175.
    /// </summary>
    private static double Local(int n)
    {
        double local = BlockShape[(n - 1) % 10];
        if ((n - 1) % 100 < 3) local *= 0.5; // a new island starts gently
        return local;
    }

    /// <summary>
    /// The order of the steps matters, because every rng draw shifts the ones after it. Adding,
    /// removing or moving a draw changes the rest of this level, and through the histories perhaps
    /// later levels too.
    /// </summary>
    private static LevelPlan Design(int n, Rng rng, IReadOnlyList<ShapeInfo> shapes, Dictionary<string, ShapeInfo> byName,
        List<string> recentShapes, List<Feature> recentFeatures, ref int lastTwoPath, ref int lastSliding)
    {
        double p = Progress(n), local = Local(n);
        bool relief = (n - 1) % 10 == 9;
        // Mostly overall progress, with a smaller share from the place in the block. Level 99 gets
        // about 0.78 * 0.385 + 0.22 * 1.0 = 0.52, and the breather at 100 falls back to about
        // 0.30.
        double d = Math.Clamp(0.78 * p + 0.22 * local, 0, 1);
        bool boss = BossLevels.Contains(n);

        // Cannon and path count.
        bool quiet = boss || (IsIntro(n) && n != TwoPathsFrom && n != SlidingFrom);
        // Level 5 has two paths whatever else holds. Later ones need at least two single-path
        // levels in between: after level 12, level 15 is the earliest candidate.
        bool twoPaths = n == TwoPathsPreview || !quiet && n >= TwoPathsFrom && (n == TwoPathsFrom || (n - lastTwoPath > 2 && rng.Chance(n < 60 ? 0.13 : n < 300 ? 0.18 : 0.22)));
        bool sliding = !quiet && !twoPaths && n >= SlidingFrom && (n == SlidingFrom || (n - lastSliding > 3 && rng.Chance(n < 100 ? 0.1 : 0.12)));
        if (twoPaths) lastTwoPath = n;
        if (sliding) lastSliding = n;
        // 0 is the rotating cannon; a sliding level gets type 2 one time in three and type 1
        // otherwise.
        int shooterType = sliding ? (rng.Chance(1 / 3.0) ? 2 : 1) : 0;

        // Features in play: shown alone where they arrive, then mixed.
        var features = ChooseFeatures(n, d, rng, recentFeatures);
        // The boss's feature joins only this level's list. ChooseFeatures has already copied its
        // picks into the history, so the addition does not weigh on later mixes. A name that is
        // not in Feature makes Enum.Parse throw.
        if (boss && BossDesigner.NeededFeature(n) is { } need && Enum.Parse<Feature>(need) is var f && !features.Contains(f)) features.Add(f);
        bool intro = IsIntro(n);

        // Colours.
        int colors = n < FourColorsFrom ? 3
            : n < FiveColorsFrom ? (relief ? 3 : 4)
            : n < 200 ? (relief ? 4 : rng.Chance(0.45 + 0.35 * (n - 60) / 140.0) ? 5 : 4)
            : relief ? (rng.Chance(0.5) ? 4 : 5)
            : n >= SixColorsFrom && rng.Chance(0.12 + 0.38 * p) ? 6 : 5;
        if (n >= SixColorsFrom && n < 200 && !relief && rng.Chance(0.08)) colors = 6;
        // A lesson gives up one colour to make room for the new thing, but never goes below three.
        if (intro && n >= FourColorsFrom) colors = Math.Max(3, colors - 1);
        // Must come last: level 180 is both a breather and a lesson, so the lines above bring it
        // to 4 and then 3 before this sets the six colours it is meant to show.
        if (n == SixColorsFrom) colors = 6;

        // Path.
        var shape = boss ? BossDesigner.ChooseShape(n, shapes, recentShapes, rng) : ChooseShape(n, d, twoPaths, sliding, rng, shapes, byName, recentShapes);
        recentShapes.Add(shape.Name);

        // Speed: plateaus of twenty levels, a little swing inside the block, relief at its end.
        int plateau = (n - 1) / 20 * 20 + 1;
        double speed = 0.42 + 0.4 * Progress(plateau) + 0.06 * local - (relief ? 0.04 : 0);
        // Longer paths run faster and shorter ones slower, so that the time to play stays closer.
        // Length 28 is neutral; the limits bite below about 21.7 and above about 35.1.
        speed *= Math.Clamp(Math.Sqrt(shape.Length / 28.0), 0.88, 1.12);
        if (shape.Fit.RotateReach < 0.3) speed *= 0.93; // the head hides behind the outer lanes
        if (sliding) speed *= 0.92;
        if (twoPaths) speed *= 0.9;
        if (intro) speed *= 0.92;
        // Replaces everything worked out above for the first nine levels, which climb evenly from
        // 0.41 to 0.51. Only the boss and hazard factors below still apply to them.
        if (n <= 9) speed = 0.4 + 0.012 * n;
        if (boss) speed *= BossDesigner.SpeedRelief;
        speed *= HazardDesigner.SpeedRelief(n);
        // The floor is applied after all the factors, so however many of them meet in one level,
        // the speed does not drop under 0.38.
        speed = Math.Round(Math.Max(speed, 0.38), 2);

        // Up to level 12 the waves follow a fixed plan by level number, and difficulty, features
        // and path count are not passed on to them.
        var waves = n <= FireLesson ? FirstWaves(n, colors, rng) : Waves(n, d, colors, twoPaths, features, intro, shape, rng);

        int maxSame = n < 60 ? 4 : relief ? 4 : rng.Chance(0.4 + 0.4 * p) ? 3 : 4;
        // Kept to multiples of ten. It falls from 300 in the first ten levels to about 150 late in
        // the set, with 60 more on breathers.
        int coef = (int)Math.Round((n <= 10 ? 300 : 260 - 110 * p + (relief ? 60 : 0)) / 10) * 10;
        // Level 6 stands apart in the item values, with more items, a higher coefficient and a
        // shorter gap, because its lesson is item drops. Elsewhere the gap is rounded to halves: d
        // = 0.5 gives 12 - 1.5 = 10.5.
        var level = new LevelPlan
        {
            Number = n,
            Comment = "",
            Speed = speed,
            NumPaths = shape.NumPaths,
            MaxSameBalls = maxSame,
            SameBallCoef = coef,
            MaxItems = n == 6 ? 8 : 4 + (twoPaths ? 1 : 0) + (d > 0.6 ? 1 : 0),
            RandomCoef = n == 6 ? 70 : (int)Math.Round(25 + 15 * d),
            MinExplodeBalls = n < 30 ? 3 : 4,
            GapTime = n == 6 ? 5 : Math.Round((12 - 3 * d) * 2) / 2,
            Colors = colors,
            Waves = waves,
            ShooterType = shooterType,
            Paths = shape.Name,
        };
        Score(level, shape);
        level.Comment = Describe(level, features, intro, shape);
        if (boss)
        {
            level.Boss = BossDesigner.Section(n, shape, waves);
            level.Comment += " With " + BossDesigner.Describe(n) + ".";
        }
        // The hazard section is given the expected number of balls over all paths. A null result
        // means the level has no hazards, and the comment then stays as it is.
        level.Scene = HazardDesigner.Section(n, shape, (int)Math.Round(level.NumPaths * level.Waves.Sum(w => w.AverageBalls)));
        if (level.Scene != null) level.Comment += " With " + HazardDesigner.Describe(n) + ".";
        return level;
    }

    /// <summary>
    /// The levels that are eased for a lesson: fewer balls, a slower pace and, from level 11, one
    /// colour less. The first four-colour level and the fire lesson are not among them.
    /// </summary>
    private static bool IsIntro(int n) =>
        n is HiddenFrom or SlidingFrom or IceFrom or DoubleIceFrom or GhostFrom or StoneFrom or TripleIceFrom or BlackFrom or TwoPathsFrom or SixColorsFrom;

    /// <summary>
    /// Returns the feature of a lesson level, nothing on plain levels and breathers, or else a
    /// weighted random mix. The picks are added to recent, which steers the levels after this one.
    /// </summary>
    private static List<Feature> ChooseFeatures(int n, double d, Rng rng, List<Feature> recent)
    {
        var result = new List<Feature>();
        switch (n)
        {
            case HiddenFrom: result.Add(Feature.Hidden); break;
            case IceFrom or DoubleIceFrom or TripleIceFrom: result.Add(Feature.Ice); break;
            case GhostFrom: result.Add(Feature.Ghost); break;
            case StoneFrom: result.Add(Feature.Stone); break;
            case BlackFrom: result.Add(Feature.Black); break;
        }
        // Level 70 ends in 0 like a breather but keeps its ice, since a lesson's feature is
        // already in the result here.
        if (result.Count > 0 || n < HiddenFrom || n % 10 == 0)
        {
            recent.AddRange(result);
            return result;
        }
        var open = new List<Feature>();
        // Strictly greater, because the arrival level itself has been dealt with by the switch
        // above.
        if (n > HiddenFrom) open.Add(Feature.Hidden);
        if (n > IceFrom) open.Add(Feature.Ice);
        if (n > GhostFrom) open.Add(Feature.Ghost);
        if (n > StoneFrom) open.Add(Feature.Stone);
        if (n > BlackFrom) open.Add(Feature.Black);
        // How many kinds at once: one at first, up to three late in the set; now and then a plain level.
        int most = n < 100 ? 1 : n < 400 ? 2 : 3;
        int count = rng.Chance(0.18) ? 0 : Math.Min(open.Count, rng.Range(1, most));
        // Prefer kinds not seen lately, so each level brings a different mix.
        for (int k = 0; k < count; k++)
        {
            var pool = open.Where(f => !result.Contains(f)).ToList();
            // Counts over the last six picks, not the last six levels. A kind seen twice among
            // them weighs 1/3 against 1 for an absent one, so with just those two open the absent
            // one is taken three times in four.
            var weights = pool.Select(f => 1.0 / (1 + recent.Skip(Math.Max(0, recent.Count - 6)).Count(r => r == f))).ToList();
            // Walks along the weights until x falls inside one. The bound on pick keeps a rounding
            // remainder from running past the last entry.
            double x = rng.NextDouble() * weights.Sum();
            int pick = 0;
            while (pick < pool.Count - 1 && x >= weights[pick]) x -= weights[pick++];
            result.Add(pool[pick]);
        }
        recent.AddRange(result);
        return result;
    }

    /// <summary>
    /// Fixed paths for the opening and lesson levels, then a filtered and weighted draw. A fixed
    /// name that is missing from the shapes throws at the lookup.
    /// </summary>
    private static ShapeInfo ChooseShape(int n, double d, bool twoPaths, bool sliding, Rng rng, IReadOnlyList<ShapeInfo> shapes,
        Dictionary<string, ShapeInfo> byName, List<string> recent)
    {
        if (n == TwoPathsPreview) return byName["mirror_s"];
        if (n <= FirstPaths.Length) return byName[FirstPaths[n - 1]];
        if (n == TwoPathsFrom) return byName["twin_serpentines"];
        if (n == SlidingFrom) return byName["serpentine_h"];
        // Hard limits that are not relaxed later: the right number of paths, enough upward reach
        // for a sliding cannon, and before level 30 enough reach for a rotating one.
        var candidates = shapes.Where(s => s.NumPaths == (twoPaths ? 2 : 1)).Where(s => !sliding || s.Fit.UpReach >= 0.7)
            .Where(s => n >= 30 || s.Fit.RotateReach >= 0.3)
            // A new wave rushes in some 11 units before it slows down: one short path would leave no time.
            .Where(s => s.NumPaths == 2 || s.Length >= 19).ToList();
        var lastFamily = recent.Count > 0 ? byName[recent[^1]].Shape.Family : "";
        // Avoids the last eight paths by name and the previous path's whole family. If that leaves
        // nothing, the next line bars only the previous path itself.
        var fresh = candidates.Where(s => !recent.Skip(Math.Max(0, recent.Count - 8)).Contains(s.Name) && s.Shape.Family != lastFamily).ToList();
        if (fresh.Count == 0) fresh = candidates.Where(s => s.Name != recent[^1]).ToList();
        // Early on short paths are likelier; later every length is fair.
        double want = 22 + 16 * Math.Min(1, d * 1.5);
        // Short shapes belong to the first levels and to the breathers.
        if (!twoPaths && n >= 60 && n % 10 != 0 && fresh.Any(s => s.Length >= 23)) fresh = fresh.Where(s => s.Length >= 23).ToList();
        // A path of the wanted length weighs 1, one 6 units off 1/2, one 12 units off 1/3.
        // Two-path lengths are stretched by 1.6 before comparing, so 20 counts as 32.
        var weights = fresh.Select(s => 1.0 / (1 + Math.Abs((twoPaths ? s.Length * 1.6 : s.Length) - want) / 6)).ToList();
        double x = rng.NextDouble() * weights.Sum();
        int pick = 0;
        while (pick < fresh.Count - 1 && x >= weights[pick]) x -= weights[pick++];
        return fresh[pick];
    }

    // ---- waves ----

    private static List<WavePlan> FirstWaves(int n, int colors, Rng rng)
    {
        var c = Enumerable.Range(1, colors).Select(i => i.ToString()).ToArray();
        // Gives count runs of runLength balls. Neighbouring runs differ in colour, as two equal
        // pairs would melt into a run of four; the redraw needs at least two colours to come to an
        // end.
        List<string> Pairs(int count, int runLength)
        {
            var t = new List<string>();
            int last = -1;
            for (int i = 0; i < count; i++)
            {
                int k;
                do k = rng.Range(0, colors - 1); while (k == last);
                last = k;
                for (int j = 0; j < runLength; j++) t.Add(c[k]);
            }
            return t;
        }
        switch (n)
        {
            case 1: // pairs: every right shot completes a group
                return new() { new WavePlan { Tokens = Pairs(11, 2) }, new WavePlan { From = 8, To = 10, Delay = 4 } };
            case 3 or 5 or 7: // pairs of changing colours: swapping the two cannon balls keeps every shot useful
            {
                // Level 3 gets 8 + 1 = 9 pairs and level 7 gets 8 + 3 = 11; the two-chain preview
                // has just 6.
                var t = Pairs(n == TwoPathsPreview ? 6 : 8 + n / 2, 2);
                return n == TwoPathsPreview
                    ? new() { new WavePlan { From = 10, To = 12 }, new WavePlan { Tokens = t, Delay = 4 } }
                    : new() { new WavePlan { Tokens = t }, new WavePlan { From = 10 + n, To = 12 + n, Delay = 5 } };
            }
            case 6: // runs of three make the big explosions that drop field items
                return new() { new WavePlan { Tokens = Pairs(10, 3) }, new WavePlan { From = 12, To = 14, Delay = 5 } };
            case 12: // colour ladders: one shot sets off a combo, and the third explosion in a row loads a fire ball
            {
                var t = new List<string>();
                while (t.Count < 40)
                {
                    var l = Ladder(rng, colors, 3);
                    // A ladder that starts with the colour the wave ends on is dropped and drawn
                    // again, since the touching pairs would merge. A ladder has ten balls, so four
                    // of them reach the 40.
                    if (t.Count == 0 || t[^1] != l[0]) t.AddRange(l);
                }
                return new() { new WavePlan { Tokens = t }, new WavePlan { From = 16, To = 20, Delay = 5 } };
            }
            default:
            {
                // Used by levels 2, 4, 8 and 9, so level 2 gets 24 to 28 balls. Levels 10 and 11
                // take the two fixed waves instead.
                int size = 24 + n;
                return n < 10
                    ? new() { new WavePlan { From = size - 2, To = size + 2 } }
                    : new() { new WavePlan { From = 18, To = 22 }, new WavePlan { From = 12, To = 14, Delay = 6 } };
            }
        }
    }

    /// <summary>Nested pairs around a middle pair ("a a b b c c b b a a"): clearing the middle closes the gap in a combo.</summary>
    private static List<string> Ladder(Rng rng, int colors, int depth)
    {
        var picks = new List<int>();
        for (int i = 0; i < depth; i++)
        {
            int k;
            // Colours differ within a ladder as long as there are enough of them. Once all are
            // used, repeats are let through, otherwise the loop would never end.
            do k = rng.Range(1, colors); while (picks.Contains(k) && picks.Count < colors);
            picks.Add(k);
        }
        var t = new List<string>();
        foreach (var k in picks) t.AddRange(new[] { k.ToString(), k.ToString() });
        // Starts one short of the end so that the middle pair is not doubled: picks 2, 4, 1 give 2
        // 2 4 4 1 1 4 4 2 2.
        for (int i = depth - 2; i >= 0; i--) t.AddRange(new[] { picks[i].ToString(), picks[i].ToString() });
        return t;
    }

    /// <summary>
    /// Splits a ball budget for one path into one to five waves and decides which are listed ball
    /// by ball and which stay random.
    /// </summary>
    private static List<WavePlan> Waves(int n, double d, int colors, bool twoPaths, List<Feature> features, bool intro, ShapeInfo shape, Rng rng)
    {
        double total = 24 + 72 * Math.Pow(d, 1.1);
        // The budget counts for each path, so 60 balls become 36 on each of two paths, 72
        // together.
        if (twoPaths) total *= 0.6;
        if (intro) total *= 0.85;
        if (BossDesigner.IsBoss(n)) total *= BossDesigner.BallShareOf(n);
        // At most five, which is also the length of shares below; a higher limit would index past
        // its end.
        int count = Math.Clamp(1 + (int)Math.Round(d * 3) + (rng.Chance(0.3) ? 1 : 0), 1, 5);
        double[] shares = { 1.0, 0.8, 0.7, 0.6, 0.5 };
        // Later waves are smaller: 60 balls in three waves are shared as 1.0, 0.8 and 0.7 of 2.5,
        // giving 24, 19 and 17.
        double sum = shares.Take(count).Sum();
        bool ice = features.Contains(Feature.Ice);
        bool black = features.Contains(Feature.Black);
        // Ice exists only in listed waves, as a random wave has no count for it, so one wave must
        // be picked to carry it. -1 matches no wave.
        int iceWave = ice ? (intro ? 0 : rng.Range(0, count - 1)) : -1;
        int blackListed = black && (intro || rng.Chance(0.5)) ? (intro ? 0 : rng.Range(0, count - 1)) : -1;
        int ladderWave = !ice && !intro && rng.Chance(0.15) ? rng.Range(0, count - 1) : -1;
        var waves = new List<WavePlan>();
        for (int i = 0; i < count; i++)
        {
            int size = Math.Max(6, (int)Math.Round(total * shares[i] / sum));
            double delay = i == 0 ? 0 : Math.Round(rng.Range(2.0, 7.0) * 2) / 2;
            WavePlan w;
            // On a lesson with a feature the first wave is listed, so that the new balls are
            // placed on purpose and not left to chance.
            if (i == iceWave || i == blackListed || i == ladderWave || (intro && i == 0 && features.Count > 0))
                w = ListedWave(n, d, colors, size, features, intro, i == ladderWave, rng);
            else
                w = RandomWave(n, d, size, features, intro, rng);
            w.Delay = delay;
            waves.Add(w);
        }
        return waves;
    }

    /// <summary>
    /// Layers for one iced ball. The two lesson levels never roll a single layer, so their novelty
    /// surely shows; elsewhere, with up to three allowed, the odds are 65, 23 and 12 percent.
    /// </summary>
    private static int IceLayers(int n, Rng rng)
    {
        int most = n < DoubleIceFrom ? 1 : n < TripleIceFrom ? 2 : n < QuadIceFrom ? 3 : 4;
        if (n == DoubleIceFrom) return 2;
        if (n == TripleIceFrom) return rng.Chance(0.5) ? 3 : 2;
        int layers = 1;
        while (layers < most && rng.Chance(0.35)) layers++;
        return layers;
    }

    /// <summary>
    /// Builds a wave in three passes: coloured runs, then obstacles written over some of them, then
    /// black groups inserted between. The result can be longer than size, as the last run or ladder
    /// is not cut and black groups add balls.
    /// </summary>
    private static WavePlan ListedWave(int n, double d, int colors, int size, List<Feature> features, bool intro, bool ladder, Rng rng)
    {
        // Runs of one or two balls (now and then three), never the same colour twice in a row.
        var t = new List<string>();
        // 0 is no colour, so the first run is free to take any.
        int last = 0;
        while (t.Count < size)
        {
            if (ladder && t.Count > 2 && rng.Chance(0.25))
            {
                var l = Ladder(rng, colors, 3);
                // A ladder that would touch its own colour is discarded and an ordinary run is
                // added in its place.
                if (l[0] != last.ToString()) { t.AddRange(l); last = int.Parse(l[^1]); continue; }
            }
            int k;
            do k = rng.Range(1, colors); while (k == last);
            last = k;
            int run = rng.Chance(0.15) ? 3 : rng.Chance(0.6) ? 2 : 1;
            for (int j = 0; j < run; j++) t.Add(k.ToString());
        }
        // Obstacles take the places of coloured balls, never the first few, so the wave opens plainly.
        var free = Enumerable.Range(3, Math.Max(0, t.Count - 3)).ToList();
        int Take()
        {
            if (free.Count == 0) return -1;
            int at = free[rng.Range(0, free.Count - 1)];
            // Lessons also strike out two places on either side, so the new balls stand at least
            // three apart. The list is shared by the features, so no place is used twice; when it
            // is empty, Take gives -1 and placing stops.
            free.RemoveAll(x => Math.Abs(x - at) <= (intro ? 2 : 0));
            return at;
        }
        foreach (var f in features)
        {
            // For 40 balls at d = 0.5 ice gets 40 * 0.195, rounded to 8. Black gets 0 here because
            // it is inserted as groups further down.
            int howMany = f switch
            {
                Feature.Ice => intro ? Math.Max(4, size / 5) : (int)Math.Round(size * (0.12 + 0.15 * d)),
                Feature.Hidden => intro ? 5 : 2 + (int)(d * 4),
                Feature.Ghost => intro ? 4 : 1 + (int)(d * 3),
                Feature.Stone => intro ? 3 : 1 + (int)(d * 2),
                _ => 0,
            };
            for (int k = 0; k < howMany; k++)
            {
                int at = Take();
                if (at < 0) break;
                t[at] = f switch
                {
                    Feature.Ice => "i" + IceLayers(n, rng),
                    Feature.Hidden => "h",
                    Feature.Ghost => "g",
                    _ => "s",
                };
            }
        }
        if (features.Contains(Feature.Black))
        {
            // Black balls match only black ones: two and one round a pair, so clearing the pair joins three.
            int sandwiches = intro ? 3 : 1 + (int)(d * 2);
            for (int k = 0; k < sandwiches; k++)
            {
                // The step of at least six is larger than the five balls of a group, so a new
                // group cannot split the one before it. Min appends the group at the end when the
                // wave is too short.
                int at = Math.Min(t.Count, 4 + k * Math.Max(6, t.Count / sandwiches));
                int c;
                do c = rng.Range(1, colors); while (at > 0 && t[at - 1] == c.ToString());
                t.InsertRange(at, new[] { "b", "b", c.ToString(), c.ToString(), "b" });
            }
        }
        return new WavePlan { Tokens = t };
    }

    /// <summary>
    /// Gives a range of 90 to 110 percent of size, so 20 becomes 18 to 22, with numbers of special
    /// balls and no fixed order.
    /// </summary>
    private static WavePlan RandomWave(int n, double d, int size, List<Feature> features, bool intro, Rng rng)
    {
        int from = Math.Max(4, (int)Math.Round(size * 0.9)), to = Math.Max(from, (int)Math.Round(size * 1.1));
        // Special balls must leave at least one ordinary ball even in the smallest wave; Validate
        // insists on the same limit. The counts are taken in the order written below, so hidden
        // balls claim the room first and stones last.
        int room = from - 1;
        int Count(Feature f, int want)
        {
            if (!features.Contains(f) || room <= 0) return 0;
            int c = Math.Min(room, want);
            room -= c;
            return c;
        }
        return new WavePlan
        {
            From = from,
            To = to,
            Hidden = Count(Feature.Hidden, intro ? 2 : Math.Max(1, (int)Math.Round(size * (0.05 + 0.1 * d)))),
            // Three or more, so that black balls can meet and clear each other.
            Black = from >= 10 ? Count(Feature.Black, 3 + (int)(d * 2)) : 0,
            Ghost = Count(Feature.Ghost, 1 + (int)(d * 3)),
            Stone = Count(Feature.Stone, 1 + (int)(d * 2)),
        };
    }

    // ---- score and stars ----

    private static void Score(LevelPlan level, ShapeInfo shape)
    {
        // The full bar assumes about half the path is still free at the end: 500 points a unit
        // over half the length is 250 a unit. With 60 balls and one path of 28 that is 5700 + 7000
        // = 12700.
        double balls = level.NumPaths * level.Waves.Sum(w => w.AverageBalls);
        double fewest = level.NumPaths * level.Waves.Sum(w => w.FewestBalls);
        double length = shape.Fit.Lengths.Average();
        // Groups score about 55 a ball, combos add more, and clearing early pays 1000 for every 2 units of path left.
        double target = balls * 55 + balls * 40 + level.NumPaths * length * 250;
        level.Score = (int)Math.Round(target / 100) * 100;
        // One star for clearing the board at all, two for clean play, three for a full bar.
        double one = Math.Round(Math.Clamp(fewest * 52 * 0.9 / level.Score, 0.15, 0.45), 2);
        // The first star is at most 0.45, so the lower limit here stays at or under 0.6 and cannot
        // pass the upper one of 0.8, which would make Clamp throw.
        double two = Math.Round(Math.Clamp((one + 1) / 2 - 0.05, one + 0.15, 0.8), 2);
        level.Targets = new[] { one, two, 1.0 };
    }

    /// <summary>
    /// Joins the lesson sentence, if the level has one, to a list of facts, such as "Serpentine_h,
    /// 3 colours, 2 waves." The shape name must not be empty, as its first letter is raised.
    /// </summary>
    private static string Describe(LevelPlan level, List<Feature> features, bool intro, ShapeInfo shape)
    {
        int n = level.Number;
        string lesson = n switch
        {
            1 => "First level: pairs waiting for a third ball. ",
            2 or 4 => "Practice: aim past balls you cannot use. ",
            3 or 7 => "Pairs of changing colours: swap the two cannon balls to fit. ",
            TwoPathsPreview => "Two short chains: swap the cannon balls to serve both. ",
            6 => "Big groups drop field items often. ",
            TwoPathsFrom => "Two chains for the first time. ",
            FourColorsFrom => "A fourth colour. ",
            FireLesson => "Colour ladders: one shot sets off a combo that loads a fire ball. ",
            HiddenFrom => "Hidden balls arrive: an explosion beside one shows its colour. ",
            SlidingFrom => "A sliding cannon: it moves under the touch and fires straight up. ",
            IceFrom => "Ice arrives: an iced ball loses its ice instead of exploding. ",
            DoubleIceFrom => "Thicker ice: two layers to break. ",
            GhostFrom => "Ghost balls arrive: any shot makes one vanish. ",
            StoneFrom => "Stones arrive: they match nothing and never fall into the hole. ",
            TripleIceFrom => "Ice of up to three layers. ",
            BlackFrom => "Black balls arrive: they match only each other. ",
            SixColorsFrom => "Six colours for the first time. ",
            _ => "",
        };
        var parts = new List<string> { shape.Name, level.Colors + " colours", level.Waves.Count + (level.Waves.Count == 1 ? " wave" : " waves") };
        if (level.ShooterType != 0) parts.Add("sliding cannon");
        if (features.Count > 0) parts.Add(string.Join(" and ", features.Select(f => f.ToString().ToLowerInvariant())));
        if ((n - 1) % 10 == 9) parts.Add("a breather");
        return lesson + char.ToUpperInvariant(parts[0][0]) + parts[0][1..] + ", " + string.Join(", ", parts.Skip(1)) + ".";
    }

    /// <summary>
    /// Stops the run at the first level that breaks a rule. In listed waves only plain numbers are
    /// checked as colours; tokens such as "i2" or "h" do not parse and are passed over.
    /// </summary>
    private static void Validate(LevelPlan level)
    {
        foreach (var w in level.Waves)
        {
            if (w.Listed)
            {
                foreach (var tok in w.Tokens!)
                    if (int.TryParse(tok, out int c) && (c < 1 || c > level.Colors))
                        throw new InvalidOperationException($"Level_{level.Number}: colour {c} in a {level.Colors}-colour level");
            }
            else if (w.Hidden + w.Black + w.Ghost + w.Stone > w.From - 1 || w.From > w.To || w.From < 1)
                throw new InvalidOperationException($"Level_{level.Number}: a random wave has no room for its special balls");
        }
    }

    /// <summary>
    /// Written by hand, so the commas depend on the order: the members before the last end with
    /// one, and targetsPercent closes the object without.
    /// </summary>
    private static string LevelJson(LevelPlan l)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"comment\": ").Append(Json.Quote(l.Comment)).Append(",\n");
        sb.Append("  \"speed\": ").Append(Json.Num(l.Speed)).Append(",\n");
        sb.Append("  \"numPaths\": ").Append(l.NumPaths).Append(",\n");
        sb.Append("  \"maxSameBalls\": ").Append(l.MaxSameBalls).Append(",\n");
        sb.Append("  \"sameBallCoef\": ").Append(l.SameBallCoef).Append(",\n");
        sb.Append("  \"itemConfig\": { \"maxItems\": ").Append(l.MaxItems).Append(", \"randomCoef\": ").Append(l.RandomCoef)
          .Append(", \"minExplodeBalls\": ").Append(l.MinExplodeBalls).Append(", \"gapTime\": ").Append(Json.Num(l.GapTime)).Append(" },\n");
        sb.Append("  \"ColorBall\": ").Append(l.Colors).Append(",\n");
        sb.Append("  \"attacks\": [\n");
        for (int i = 0; i < l.Waves.Count; i++)
        {
            var w = l.Waves[i];
            sb.Append("    { ");
            if (w.Listed) sb.Append("\"listBalls\": ").Append(Json.Quote(string.Join(" ", w.Tokens!)));
            else
            {
                sb.Append("\"ballFrom\": ").Append(w.From).Append(", \"ballTo\": ").Append(w.To);
                if (w.Hidden > 0) sb.Append(", \"numHidden\": ").Append(w.Hidden);
                if (w.Black > 0) sb.Append(", \"numBlack\": ").Append(w.Black);
                if (w.Ghost > 0) sb.Append(", \"numGhost\": ").Append(w.Ghost);
                if (w.Stone > 0) sb.Append(", \"numStone\": ").Append(w.Stone);
            }
            // Needs no check for a first member, since both branches above have already written
            // one. A delay of 0 is left out, as are special balls with a count of 0.
            if (w.Delay > 0) sb.Append(", \"delay\": ").Append(Json.Num(w.Delay));
            sb.Append(i < l.Waves.Count - 1 ? " },\n" : " }\n");
        }
        sb.Append("  ],\n");
        sb.Append("  \"shooterType\": ").Append(l.ShooterType).Append(",\n");
        sb.Append("  \"paths\": ").Append(Json.Quote(l.Paths)).Append(",\n");
        // Boss and scene texts go in unchanged between two members, so they must be whole members
        // that end with their own comma.
        if (l.Boss != null) sb.Append(l.Boss);
        if (l.Scene != null) sb.Append(l.Scene);
        sb.Append("  \"score\": ").Append(l.Score).Append(",\n");
        // Midway through each island the background glows red.
        if (l.Number % 100 == 50) sb.Append("  \"BackgroundImageChanger\": { \"RedSprite\": \"bg_5\" },\n");
        sb.Append("  \"targetsPercent\": [").Append(string.Join(", ", l.Targets.Select(t => Json.Num(t)))).Append("]\n");
        sb.Append("}\n");
        return sb.ToString();
    }
}
