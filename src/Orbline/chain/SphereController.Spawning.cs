/*
 * Feeds one chain with balls, wave by wave, from a coroutine that Start launches once the level
 * configuration is set. SpawnSchedule times the waves and runs either the listed or the random
 * spawner for each. Both create balls through Spawn(bool, type), which builds the object, links it
 * to the last ball and registers it in the chain's lists. Colours not fixed by a wave come from
 * GetNormalRandom, whose run state is static and so carries over between waves and chains. The
 * completeSpawning flag set at the end lets the destroy handler report the path as cleared.
 */
using System.Collections;
using System.Numerics;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Chain;

// Waves, the colour generator and the creation of balls.
public sealed partial class SphereController
{
    /// <summary>Room a new head needs behind the chain's last ball (two spacings).</summary>
    internal const float NewHeadGap = 2f * Sphere.SPACING;

    private static readonly char[] TokenSeparators = { ' ', '\t', '\r', '\n' };

    // A wave is coming out of the path start: the chain's last segment still gets balls and its pusher behind it.
    private bool _waveComingOut;

    /// <summary>
    /// Every wait here is a yield, so balls move and explode between steps and the chain has to be
    /// looked at again after each one.
    /// </summary>
    private IEnumerator SpawnSchedule()
    {
        yield return new WaitForSeconds(0.5f);
        SpawnTracer();
        yield return new WaitForSeconds(3f);

        var waves = attacks!.attacks;
        for (int i = 0; i < waves.Count; i++)
        {
            var wave = waves[i];
            beginDelayTime = Time.time;
            // The delay is polled in short steps so that an emptied chain can cut it: with a delay
            // of 20 seconds and the last ball gone after 6, the next wave starts after about 7.
            while (Time.time - beginDelayTime < wave.delay)
            {
                yield return new WaitForSeconds(0.2f);
                if (spheres.Count == 0)
                {
                    yield return new WaitForSeconds(1f);
                    break;
                }
            }
            if (i == 0 && index == 1) yield return new WaitForSeconds(Rand.Range(4, 8));
            while (isPausing && Time.time < endPausedTime) yield return new WaitForSeconds(endPausedTime - Time.time);
            // A wave opens with a new head, so it waits until no backward push runs and the last
            // ball has left two spacings free at the start. An empty chain passes at once.
            while (GameState.IsBackwarding() || (spheres.Count > 0 && DistanceToLast() < NewHeadGap))
                yield return new WaitForSeconds(1f);

            _waveComingOut = true;
            if (!string.IsNullOrWhiteSpace(wave.listBalls))
            {
                // The inner enumerator is stepped by hand and its yields passed on, so the wave
                // ends before _waveComingOut drops; ArrangeSpheres reads that flag to keep the
                // unfinished last segment rolling.
                var listed = SpawnListedWave(wave, i);
                while (listed.MoveNext()) yield return listed.Current;
            }
            else
            {
                var random = SpawnRandomWave(wave);
                while (random.MoveNext()) yield return random.Current;
            }
            _waveComingOut = false;

            // Setting i to -1 makes the loop's increment restart at wave 0. While free mode lasts,
            // the loop therefore doesn't end and completeSpawning stays false.
            if (IsFreeMode && i == waves.Count - 1)
            {
                yield return new WaitForSeconds(5f);
                Debug.LogDebug("__==___++ decreasing i value");
                i = -1;
            }
        }
        completeSpawning = true;
        // A chain that emptied before its last wave finished (a wave cut short before its pusher) is cleared now.
        if (!_pathCompleted && IsCleared())
        {
            _pathCompleted = true;
            MainController.instance?.OnCompletePath(index);
        }
    }

