namespace Bayline.Engine.Audio;

/// <summary>
/// One sound being played: a source's clip, or a one-shot laid over it. The audio system owns the
/// play position; the backend mirrors voices on the device.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource source, bool oneShot, float volumeScale)
    {
        Id = id;
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Loop = !oneShot && source.Loop;
    }

    /// <summary>Unique within one audio system, counting from 1.</summary>
    public int Id { get; }
    /// <summary>The samples played.</summary>
    public AudioClip Clip { get; }
    /// <summary>The source it plays from; its volume, pitch and mute apply.</summary>
    public AudioSource Source { get; }
    /// <summary>True for a <see cref="AudioSource.PlayOneShot"/> sound, which never loops.</summary>
    public bool OneShot { get; }
    /// <summary>True when the voice starts over at the clip's end.</summary>
    public bool Loop { get; }
    /// <summary>The one-shot's own volume factor (1 for a source's clip).</summary>
    public float VolumeScale { get; }
    /// <summary>The volume to play at, 0..1: source volume × one-shot factor, 0 when muted. Master volume is apart.</summary>
    public float Volume { get; internal set; }
    /// <summary>Playback speed factor (1 normal, 2 an octave up).</summary>
    public float Pitch { get; internal set; }
    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>True once the voice has stopped (ended, stopped, or its source went away).</summary>
    public bool Ended { get; internal set; }

    public override string ToString() => $"#{Id} {Clip.Name}{(OneShot ? " (one-shot)" : "")}";
}
