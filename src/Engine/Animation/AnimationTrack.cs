using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from one key to the next.</summary>
    Linear,
    /// <summary>Easing in and out at each key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>A value at a time: seconds into the clip.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// The keyframes of one object in a clip: local position (metres), local rotation (Euler angles
/// in degrees, interpolated as angles, so 0 → 360 is a full turn) and local scale, each optional.
/// Before the first key a channel holds the first value, after the last key the last value.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>An empty track for the object at <paramref name="path"/>.</summary>
    public AnimationTrack(string path) => Path = path ?? "";

    /// <summary>The animated object as a child path from the animated component's object ("" for that object itself).</summary>
    public string Path { get; }
    /// <summary>Local-position keys, metres, in time order.</summary>
    public List<Keyframe> Position { get; } = new();
    /// <summary>Local-rotation keys, Euler degrees, in time order.</summary>
    public List<Keyframe> Rotation { get; } = new();
    /// <summary>Local-scale keys, factors, in time order.</summary>
    public List<Keyframe> Scale { get; } = new();
    /// <summary>How every channel moves between keys.</summary>
    public Interpolation Interpolation { get; set; } = Interpolation.Linear;

    /// <summary>The time of the last key in any channel, seconds (keys are kept in time order).</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0;
            if (Position.Count > 0) t = Math.Max(t, Position[^1].Time);
            if (Rotation.Count > 0) t = Math.Max(t, Rotation[^1].Time);
            if (Scale.Count > 0) t = Math.Max(t, Scale[^1].Time);
            return t;
        }
    }

    /// <summary>Puts the object in its pose at <paramref name="time"/> seconds.</summary>
    public void Apply(Transform target, float time)
    {
        if (Position.Count > 0) target.LocalPosition = Evaluate(Position, time);
        if (Rotation.Count > 0) target.LocalRotation = MathX.Euler(Evaluate(Rotation, time));
        if (Scale.Count > 0) target.LocalScale = Evaluate(Scale, time);
    }

    /// <summary>The channel's value at <paramref name="time"/> seconds; keys must be in time order.</summary>
    public Vector3 Evaluate(List<Keyframe> keys, float time)
    {
        if (keys.Count == 1 || time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1f;
        u = Interpolation switch
        {
            Interpolation.Step => 0f,
            Interpolation.Smooth => u * u * (3 - 2 * u),
            _ => u,
        };
        return Vector3.Lerp(a.Value, b.Value, u);
    }

    internal void SortKeys()
    {
        Position.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Rotation.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Scale.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }
}
