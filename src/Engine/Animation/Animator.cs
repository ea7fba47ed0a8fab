using Bayline.Engine.Core;

namespace Bayline.Engine.Animation;

/// <summary>
/// A small state machine of clips, defined as data: states (each a clip that moves or turns the
/// object's children by path), bool parameters set by scripts, and transitions on those
/// parameters or at the end of a clip. It enters <see cref="DefaultState"/> (or the first state)
/// whenever its object becomes active; parameters keep their values. Each frame it first takes
/// the first transition whose condition holds, then advances the state's clip by scaled time.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private List<AnimatorState> _states = new();
    private List<AnimatorTransition> _transitions = new();
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimationTargets _targets = new();
    private AnimatorState? _current;

    /// <summary>When false the animator neither advances nor changes state (the pose stays).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Playback speed factor for every state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The state entered on activation; the first state when null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The current state's name, or null before any state.</summary>
    public string? CurrentState => _current?.Name;
    /// <summary>Seconds spent in the current state (scaled time × speeds).</summary>
    public float StateTime { get; private set; }
    /// <summary>The states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>The transitions, tried in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state playing <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (HasState(name)) throw new ArgumentException($"Animator already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        return s;
    }

    /// <summary>Moves from <paramref name="from"/> ("*" for any) to <paramref name="to"/> when the bool <paramref name="parameter"/> is <paramref name="value"/>.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool value = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        _transitions.Add(new AnimatorTransition(from, to, parameter, value));
        return this;
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> when the state's clip has played to its end.</summary>
    public Animator AddExitTransition(string from, string to)
    {
        _transitions.Add(new AnimatorTransition(from, to, null, true));
        return this;
    }

    /// <summary>True when a state of that name exists.</summary>
    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Sets a bool parameter (made on first use); transitions see it at the next frame.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _bools[name] = value;
    }

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state at its start and shows its first pose; an unknown name logs a line and changes nothing.</summary>
    public void Play(string stateName)
    {
        var s = Find(stateName);
        if (s is null)
        {
            GameHost.Current.Log.Warning($"Animator on '{GameObject.Path}': no state '{stateName}'.");
            return;
        }
        Enter(s);
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    private void Enter(AnimatorState s)
    {
        _current = s;
        StateTime = 0;
        _targets.Apply(this, s.Clip, 0);
    }

    void IAnimated.Advance(float dt)
    {
        if (!Enabled) return;
        if (_current is null)
        {
            EnterDefault();
            if (_current is null) return;
        }
        var next = FirstTransition(ended: false);
        if (next is not null) Enter(next);

        StateTime += dt * Speed * _current!.Speed;
        var clip = _current.Clip;
        if (!clip.Loop && StateTime >= clip.Length && FirstTransition(ended: true) is { } after)
        {
            Enter(after);
            return;
        }
        _targets.Apply(this, _current.Clip, _current.Clip.Wrap(StateTime));
    }

    private AnimatorState? FirstTransition(bool ended)
    {
        foreach (var t in _transitions)
        {
            bool fromHere = t.From == _current!.Name || (t.From == "*" && t.To != _current.Name);
            if (!fromHere) continue;
            bool holds = t.Parameter is null ? ended : GetBool(t.Parameter) == t.Value;
            if (!holds) continue;
            var to = Find(t.To);
            if (to is null)
            {
                GameHost.Current.Log.Warning($"Animator on '{GameObject.Path}': transition to unknown state '{t.To}'.");
                continue;
            }
            if (to != _current || t.Parameter is null) return to;
        }
        return null;
    }

    private void EnterDefault()
    {
        var s = DefaultState is null ? (_states.Count > 0 ? _states[0] : null) : Find(DefaultState);
        if (s is not null) Enter(s);
    }

    protected internal override void OnHierarchyActivated()
    {
        GameHost.Current.System<AnimationSystem>().Join(this);
        _current = null;
        if (Enabled) EnterDefault();
    }

    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<AnimationSystem>().Leave(this);

    protected internal override void ResetAfterCopy()
    {
        _states = new List<AnimatorState>(_states);
        _transitions = new List<AnimatorTransition>(_transitions);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _targets = new AnimationTargets();
        _current = null;
        StateTime = 0;
    }
}
