using System.Collections;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>An obstacle that blinks: hidden at the start, shown after <see cref="a"/> s for <see cref="b"/> s, and so on.</summary>
public sealed class TatHienVatChan : Component
{
    public int a = 3, b = 2;
    public GameObject? VatChan;

    private readonly PlayWait _wait = new();

    protected internal override void Start()
    {
        VatChan?.SetActive(false);
        StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Set(a);
            if (VatChan == null || VatChan.IsDestroyed) yield break;
            VatChan.SetActive(true);
            yield return _wait.Set(b);
            if (VatChan == null || VatChan.IsDestroyed) yield break;
            VatChan.SetActive(false);
        }
    }
}
