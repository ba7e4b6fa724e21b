using System.Numerics;
using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The chest panels' effect: slowly turning rays behind the chest and twinkling sparkles while it plays, and a
/// ring of blue rubies and stars thrown out when the lid opens. Runs on real time, as the shop pauses the level.
/// </summary>
public sealed class ChestSparkles : Component
{
    public const float BurstSeconds = 1.2f;

    /// <summary>The rays picture, turned and pulsed.</summary>
    public Image? rays;

    /// <summary>Sparkles placed around the chest, twinkling out of step.</summary>
    public List<Image> sparkles = new();

    /// <summary>Pieces thrown out by <see cref="Burst"/>, each along its own direction.</summary>
    public List<Image> burst = new();

    public float burstReach = 360f;

    public bool isPlaying { get; private set; }

    private float _time;
    private float _burstTime = -1f;
    private Vector3[] _sparkleHomes = Array.Empty<Vector3>();

    public void Play()
    {
        if (_sparkleHomes.Length != sparkles.Count)
        {
            _sparkleHomes = new Vector3[sparkles.Count];
            for (int i = 0; i < sparkles.Count; i++) _sparkleHomes[i] = sparkles[i].transform.localPosition;
        }
        isPlaying = true;
        _time = 0f;
        _burstTime = -1f;
        Apply();
    }

    public void Stop()
    {
        isPlaying = false;
        _burstTime = -1f;
        Apply();
    }

    public void Burst()
    {
        if (isPlaying) _burstTime = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (!isPlaying) return;
        float dt = Time.unscaledDeltaTime;
        _time += dt;
        if (_burstTime >= 0f) _burstTime += dt;
        Apply();
    }

    private void Apply()
    {
        if (rays != null)
        {
            rays.enabled = isPlaying;
            rays.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _time * 0.4f);
            float pulse = 1f + 0.06f * MathF.Sin(_time * 2.2f);
            rays.transform.localScale = new Vector3(pulse, pulse, 1f);
        }
        for (int i = 0; i < sparkles.Count; i++)
        {
            var s = sparkles[i];
            s.enabled = isPlaying;
            float phase = _time * 2.6f + i * 1.7f;
            float twinkle = MathF.Max(0f, MathF.Sin(phase));
            s.color = RgbaColor.white.WithAlpha(twinkle);
            float size = 0.4f + 0.8f * twinkle;
            s.transform.localScale = new Vector3(size, size, 1f);
            if (i < _sparkleHomes.Length) s.transform.localPosition = _sparkleHomes[i] + new Vector3(0, 12f * MathF.Sin(phase * 0.5f), 0);
        }
        float p = _burstTime < 0f ? -1f : _burstTime / BurstSeconds;
        for (int i = 0; i < burst.Count; i++)
        {
            var b = burst[i];
            bool on = p is >= 0f and < 1f;
            b.enabled = on;
            if (!on) continue;
            float angle = MathF.PI * 2f * i / burst.Count + 0.3f;
            float reach = burstReach * (1f - (1f - p) * (1f - p)) * (0.75f + 0.25f * (i % 3) / 2f);
            // Thrown up and out, falling back a little as they fade.
            var at = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f + 120f * p - 160f * p * p, 0);
            b.transform.localPosition = at;
            b.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p * 3f + i);
            float scale = 0.5f + 0.7f * MathF.Min(1f, p * 4f);
            b.transform.localScale = new Vector3(scale, scale, 1f);
            b.color = RgbaColor.white.WithAlpha(p < 0.6f ? 1f : (1f - p) / 0.4f);
        }
    }
}
