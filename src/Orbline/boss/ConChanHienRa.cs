using System.Collections;
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Pops a small shooting enemy up at one of three spots for <see cref="ThoiGianHien"/> seconds, then leaves the
/// field empty as long, over and over; it also sets the pause of the middle-shot boss beside it (<see cref="distance"/>).
/// </summary>
public sealed class ConChanHienRa : Component
{
    public static ConChanHienRa? instance { get; private set; }

    public Template? boss;
    public Transform[] vitri = Array.Empty<Transform>();

    /// <summary>No behaviour.</summary>
    public bool flag;

    /// <summary>The enemy currently shown.</summary>
    public GameObject? hove;

    public float distance = 2f;
    public float ThoiGianHien = 4f;

    public int shown { get; private set; }

    private readonly PlayWait _wait = new();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        // Beside a middle-shot boss it may only publish the pause.
        if (boss == null) return;
        if (vitri.Length < 3)
        {
            Debug.LogWarning("ConChanHienRa needs three spawn points, has " + vitri.Length);
            return;
        }
        StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(ThoiGianHien);
            hove = Instantiate(boss!, vitri[Rand.Range(0, 3)].position, Quaternion.Identity);
            hove.AddComponent<PlayLife>().seconds = ThoiGianHien;
            Sound.instance?.Play(Sound.Others.PopUp, 0.5f);
            shown++;
            yield return _wait.Set(ThoiGianHien);
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
