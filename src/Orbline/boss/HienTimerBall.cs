using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Every <see cref="time"/> seconds, a timer ball at one of <see cref="point"/>, drawn at random; shooting it adds to the countdown.</summary>
public sealed class HienTimerBall : Component
{
    public Template? BallTime;
    public float time = 6f;
    public Transform[] point = Array.Empty<Transform>();

    public int spawned { get; private set; }

    private readonly PlayWait _wait = new();

    protected internal override void Start()
    {
        if (point.Length == 0)
        {
            Debug.LogWarning("HienTimerBall has no spawn points");
            return;
        }
        StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(time);
            if (BallTime == null) continue;
            Instantiate(BallTime, point[Rand.Range(0, point.Length)].position, Quaternion.Identity);
            Sound.instance?.Play(Sound.Others.TimerBallAppear, 0.4f);
            spawned++;
        }
    }
}
