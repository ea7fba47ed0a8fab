using Bayline.Engine.Core;

namespace Bayline.Engine.Audio;

/// <summary>
/// Keeps track of what plays and where each sound is: play positions advance by pitch × the
/// frame's real time (sound goes on while the game is paused at time scale 0), looping sources
/// wrap, others stop at the end of their clip, one-shots end on their own. The backend (raylib on
/// the desktop, silent headless) is told about every start, stop and volume or pitch change.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Dictionary<AudioSource, AudioVoice> _main = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _master = 1f;
    private int _nextId = 1;

    /// <summary>The device; silent unless the host installs its own. Setting it starts the current voices on the new one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            foreach (var v in _voices) _backend.Stop(v);
            _backend = value;
            _backend.SetMasterVolume(_master);
            foreach (var v in _voices) _backend.Start(v);
        }
    }

    /// <summary>The volume everything plays at, 0..1 (the listener volume).</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == _master) return;
            _master = v;
            _backend.SetMasterVolume(v);
        }
    }

    private readonly float[] _channels = [1f, 1f];

    /// <summary>A channel's volume, 0..1, multiplying every source on it; playing sounds follow within the frame.</summary>
    public float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    /// <summary>Sets a channel's volume, 0..1 (anything not a number reads as 1).</summary>
    public void SetChannelVolume(AudioChannel channel, float volume) =>
        _channels[(int)channel] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>The sources whose own clip is playing.</summary>
    public readonly List<AudioSource> Playing = new();

    /// <summary>How many play requests <see cref="History"/> holds at most; when full, the older half goes.</summary>
    public const int HistoryLimit = 512;

    /// <summary>The latest play requests, oldest first: (clip name, object path). One-shots included.</summary>
    public readonly List<(string Clip, string Source)> History = new();

    /// <summary>Every sound playing now, sources' clips and one-shots.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Plays the source's clip from the start (restarting it if it was playing).</summary>
    public void Play(AudioSource s)
    {
        if (s.Clip is null || !s.Enabled) return;
        if (_main.TryGetValue(s, out var old)) End(old);
        var v = new AudioVoice(_nextId++, s.Clip, s, oneShot: false, volumeScale: 1f);
        Refresh(v);
        _voices.Add(v);
        _main[s] = v;
        s.IsPlaying = true;
        s.PlaybackTime = 0;
        if (!Playing.Contains(s)) Playing.Add(s);
        Record(s.Clip, s);
        _backend.Start(v);
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop(AudioSource s)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == s) End(_voices[i]);
        s.IsPlaying = false;
        Playing.Remove(s);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (clip is null) return;
        if (!s.Enabled || !s.IsAttached || !s.GameObject.ActiveInHierarchy)
        {
            GameHost.Current.Log.Warning($"Can not play a disabled audio source ({clip.Name} on '{PathOf(s)}').");
            return;
        }
        var v = new AudioVoice(_nextId++, clip, s, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
        Refresh(v);
        _voices.Add(v);
        Record(clip, s);
        _backend.Start(v);
    }

    void IEngineSystem.Frame()
    {
        float dt = GameHost.Current.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            float len = v.Clip.Length;
            v.Time += v.Pitch * dt;
            if (v.Time >= len)
            {
                if (v.Loop && len > 0) v.Time %= len;
                else
                {
                    End(v);
                    continue;
                }
            }
            if (!v.OneShot) v.Source.PlaybackTime = v.Time;
            float vol = v.Volume, pitch = v.Pitch, pan = v.Pan;
            Refresh(v);
            if (vol != v.Volume || pitch != v.Pitch || pan != v.Pan) _backend.Update(v);
        }
    }

    private void Refresh(AudioVoice v)
    {
        var s = v.Source;
        v.Volume = s.Mute ? 0f : Math.Clamp(s.Volume * v.VolumeScale * _channels[(int)s.Channel], 0f, 1f);
        v.Pitch = s.Pitch;
        v.Pan = s.Pan;
    }

    private void End(AudioVoice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        _voices.Remove(v);
        _backend.Stop(v);
        if (v.OneShot) return;
        if (_main.TryGetValue(v.Source, out var m) && m == v) _main.Remove(v.Source);
        v.Source.IsPlaying = false;
        Playing.Remove(v.Source);
    }

    // Bounded: a long session plays sounds without end, and the record is for tests and scripts.
    private void Record(AudioClip clip, AudioSource s)
    {
        if (History.Count >= HistoryLimit) History.RemoveRange(0, HistoryLimit / 2);
        History.Add((clip.Name, PathOf(s)));
    }

    private static string PathOf(AudioSource s) => s.IsAttached ? s.GameObject.Path : "?";
}