    /// <summary>
    /// Picks the tracer template by path count, clamped to the templates there are: three paths
    /// with two templates use the second. The tracer isn't added to spheres here, so it doesn't
    /// count in DistanceToLast or IsCleared.
    /// </summary>
    private void SpawnTracer()
    {
        var mono = MonoUtils.instance;
        int numPaths = MainController.instance?.numPaths ?? attacks?.numPaths ?? 1;
        if (mono == null || mono.trace.Length == 0) return;
        var template = mono.trace[Math.Clamp(numPaths - 1, 0, mono.trace.Length - 1)];
        var go = EngineObject.Instantiate(template, Path.Points[0], Quaternion.Identity, transform);
        var tracer = go.GetComponent<Sphere>();
        tracer?.Init(this);
    }

    private IEnumerator SpawnListedWave(Attack wave, int waveIndex)
    {
        var tokens = wave.listBalls.Trim().Split(TokenSeparators, StringSplitOptions.RemoveEmptyEntries);
        for (int j = 0; j < tokens.Length; j++)
        {
            var type = ParseToken(tokens[j], out int ice, waveIndex);
            Sphere s;
            if (j == 0)
            {
                s = Spawn(true, type);
                endSlowDownTime = Time.time + GetSlowDownTime();
            }
            else
            {
                // The room behind the last ball decides: at 0.9 spacings the token waits a frame,
                // at 1.4 the ball follows the last segment, and at 2.3, or on an empty chain, it
                // heads a new one. The balls can move or vanish meanwhile, so each pass measures
                // afresh.
                while (true)
                {
                    if (spheres.Count == 0 || DistanceToLast() >= NewHeadGap)
                    {
                        s = Spawn(true, type);
                        break;
                    }
                    if (DistanceToLast() < Sphere.SPACING)
                    {
                        yield return null;
                        continue;
                    }
                    s = Spawn(false, type);
                    break;
                }
            }
            if (ice > 0) s.SetIceLayer(ice);
        }
        // The closing pusher needs a ball to follow; on a chain emptied meanwhile, Spawn would
        // index an empty list.
        if (spheres.Count > 0) Spawn(false, Sphere.Type.Pusher);
    }

    /// <summary>
    /// Reads one wave token: a type code, "n" for any of the six colours, "i" and a digit for ice layers;
    /// anything else leaves the colour to the generator.
    /// </summary>
    public static Sphere.Type? ParseToken(string token, out int ice, int waveIndex = -1)
    {
        ice = 0;
        Sphere.Type? type = null;
        // Only a whole token matches a type code. Otherwise type stays null, unless an "n" occurs,
        // and Spawn then asks the colour generator.
        int code = Array.IndexOf(Const.ballTypeStrings, token);
        if (code >= 0) type = Const.ballTypes[code];
        else if (token.Contains('n')) type = (Sphere.Type)Rand.Range(0, 6);
        int at = token.IndexOf('i');
        if (at >= 0)
        {
            // Just the one digit after the first "i" is read: "ni3" gives a random colour with 3
            // layers, "i7" is capped at 4, and "i12" gives 1.
            if (at + 1 < token.Length && token[at + 1] >= '0' && token[at + 1] <= '9')
            {
                ice = token[at + 1] - '0';
                if (ice > 4)
                {
                    Debug.LogWarning("Ball token '" + token + "' asks for " + ice + " ice layers; a ball holds at most 4.");
                    ice = 4;
                }
            }
            else
            {
                Debug.LogWarning("Malformed ball token '" + token + "'" + (waveIndex >= 0 ? " in wave " + waveIndex : "") +
                                 ": 'i' must be followed by a digit; the ball gets no ice.");
            }
        }
        return type;
    }

