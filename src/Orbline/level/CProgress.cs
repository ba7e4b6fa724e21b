using System.Numerics;
using Orbline.Platform;

namespace Orbline.Level;

/// <summary>
/// The score progress bar: its width follows the score as a share of the level's target, and every star
/// threshold it passes lights its star for good. The stars passed are the level's stars.
/// </summary>
public sealed class CProgress : Component
{
    /// <summary>Star thresholds as shares of the target, lowest first.</summary>
    public float[] targetsPercent = { 0.3f, 0.65f, 1f };

    /// <summary>The level's target score.</summary>
    public float maxProgress = 1000f;

    /// <summary>One star object per threshold, shown when it is reached.</summary>
    public GameObject?[] stars = Array.Empty<GameObject?>();

    public bool[] reachTargets = Array.Empty<bool>();

    /// <summary>The filling bar; its width is the progress times <see cref="maxWidth"/>.</summary>
    public RectTransform? rectransform;

    public float maxWidth = 600f;

    /// <summary>The score fed so far.</summary>
    public float current;

    /// <summary>The star markers along the bar, placed at their thresholds over <see cref="markerSpan"/> pixels.</summary>
    public RectTransform?[] markers = Array.Empty<RectTransform?>();

    public float markerSpan = 600f;

    /// <summary>New thresholds (a level's own): the markers move to them, and an extra marker is hidden.</summary>
    public void SetTargets(float[] thresholds)
    {
        targetsPercent = (float[])thresholds.Clone();
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = markers[i];
            if (marker == null) continue;
            bool used = i < targetsPercent.Length;
            marker.gameObject.SetActive(used);
            if (used) marker.anchoredPosition = new Vector2(-markerSpan * 0.5f + markerSpan * targetsPercent[i], marker.anchoredPosition.Y);
        }
        ResetProgress();
        SetProgress();
    }

    protected internal override void Awake() => ResetProgress();

    /// <summary>Back to an empty bar with no threshold reached.</summary>
    public void ResetProgress()
    {
        reachTargets = new bool[targetsPercent.Length];
        current = 0;
        SetWidth(0);
    }

    public void SetProgress()
    {
        if (maxProgress == 0) return;
        float p = Math.Clamp(current / maxProgress, 0f, 1f);
        SetWidth(p * maxWidth);
        if (reachTargets.Length != targetsPercent.Length) Array.Resize(ref reachTargets, targetsPercent.Length);
        for (int i = 0; i < targetsPercent.Length; i++)
        {
            if (reachTargets[i] || targetsPercent[i] > p) continue;
            reachTargets[i] = true;
            if (i < stars.Length && stars[i] != null) stars[i]!.SetActive(true);
        }
    }

    /// <summary>Number of thresholds passed: the star count.</summary>
    public int GetReachedTarget()
    {
        int n = 0;
        foreach (bool reached in reachTargets)
            if (reached) n++;
        return n;
    }

    private void SetWidth(float width)
    {
        if (rectransform != null) rectransform.sizeDelta = new Vector2(width, rectransform.sizeDelta.Y);
    }
}
