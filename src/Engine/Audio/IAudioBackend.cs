namespace Bayline.Engine.Audio;

/// <summary>
/// The sound device as the audio system sees it. The desktop host implements it over raylib;
/// headless, <see cref="SilentAudioBackend"/> plays nothing, and tests that check what the device
/// was told install a <see cref="RecordingAudioBackend"/>. All calls come from the main thread,
/// inside the frame's system step.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice from its <see cref="AudioVoice.Time"/> (0 for a fresh play) at its volume and pitch.</summary>
    void Start(AudioVoice voice);

    /// <summary>Stops a voice for good; it is never started again.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume or pitch changed since it was started or last updated.</summary>
    void Update(AudioVoice voice);

    /// <summary>Sets the volume everything is multiplied by, 0..1.</summary>
    void SetMasterVolume(float volume);
}

/// <summary>No device: headless runs, and the desktop before its window opens. Keeps nothing, so a long run costs nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public void Start(AudioVoice voice) { }
    /// <inheritdoc/>
    public void Stop(AudioVoice voice) { }
    /// <inheritdoc/>
    public void Update(AudioVoice voice) { }
    /// <inheritdoc/>
    public void SetMasterVolume(float volume) { }
}

/// <summary>For tests: keeps a line per call, without end ("start coin #3", "stop coin #3", "update engine #1 v=0.50 p=1.20", "master 0.50").</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Every call, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <inheritdoc/>
    public void Start(AudioVoice v) => Calls.Add($"start {v.Clip.Name} #{v.Id}");
    /// <inheritdoc/>
    public void Stop(AudioVoice v) => Calls.Add($"stop {v.Clip.Name} #{v.Id}");
    /// <inheritdoc/>
    public void Update(AudioVoice v) => Calls.Add(FormattableString.Invariant($"update {v.Clip.Name} #{v.Id} v={v.Volume:0.00} p={v.Pitch:0.00}"));
    /// <inheritdoc/>
    public void SetMasterVolume(float volume) => Calls.Add(FormattableString.Invariant($"master {volume:0.00}"));
}