    private IEnumerator SpawnRandomWave(Attack wave)
    {
        lastSphere = Rand.Range(0, Math.Max(1, MonoUtils.instance?.spheres.Length ?? 6));
        numBalls = Rand.Range(wave.ballFrom, wave.ballTo + 1);
        Debug.LogDebug("Levels mode is playing numBalls " + numBalls);
        var pool = new List<int>();
        // The pool holds countdown values of numBalls, with 1 kept for the pusher. All four draws
        // take from the same pool, so no position gets two special types, and later kinds come up
        // short when it runs dry.
        for (int v = 2; v <= numBalls; v++) pool.Add(v);
        var hidden = GetRandomValues(pool, wave.numHidden);
        var black = GetRandomValues(pool, wave.numBlack);
        var ghost = GetRandomValues(pool, wave.numGhost);
        var stone = GetRandomValues(pool, wave.numStone);

        // This head isn't counted down. With numBalls at 10 and no break in the chain, nine
        // followers come at counts 10 to 2 and the pusher at 1, which makes ten balls and a
        // pusher.
        Spawn(true);
        endSlowDownTime = Time.time + GetSlowDownTime();
        yield return null;
        while (numBalls > 0)
        {
            if (spheres.Count == 0)
            {
                if (numBalls != 1)
                {
                    Spawn(true);
                    numBalls -= 1;
                }
                else
                {
                    numBalls = 0;
                }
            }
            else
            {
                float d = DistanceToLast();
                // At count 1 a wide gap opens no new head: the pusher still has to attach to the
                // last segment. A head spawned here uses up its count, so a special type drawn for
                // that count is dropped.
                if (d >= NewHeadGap && numBalls != 1)
                {
                    Spawn(true);
                    numBalls -= 1;
                }
                else if (d >= Sphere.SPACING)
                {
                    Sphere.Type? t = null;
                    if (numBalls == 1) t = Sphere.Type.Pusher;
                    else if (hidden.Contains(numBalls)) t = Sphere.Type.Hidden;
                    else if (black.Contains(numBalls)) t = Sphere.Type.Black;
                    else if (ghost.Contains(numBalls)) t = Sphere.Type.Ghost;
                    else if (stone.Contains(numBalls)) t = Sphere.Type.Stone;
                    Spawn(false, t);
                    numBalls -= 1;
                }
            }
            // At most one ball appears per frame; when the last one is still closer than a
            // spacing, the frame passes without lowering the count.
            if (numBalls > 0) yield return null;
        }
    }

    /// <summary>Draws <paramref name="n"/> distinct values from <paramref name="pool"/>, removing them from it.</summary>
    public static List<int> GetRandomValues(List<int> pool, int n)
    {
        // A negative n draws nothing, and asking for more than the pool holds returns what there
        // is: 5 from {2, 3, 4} gives three values.
        var drawn = new List<int>(Math.Max(0, n));
        for (int k = 0; k < n && pool.Count > 0; k++)
        {
            int i = Rand.Range(0, pool.Count);
            drawn.Add(pool[i]);
            pool.RemoveAt(i);
        }
        return drawn;
    }

    /// <summary>Creates a ball at the path's start and appends it to the chain; a follower joins the last segment.</summary>
    public Sphere Spawn(bool isLeader, Sphere.Type? type = null)
    {
        var s = type.HasValue ? Spawn(type.Value) : SpawnRandom();
        s.transform.SetParent(transform, true);
        if (s.shadow != null) s.shadow.transform.SetParent(transform, true);
        s.Init(this);
        // The leader must be read before the new ball is added below, or the ball would become its
        // own leader. A follower therefore requires a chain that isn't empty.
        if (!isLeader)
        {
            // It rolls with its segment from its first frame on, so a cut right away leaves it moving.
            s.leader = spheres[^1];
            s.CopyArgs(s.leader);
        }
        s.Move();
        spheres.Add(s);
        // Track counts the ball's colour, or a hidden ball's concealed one, so type and hiddenType
        // must already be set, as the static Spawn does.
        Track(s);
        s.PlaceAttachments();
        return s;
    }

    /// <summary>A ball of the colour the colour generator draws.</summary>
    public static Sphere SpawnRandom() => Spawn((Sphere.Type)GetNormalRandom());

