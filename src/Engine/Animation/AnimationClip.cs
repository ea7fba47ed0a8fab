using System.Numerics;

namespace Bayline.Engine.Animation;

/// <summary>
/// A named, keyframed motion of an object and its children, defined as data:
/// <code>new AnimationClip("Open").Move("Door", (0, Vector3.Zero), (1.5f, new(0, 0, 2))).Turn("Door/Handle", (0, default), (0.3f, new(0, 90, 0)))</code>
/// Shared between objects: the clip holds no per-object state.
/// </summary>
public sealed class AnimationClip
{
    private float _length = -1f;

    /// <summary>An empty clip; add keys with <see cref="Move"/>, <see cref="Turn"/> and <see cref="Scale"/>.</summary>
    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Loop = loop;
    }

    /// <summary>The name clips are played by.</summary>
    public string Name { get; }
    /// <summary>When true the clip starts over at its end; when false it holds its last pose.</summary>
    public bool Loop { get; set; }
    /// <summary>One track per animated object.</summary>
    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Seconds: as set, or else the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0) return _length;
            float t = 0;
            foreach (var tr in Tracks) t = Math.Max(t, tr.LastKeyTime);
            return t;
        }
        set => _length = float.IsFinite(value) && value >= 0 ? value : -1f;
    }

    /// <summary>The track of the object at <paramref name="path"/>, made if missing.</summary>
    public AnimationTrack Track(string path)
    {
        foreach (var t in Tracks)
            if (t.Path == path) return t;
        var track = new AnimationTrack(path);
        Tracks.Add(track);
        return track;
    }

    /// <summary>Adds local-position keys (seconds, metres) for the object at <paramref name="path"/>.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Value)[] keys) => AddKeys(path, keys, static t => t.Position);

    /// <summary>Adds local-rotation keys (seconds, Euler degrees) for the object at <paramref name="path"/>.</summary>
    public AnimationClip Turn(string path, params (float Time, Vector3 Value)[] keys) => AddKeys(path, keys, static t => t.Rotation);

    /// <summary>Adds local-scale keys (seconds, factors) for the object at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => AddKeys(path, keys, static t => t.Scale);

    /// <summary>Sets how the track at <paramref name="path"/> moves between keys.</summary>
    public AnimationClip Ease(string path, Interpolation interpolation)
    {
        Track(path).Interpolation = interpolation;
        return this;
    }

    private AnimationClip AddKeys(string path, (float Time, Vector3 Value)[] keys, Func<AnimationTrack, List<Keyframe>> channel)
    {
        var track = Track(path);
        foreach (var (time, value) in keys)
        {
            if (!float.IsFinite(time) || time < 0)
                throw new ArgumentOutOfRangeException(nameof(keys), time, $"Clip '{Name}', track '{path}': key times must be finite seconds ≥ 0.");
            channel(track).Add(new Keyframe(time, value));
        }
        track.SortKeys();
        return this;
    }

    /// <summary>The clip time for <paramref name="time"/> seconds of playing: wrapped when looping, else held at the end.</summary>
    public float Wrap(float time)
    {
        float len = Length;
        if (len <= 0) return 0;
        if (Loop) return ((time % len) + len) % len;
        return Math.Clamp(time, 0, len);
    }
}
