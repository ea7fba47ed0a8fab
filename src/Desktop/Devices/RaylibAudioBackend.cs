using Raylib_cs;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Devices;

/// <summary>
/// The sound device under the engine's audio system. Each clip's PCM becomes one raylib sound,
/// made on first use and kept; each voice plays its own alias of it, so one clip can sound
/// several times at once. Raylib sounds do not loop, so <see cref="Tick"/> restarts looping voices
/// that ran out. Without an audio device the game runs silent after one warning.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly DebugLog _log;
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Sound> _playing = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    public RaylibAudioBackend(DebugLog log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) _log.Warning("No audio device could be opened; the game runs without sound.");
    }

    /// <summary>False when there is no sound device; every call is then a no-op.</summary>
    public bool IsReady { get; }

    /// <summary>Voices on the device now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>
    /// Starts the voice. Raylib sounds cannot seek, so a voice handed over mid-play (a backend
    /// switch) starts from its beginning.
    /// </summary>
    public void Start(AudioVoice voice)
    {
        if (!IsReady || _disposed || _playing.ContainsKey(voice)) return;
        var baseSound = SoundOf(voice.Clip);
        if (!Raylib.IsSoundValid(baseSound)) return;
        var alias = Raylib.LoadSoundAlias(baseSound);
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.SetSoundPan(alias, RaylibPan(voice.Pan));
        Raylib.PlaySound(alias);
        _playing.Add(voice, alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_playing.Remove(voice, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice, out var alias)) return;
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.SetSoundPan(alias, RaylibPan(voice.Pan));
    }

    /// <summary>
    /// Our pan (-1 left .. 1 right) on raylib 5.5's scale, where 0.5 is the centre and its mixer
    /// gives the left channel the level of the pan value itself, so 1 is full left.
    /// </summary>
    public static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    public void SetMasterVolume(float volume)
    {
        if (IsReady && !_disposed) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Restarts looping voices whose sound ran out; call once a frame.</summary>
    public void Tick()
    {
        foreach (var (voice, alias) in _playing)
            if (voice.Loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    /// <summary>16-bit mono PCM of the clip as a sound, made once; an invalid sound (logged once) if the device refuses it.</summary>
    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        if (samples.Length > 0)
        {
            var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            for (int i = 0; i < samples.Length; i++)
            {
                float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                data[i] = (short)MathF.Round(s * short.MaxValue);
            }
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) _log.Warning($"Sound '{clip.Name}' could not be prepared for the audio device; it stays silent.");
        _clips.Add(clip, sound);
        return sound;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var alias in _playing.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _playing.Clear();
        foreach (var s in _clips.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
