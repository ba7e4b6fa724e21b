namespace Orbline.Platform;

/// <summary>
/// Stand-in for an interface animator: named states with lengths, triggers and flags that move between
/// them by rules given as data, and a cross-fade to a state. A dialog's show animation is state "show"
/// reached by trigger "show" from "Idle", for example. The renderer reads <see cref="CurrentState"/> and
/// <see cref="NormalizedTime"/> to draw the motion.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = new();
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _next = new(StringComparer.Ordinal);

    private sealed record Transition(string From, string? Trigger, string? Flag, bool FlagValue, string To);

    public string CurrentState { get; private set; } = "Idle";

    public float StateTime { get; private set; }

    public float NormalizedTime => StateLength(CurrentState) <= 0 ? 1f : StateTime / StateLength(CurrentState);

    public float speed { get; set; } = 1f;

    /// <summary>Advance in real time (dialogs keep animating while the game is paused).</summary>
    public bool unscaledTime { get; set; } = true;

    /// <summary>The state's clip length in seconds; a state with no length is held.</summary>
    public Animator State(string name, float length, string? thenGoTo = null)
    {
        _lengths[name] = length;
        if (thenGoTo != null) _next[name] = thenGoTo;
        return this;
    }

    /// <summary>Trigger <paramref name="trigger"/> moves from <paramref name="from"/> ("*" = any state) to <paramref name="to"/>.</summary>
    public Animator OnTrigger(string from, string trigger, string to)
    {
        _transitions.Add(new Transition(from, trigger, null, false, to));
        return this;
    }

    /// <summary>Flag <paramref name="flag"/> becoming <paramref name="value"/> moves from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Animator OnFlag(string from, string flag, bool value, string to)
    {
        _transitions.Add(new Transition(from, null, flag, value, to));
        return this;
    }

    public float StateLength(string state) => _lengths.GetValueOrDefault(state);

    public bool IsInState(string state) => CurrentState == state;

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        Evaluate();
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state at once (a cross-fade with no blend time).</summary>
    public void CrossFade(string state, float transitionDuration = 0f) => Enter(state);

    public void Play(string state) => Enter(state);

    private void Enter(string state)
    {
        CurrentState = state;
        StateTime = 0;
    }

    private void Evaluate()
    {
        foreach (var t in _transitions)
        {
            if (t.From != "*" && t.From != CurrentState) continue;
            if (t.Trigger != null && _triggers.Remove(t.Trigger))
            {
                Enter(t.To);
                return;
            }
            if (t.Flag != null && _bools.TryGetValue(t.Flag, out bool v) && v == t.FlagValue && CurrentState != t.To)
            {
                Enter(t.To);
                return;
            }
        }
    }

    protected internal override void Update()
    {
        StateTime += (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        float len = StateLength(CurrentState);
        if (len > 0 && StateTime >= len && _next.TryGetValue(CurrentState, out var next))
        {
            Enter(next);
        }
        Evaluate();
    }
}
