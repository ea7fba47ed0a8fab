namespace Bayline.Engine;

/// <summary>Plays a clip from its object: from the start, looped or once, with volume and pitch.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Enabled { get; set; } = true;
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    public void Play() => GameHost.Current.System<AudioSystem>().Play(this);
    public void Stop() => GameHost.Current.System<AudioSystem>().Stop(this);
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
    public static float Volume
    {
        get => GameHost.Current.System<AudioSystem>().MasterVolume;
        set => GameHost.Current.System<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
