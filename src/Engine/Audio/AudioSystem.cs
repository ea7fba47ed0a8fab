namespace Bayline.Engine;

/// <summary>
/// Keeps track of what plays. The device backend (raylib on the desktop) mirrors it; headless, it
/// only records, so tests can ask what played.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public float MasterVolume { get; set; } = 1f;
    public readonly List<AudioSource> Playing = new();
    /// <summary>Every play request, in order: (clip name, object path).</summary>
    public readonly List<(string Clip, string Source)> History = new();

    public void Play(AudioSource s)
    {
        if (s.Clip is null || !s.Enabled) return;
        s.IsPlaying = true;
        s.PlaybackTime = 0;
        if (!Playing.Contains(s)) Playing.Add(s);
        History.Add((s.Clip.Name, s.IsAttached ? s.GameObject.Path : "?"));
    }

    public void Stop(AudioSource s)
    {
        s.IsPlaying = false;
        Playing.Remove(s);
    }

    public void PlayOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        History.Add((clip.Name, s.IsAttached ? s.GameObject.Path : "?"));
    }
}
