/*
 * Times one 1/60-second engine frame on three scenes: moving objects with trigger volumes, two
 * long ball chains, and far-off timers with tweens. Each benchmark has its own setup, bound to it
 * by Target, which puts a new engine in the shared field, fills the scene and runs 60 frames
 * before measuring. Nothing resets the scene between calls, so the contents must stay
 * representative however many frames are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Benchmarks;

/// <summary>Cost of one engine frame with a busy scene, and with many pending timers and tweens.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Engine _engine = null!;

    private sealed class Wobble : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            Phase += Time.deltaTime;
            var p = transform.localPosition;
            // The step follows a sine, so it cancels out over a full turn of Phase: at 60 frames a
            // second the height swings by only about 0.012 units, while the transform still
            // changes on nearly every frame.
            transform.localPosition = new Vector3(p.X, p.Y + MathF.Sin(Phase) * 0.0001f, p.Z);
        }
    }

    private sealed class Idle : Component { }

    [GlobalSetup(Target = nameof(ObjectsAndTriggers))]
    public void SetupObjects()
    {
        _engine = new Engine();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("o" + i);
            go.transform.position = new Vector3(-2.8f + (i % 40) * 0.14f, -5f + (i / 40) * 0.4f, 0);
            go.AddComponent<Wobble>().Phase = i;
        }
        // 300 volumes in view: 280 resting balls and 20 moving shots bouncing across the field.
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("v" + i) { tag = "Sphere" };
            go.transform.position = new Vector3(-2.6f + (i % 20) * 0.27f, -4.5f + (i / 20) * 0.6f, 0);
            go.AddComponent<CircleCollider2D>().radius = 0.26f;
            // Picks 0, 15, 30 up to 285, so 20 of the 300 volumes get a body; even and odd picks
            // alternate, sending half right and half left.
            if (i % 15 == 0)
            {
                var body = go.AddComponent<Rigidbody2D>();
                body.velocity = new Vector2((i % 2 == 0 ? 1 : -1) * 0.5f, 0.3f);
            }
        }
        for (int i = 0; i < 60; i++) _engine.Frame(1f / 60f);
    }

    // Two chains of 2,000 balls, each ball a volume on a body of its own as in the game, touching its neighbours,
    // with a few shots crossing them: the trigger step must grow with the balls, not their square.
    [GlobalSetup(Target = nameof(TriggersOnLongChains))]
    public void SetupLongChains()
    {
        _engine = new Engine();
        for (int chain = 0; chain < 2; chain++)
        {
            for (int i = 0; i < 2000; i++)
            {
                // Neighbours end up 0.05 apart in height and at most about 0.11 apart in all, well
                // under the 0.52 diameter, so each ball overlaps several on either side.
                float t = i * 0.5f;
                var go = new GameObject("b" + i) { tag = "Sphere" };
                go.transform.position = new Vector3(chain * 3f - 1.5f + MathF.Sin(t * 0.2f), t * 0.1f - 50f, 0);
                go.AddComponent<CircleCollider2D>().radius = 0.26f;
                go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            }
        }
        for (int i = 0; i < 8; i++)
        {
            var shot = new GameObject("shot" + i) { tag = "Shot" };
            shot.transform.position = new Vector3(-3f, i * 10f - 40f, 0);
            shot.AddComponent<CircleCollider2D>().radius = 0.26f;
            shot.AddComponent<Rigidbody2D>().velocity = new Vector2(0.4f, 0f);
        }
        for (int i = 0; i < 60; i++) _engine.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(TimersAndTweens))]
    public void SetupTimers()
    {
        _engine = new Engine();
        var owner = new GameObject("owner").AddComponent<Idle>();
        // Delays start at a million seconds, about 60 million frames, so no callback comes due
        // while measuring and the pending count holds at 1000.
        for (int i = 0; i < 1000; i++) Timer.Schedule(owner, 1e6f + i, () => { });
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("t" + i);
            // Even indices move a transform and odd ones drive a bare value, 100 tweens of each
            // kind.
            if (i % 2 == 0) Tween.Move(go.transform, new Vector3(i, i, 0), 1e6f).SetEase(Ease.InOutSine);
            else Tween.Value(0, 1, 1e6f, v => { }).SetEase(Ease.OutQuad);
        }
        for (int i = 0; i < 60; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void ObjectsAndTriggers() => _engine.Frame(1f / 60f);

    [Benchmark]
    public void TimersAndTweens() => _engine.Frame(1f / 60f);

    [Benchmark]
    public void TriggersOnLongChains() => _engine.Frame(1f / 60f);
}
