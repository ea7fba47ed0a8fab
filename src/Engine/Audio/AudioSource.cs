using Bayline.Engine.Core;

namespace Bayline.Engine.Audio;

/// <summary>Which volume control a source answers to besides the master volume.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>Plays a clip from its object: from the start, looped or once, with volume and pitch.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>When false, <see cref="Play"/> and one-shots do nothing.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>0..1, applied to the clip and one-shots (the master volume multiplies on top).</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>The channel whose volume multiplies this source's (see <see cref="AudioSystem.SetChannelVolume"/>).</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;
    /// <summary>Playback speed factor, 0.05..4 (2 plays an octave up and twice as fast).</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }
    /// <summary>Where the sound sits between the speakers: -1 full left, 0 centre, 1 full right (applied to the clip and one-shots).</summary>
    public float Pan { get => _pan; set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    /// <summary>Start over at the clip's end instead of stopping.</summary>
    public bool Loop { get; set; }
    /// <summary>Plays the clip whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Plays silently (positions still advance).</summary>
    public bool Mute { get; set; }
    /// <summary>True while the clip plays (one-shots aside).</summary>
    public bool IsPlaying { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play() => GameHost.Current.System<AudioSystem>().Play(this);
    /// <summary>Stops the clip and this source's one-shots.</summary>
    public void Stop() => GameHost.Current.System<AudioSystem>().Stop(this);
    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => GameHost.Current.System<AudioSystem>().PlayOneShot(this, clip, volumeScale);

    protected internal override void OnHierarchyActivated()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnHierarchyDeactivated() => Stop();
    protected internal override void ResetAfterCopy() { IsPlaying = false; PlaybackTime = 0; }
}

/// <summary>Global volume of everything the game plays, 0..1.</summary>
public static class AudioListener
{
    /// <summary>0..1.</summary>
    public static float Volume
    {
        get => GameHost.Current.System<AudioSystem>().MasterVolume;
        set => GameHost.Current.System<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
