namespace Orbline.Platform;

/// <summary>Animation names and their lengths in seconds for one skeleton (data the renderer paints).</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);

    public SkeletonData(string name) => Name = name;

    /// <summary>Name of the look (for example "cannon_0"); the renderer draws by this name and the playing animation.</summary>
    public string Name { get; }

    public SkeletonData Add(string animation, float seconds)
    {
        _durations[animation] = seconds;
        return this;
    }

    public bool HasAnimation(string animation) => _durations.ContainsKey(animation);

    /// <summary>Length of an animation; 0 for an unknown name.</summary>
    public float Duration(string animation) => _durations.GetValueOrDefault(animation);

    public IEnumerable<string> Animations => _durations.Keys;
}

/// <summary>What one track plays now.</summary>
public sealed class TrackEntry
{
    public string Animation { get; internal set; } = "";
    public bool Loop { get; internal set; }
    public float Time { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }

    public bool IsComplete => !Loop && Time >= Duration;

    /// <summary>Raised when a non-looping animation reaches its end (or a looping one completes a cycle).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void Reset()
    {
        Animation = "";
        Loop = false;
        Time = 0;
        Duration = 0;
        Delay = 0;
        Complete = null;
    }
}

/// <summary>
/// Numbered tracks that play named animations, set now or queued after the current one. Entries are reused: the
/// one a call returns is good while it is on its track or in its queue.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonAnimation _owner;
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Queue<TrackEntry>> _queues = new();
    private readonly Stack<TrackEntry> _free = new();

    internal AnimationState(SkeletonAnimation owner) => _owner = owner;

    public int TrackCount => _tracks.Count;

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Replaces what <paramref name="track"/> plays; anything queued on it is dropped.</summary>
    public TrackEntry SetAnimation(int track, string animation, bool loop)
    {
        Ensure(track);
        ReleaseQueue(track);
        var e = Make(animation, loop, 0);
        Release(_tracks[track]);
        _tracks[track] = e;
        return e;
    }

    /// <summary>Plays <paramref name="animation"/> after the track's current one ends, plus <paramref name="delay"/> seconds.</summary>
    public TrackEntry AddAnimation(int track, string animation, bool loop, float delay)
    {
        Ensure(track);
        var e = Make(animation, loop, delay);
        if (_tracks[track] == null) _tracks[track] = e;
        else _queues[track].Enqueue(e);
        return e;
    }

    public void ClearTrack(int track)
    {
        if (track >= _tracks.Count) return;
        Release(_tracks[track]);
        _tracks[track] = null;
        ReleaseQueue(track);
    }

    private void ReleaseQueue(int track)
    {
        var queue = _queues[track];
        while (queue.Count > 0) Release(queue.Dequeue());
    }

    // A replaced entry goes back for the next animation, with no listener of its last use.
    private void Release(TrackEntry? e)
    {
        if (e == null) return;
        e.Reset();
        _free.Push(e);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    private TrackEntry Make(string animation, bool loop, float delay)
    {
        var data = _owner.skeletonData;
        if (data != null && !data.HasAnimation(animation))
            Debug.LogWarning("Animation not found: " + animation);
        var e = _free.Count > 0 ? _free.Pop() : new TrackEntry();
        e.Animation = animation;
        e.Loop = loop;
        e.Duration = data?.Duration(animation) ?? 0;
        e.Delay = delay;
        return e;
    }

    private void Ensure(int track)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
            _queues.Add(new Queue<TrackEntry>());
        }
    }

    internal void Update(float dt)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            float before = e.Time;
            e.Time += dt * _owner.timeScale;
            if (e.Loop)
            {
                if (e.Duration > 0 && e.Time >= e.Duration)
                {
                    e.Time %= e.Duration;
                    e.RaiseComplete();
                    if (_tracks[i] != e) continue; // a listener set the track anew
                }
                if (_queues[i].Count > 0 && e.Duration > 0 && before < e.Duration && e.Time < before) Advance(i);
                else if (_queues[i].Count > 0 && e.Duration <= 0) Advance(i);
                continue;
            }
            if (e.Time >= e.Duration && before < e.Duration || e.Duration <= 0 && before == 0 && e.Time > 0)
            {
                e.RaiseComplete();
                if (_tracks[i] != e) continue;
            }
            if (_queues[i].Count > 0)
            {
                var next = _queues[i].Peek();
                if (e.Time >= e.Duration + next.Delay) Advance(i);
            }
        }
    }

    private void Advance(int track)
    {
        var next = _queues[track].Dequeue();
        next.Time = 0;
        Release(_tracks[track]);
        _tracks[track] = next;
    }
}

/// <summary>
/// Stand-in for a skeletal animation player: numbered tracks of named animations with lengths from
/// <see cref="SkeletonData"/>, a mirror flag, and a time scale. The renderer draws the look of what plays.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    public SkeletonAnimation() => AnimationState = new AnimationState(this);

    public SkeletonData? skeletonData { get; set; }

    public AnimationState AnimationState { get; }

    /// <summary>Mirror of the skeleton: -1 turns it around the vertical axis.</summary>
    public float ScaleX { get; set; } = 1f;

    public bool FlipX
    {
        get => ScaleX < 0;
        set => ScaleX = value ? -MathF.Abs(ScaleX) : MathF.Abs(ScaleX);
    }

    public float timeScale { get; set; } = 1f;

    /// <summary>Name of what the first used track plays now, or empty.</summary>
    public string CurrentAnimation(int track) => AnimationState.GetCurrent(track)?.Animation ?? "";

    protected internal override void Update() => AnimationState.Update(Time.deltaTime);
}
