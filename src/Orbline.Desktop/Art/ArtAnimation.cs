namespace Orbline.Desktop.Art;

/// <summary>
/// A named animation of a look: evenly spaced frames over <see cref="Length"/> seconds. A looping animation
/// wraps; one that does not holds its last frame once its time has run out.
/// </summary>
public sealed class ArtAnimation
{
    public ArtAnimation(string name, float length, bool loop, IReadOnlyList<ArtFrame> frames)
    {
        if (frames.Count == 0) throw new ArgumentException("An animation needs at least one frame: " + name, nameof(frames));
        Name = name;
        Length = length;
        Loop = loop;
        Frames = frames;
    }

    public string Name { get; }

    /// <summary>Seconds from the first frame to the end of the last.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ArtFrame> Frames { get; }

    public int FrameIndexAt(float time)
    {
        int n = Frames.Count;
        if (Length <= 0 || n == 1 || float.IsNaN(time)) return 0;
        float t = Loop ? time - MathF.Floor(time / Length) * Length : Math.Clamp(time, 0f, Length);
        return Math.Clamp((int)(t / Length * n), 0, n - 1);
    }

    public ArtFrame FrameAt(float time) => Frames[FrameIndexAt(time)];

    /// <summary>The frame at a fraction 0..1 of the length (effects run on their progress).</summary>
    public ArtFrame FrameAtProgress(float progress) => FrameAt(Math.Clamp(progress, 0f, 1f) * Length);
}
