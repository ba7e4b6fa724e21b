using System.Collections;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Sends plain blockers crossing the field (never the bomb blocker), the first after <see cref="ThoiGianHien"/>,
/// then one every twice that, and sets the pause of the middle-shot boss beside it (<see cref="distance"/>).
/// </summary>
public sealed class HienThiConChanKoraDiNgang : Component
{
    public static HienThiConChanKoraDiNgang? instance { get; private set; }

    public Template? VatChan;
    public Transform? vitri;
    public float ThoiGianHien = 3f;
    public float speed = 1f;
    public float distance = 2f;

    public int spawned { get; private set; }

    private readonly PlayWait _wait = new();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        if (VatChan != null) StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(ThoiGianHien);
            if (vitri != null)
            {
                Instantiate(VatChan!, vitri.position, Quaternion.Identity);
                spawned++;
            }
            yield return _wait.Set(ThoiGianHien);
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
