using Bayline.Engine.Core;

namespace Bayline.Engine.Animation;

/// <summary>
/// Plays named clips on its object and children: <see cref="Play(string)"/> one from its start,
/// <see cref="Stop"/>, ask <see cref="IsPlaying"/>. A clip that does not loop holds its last pose
/// and stops playing at its end. Advanced by <see cref="AnimationSystem"/> in scaled time.
/// </summary>
public sealed class ClipAnimation : Component, IAnimated
{
    private AnimationTargets _targets = new();
    private AnimationClip? _current;

    /// <summary>When false the clip does not advance (the pose stays as it is).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The clips, looked up by name.</summary>
    public List<AnimationClip> Clips { get; private set; } = new();
    /// <summary>The clip <see cref="Play()"/> plays; the first clip when null.</summary>
    public string? DefaultClip { get; set; }
    /// <summary>Plays the default clip whenever the object becomes active.</summary>
    public bool PlayAutomatically { get; set; } = true;
    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True from a play until a non-looping clip reaches its end or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>The clip last played, or null.</summary>
    public string? CurrentClip => _current?.Name;
    /// <summary>Seconds of the current clip played (held at its length once it ends).</summary>
    public float Time { get; private set; }

    /// <summary>Adds a clip; returns this for chaining.</summary>
    public ClipAnimation Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
        return this;
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        var name = DefaultClip ?? (Clips.Count > 0 ? Clips[0].Name : null);
        if (name is null)
        {
            GameHost.Current.Log.Warning($"ClipAnimation on '{GameObject.Path}' has no clip to play.");
            return false;
        }
        return Play(name);
    }

    /// <summary>Plays the clip called <paramref name="name"/> from its start and shows its first pose at once; false (with a log line) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            GameHost.Current.Log.Warning($"ClipAnimation on '{GameObject.Path}': no clip '{name}'.");
            return false;
        }
        _current = clip;
        Time = 0;
        IsPlaying = true;
        _targets.Apply(this, clip, 0);
        return true;
    }

    /// <summary>True when the clip called <paramref name="name"/> is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && _current?.Name == name;

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Shows the clip's pose at <paramref name="time"/> seconds without playing it; false when there is no such clip.</summary>
    public bool Sample(string name, float time)
    {
        var clip = GetClip(name);
        if (clip is null) return false;
        _targets.Apply(this, clip, clip.Wrap(time));
        return true;
    }

    /// <summary>The clip's length in seconds, or 0 when there is no such clip.</summary>
    public float Length(string name) => GetClip(name)?.Length ?? 0f;

    void IAnimated.Advance(float dt)
    {
        if (!Enabled || !IsPlaying || _current is null) return;
        Time += dt * Speed;
        float len = _current.Length;
        if (!_current.Loop && Time >= len)
        {
            Time = len;
            IsPlaying = false;
        }
        _targets.Apply(this, _current, _current.Wrap(Time));
    }

    protected internal override void OnHierarchyActivated()
    {
        GameHost.Current.System<AnimationSystem>().Join(this);
        if (PlayAutomatically && Clips.Count > 0) Play();
    }

    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<AnimationSystem>().Leave(this);

    protected internal override void ResetAfterCopy()
    {
        // Clips are shared data; the copy needs its own list and its own targets.
        Clips = new List<AnimationClip>(Clips);
        _targets = new AnimationTargets();
        _current = null;
        IsPlaying = false;
        Time = 0;
    }
}