    /// <summary>A ball object of <paramref name="type"/>, attached to no chain; without a type, a colour on the board.</summary>
    public static Sphere Spawn(Sphere.Type? type = null)
    {
        var mono = MonoUtils.instance ?? throw new InvalidOperationException("The level scene has no ball registry.");
        Template? template;
        int colorIndex = 0;
        Sphere.Type resolved;
        if (type == null)
        {
            // Each registered colour is equally likely, however many balls carry it. The registry
            // is shared by the chains; when it is empty, any of the level's colours may come.
            resolved = currentTypes.Count > 0
                ? currentTypes[Rand.Range(0, currentTypes.Count)].type
                : (Sphere.Type)Rand.Range(0, Math.Max(1, ColorCount));
            template = mono.spheres[(int)resolved];
        }
        else
        {
            resolved = type.Value;
            switch (resolved)
            {
                case Sphere.Type.MultiColor: template = mono.multiColor; break;
                case Sphere.Type.Bomb: template = mono.bomb; break;
                case Sphere.Type.Fire: template = mono.fire; break;
                case Sphere.Type.Stone: template = mono.Stone; break;
                case Sphere.Type.Color:
                    // The index is drawn from the length of spheres but used on sphereColors, so
                    // the two arrays have to match in length. It is kept to be stored on the ball
                    // below.
                    colorIndex = Rand.Range(0, mono.spheres.Length);
                    template = mono.sphereColors[colorIndex];
                    break;
                case Sphere.Type.Pusher: template = mono.pusher; break;
                case Sphere.Type.Ultimate: template = mono.Ultimate; break;
                case Sphere.Type.Thunder: template = mono.Thunder; break;
                case Sphere.Type.Hidden: template = mono.hidden; break;
                case Sphere.Type.Ghost: template = mono.Ghost; break;
                case Sphere.Type.Black: template = mono.black; break;
                default:
                    if ((int)resolved >= mono.spheres.Length)
                        throw new ArgumentOutOfRangeException(nameof(type), resolved, "No ball template for this type.");
                    template = mono.spheres[(int)resolved];
                    break;
            }
        }
        if (template == null) throw new InvalidOperationException("The ball registry has no template for " + resolved + ".");
        var go = template.Revive(Vector3.Zero, Quaternion.Identity);
        var s = go.GetComponent<Sphere>() ?? throw new InvalidOperationException("Template " + template.Name + " carries no ball.");
        s.type = resolved;
        if (resolved == Sphere.Type.Color) s.colorIndex = colorIndex;
        // The concealed colour comes from the same generator, so it advances lastSphere and counts
        // toward a run like a visible one.
        if (resolved == Sphere.Type.Hidden) s.hiddenType = (Sphere.Type)GetNormalRandom();
        return s;
    }

    private static int ColorCount => attacks?.ColorBall ?? ballColor;

    /// <summary>
    /// The colour generator shared by every chain: repeat the last colour with weight <c>sameBallCoef</c> against
    /// 100 for each shift of 1 to 4, and never let a run grow past <c>maxSameBalls</c>.
    /// </summary>
    public static int GetNormalRandom()
    {
        var cfg = attacks;
        int coef = cfg?.sameBallCoef ?? 200;
        int maxSame = cfg?.maxSameBalls ?? 4;
        int colors = Math.Max(1, cfg?.ColorBall ?? (ballColor > 0 ? ballColor : 5));
        // Index 0 repeats the last colour and the others shift it. With coef 200 the sum is 600,
        // so a repeat has a chance of one in three; a value of 0.5 gives 300, which passes 200 and
        // 100 and lands on shift 2.
        Span<int> w = stackalloc int[5] { coef, 100, 100, 100, 100 };
        int sum = coef + 400;
        float xr = sum * Rand.value;
        int r = 4;
        for (int k = 0; k < 5; k++)
        {
            if (xr < w[k])
            {
                r = k;
                break;
            }
            xr -= w[k];
        }
        if (r == 0) sameSpheres += 1;
        else sameSpheres = 1;
        // With maxSame 4, a fifth repeat in a row is replaced by a shift from 1 to colors - 1,
        // which can't wrap round to the same colour when there are at least two.
        if (sameSpheres > maxSame)
        {
            sameSpheres = 1;
            r = Rand.Range(1, colors);
        }
        // The modulo wraps the shift, so colour 4 of 5 shifted by 2 gives 1. It also brings back
        // into range a start value that SpawnRandomWave drew from a longer template list.
        lastSphere = (lastSphere + r) % colors;
        return lastSphere;
    }
}
