using System.Collections;
using System.Numerics;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// Sends blockers drifting across the field: the first after <see cref="ThoiGianHien"/>, then one every twice
/// that; one in three (on average) is the bomb blocker. Its <see cref="speed"/> drives every blocker at once.
/// </summary>
public sealed class ConChanBossBan : Component
{
    public static ConChanBossBan? instance { get; private set; }

    public Template? VatChan, VatChanBoomp;
    public Transform? vitri;
    public float ThoiGianHien = 3f;
    public float speed = 1f;

    /// <summary>Blockers sent so far, bomb blockers among them (for the automation and tests).</summary>
    public int spawned { get; private set; }
    public int bombs { get; private set; }

    private readonly PlayWait _wait = new();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(ThoiGianHien);
            bool bomb = Rand.Range(0, 3) == 0;
            var template = bomb ? VatChanBoomp : VatChan;
            if (template != null && vitri != null)
            {
                Instantiate(template, vitri.position, Quaternion.Identity);
                spawned++;
                if (bomb) bombs++;
            }
            yield return _wait.Set(ThoiGianHien);
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
