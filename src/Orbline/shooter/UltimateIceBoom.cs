using System.Collections;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The ice-bomb hazard of some levels: hidden for <see cref="timeL"/> seconds, then shown with its ground mark
/// and counting down about <see cref="timeH"/> seconds before it blows. A shot that touches the hazard
/// (tag "Fire") hides it, its mark and its blast, so the blast at the end shows nothing.
/// </summary>
public sealed class UltimateIceBoom : Component
{
    /// <summary>Step of the countdown, taken once per wait (at least one frame).</summary>
    public const float TICK = 0.01f;

    public static UltimateIceBoom? instance { get; private set; }

    public float timeL;
    public float timeH;
    public GameObject? boss;
    public GameObject? plane;
    public GameObject? explosion;
    public bool flag;
    public float time;
    public float maxTime;

    /// <summary>What the ground mark and the blast were built from; the end copies them at the hazard.</summary>
    public Template? planeTemplate;
    public Template? explosionTemplate;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        flag = true;
        SetShown(false);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        time = timeH;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        // Like the field's other hazards it holds while the game is paused, before it shows and while it counts.
        for (float hidden = 0; hidden < timeL - 1e-4f; hidden += Chain.GameState.pauseGame ? 0f : Time.deltaTime) yield return null;
        SetShown(true);
        // Fixed steps of 0.01 per wait: below 100 frames a second the countdown runs slower than the clock.
        var tick = new WaitForSeconds(TICK);
        while (time >= 0)
        {
            if (!Chain.GameState.pauseGame) time -= TICK;
            yield return tick;
        }
        flag = false;
        var at = boss != null ? boss.transform.position : transform.position;
        if (boss != null) boss.SetActive(false);
        CopyAt(plane, planeTemplate, at);
        CopyAt(explosion, explosionTemplate, at);
    }

    private void SetShown(bool shown)
    {
        boss?.SetActive(shown);
        plane?.SetActive(shown);
        explosion?.SetActive(shown);
    }

    // A copy of a hidden object is hidden too: a defused hazard leaves no visible blast.
    private static void CopyAt(GameObject? original, Template? template, Vector3 at)
    {
        if (template == null) return;
        var copy = Instantiate(template, at, Quaternion.Identity);
        if (original == null || !original.activeSelf) copy.SetActive(false);
        Destroy(copy, 1f);
    }
}
