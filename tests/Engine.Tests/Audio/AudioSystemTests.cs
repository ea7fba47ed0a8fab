/*
 * Plays short silent clips through a GameHost's AudioSystem and checks both the state it reports
 * and the text calls that reach a recording device. The constructor installs the device, registers
 * a scene whose builder fills _source, and loads it, so a test starts with one idle speaker. Tests
 * then change the source and step time with Frames, because voices advance, end and pass on a new
 * volume or pan during a frame.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly RecordingAudioBackend _device = new();
    private AudioSource _source = null!;
    /// <summary>
    /// 22050 samples last half a second here, so 4410 last a tenth, or two frames of 0.05 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[22050]);
    private static readonly AudioClip Tenth = new("tenth", new float[4410]);

    public AudioSystemTests()
    {
        _host.System<AudioSystem>().Backend = _device;
        _host.Scenes.Register("S", () => _source = new GameObject("speaker").Add(new AudioSource { Clip = HalfSecond }));
        _host.LoadNow(0);
    }

    public void Dispose() => _host.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _host.RunFrame(0.05f); }

    /// <summary>
    /// Time moves by frames × 0.05 s × pitch: two frames at pitch 2 give 0.2 s, and ten at pitch 1
    /// give 0.5 s, the clip's full length, which counts as ended.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 0.25f, true)]
    [InlineData(2f, 2, 0.2f, true)]
    [InlineData(2f, 5, 0f, false)]   // at double speed half a second of clip lasts a quarter
    [InlineData(1f, 10, 0f, false)]
    public void Playback_advances_by_pitch_and_a_clip_stops_at_its_end(float pitch, int frames, float expectedTime, bool playing)
    {
        _source.Pitch = pitch;
        _source.Play();
        Frames(frames);
        Assert.Equal(playing, _source.IsPlaying);
        if (playing) Assert.Equal(expectedTime, _source.PlaybackTime, 3);
        else Assert.DoesNotContain(_source, _host.System<AudioSystem>().Playing);
        // The prefix "st" keeps the start and stop calls and drops the master and update ones.
        Assert.Equal(playing ? ["start half #1"] : ["start half #1", "stop half #1"], _device.Calls.Where(c => c.StartsWith("st")));
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing_through_a_pause()
    {
        _source.Loop = true;
        _source.Play();
        // Sound runs on real time, so a time scale of zero does not hold it: 0.65 s less one lap
        // of 0.5 s leaves 0.15 s.
        _host.Time.TimeScale = 0;
        Frames(13); // 0.65 s of real time
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.15f, _source.PlaybackTime, 3);
    }

    [Fact]
    public void One_shots_play_over_the_source_and_end_on_their_own()
    {
        _source.Play();
        _source.PlayOneShot(Tenth, 0.5f);
        // The one-shot's own 0.5 is multiplied by the source's 0.8, giving the 0.40 seen below
        // even though the volume changed after it began.
        _source.Volume = 0.8f;
        var audio = _host.System<AudioSystem>();
        Assert.Equal(2, audio.Voices.Count);
        Frames(1);
        Assert.Contains("update tenth #2 v=0.40 p=1.00", _device.Calls); // follows the source's volume
        Frames(2);
        Assert.Single(audio.Voices);
        Assert.Contains("stop tenth #2", _device.Calls);
        Assert.Equal([("half", "/speaker"), ("tenth", "/speaker")], audio.History);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sounds_and_mute_silences()
    {
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(HalfSecond);
        // A muted voice stays alive at volume 0, so switching the object off still has two voices
        // to remove.
        _source.Mute = true;
        Frames(1);
        Assert.Contains("update half #1 v=0.00 p=1.00", _device.Calls);
        _source.GameObject.SetActive(false);
        Assert.Empty(_host.System<AudioSystem>().Voices);
        Assert.False(_source.IsPlaying);
        _source.PlayOneShot(Tenth);
        Assert.Contains(_host.Log.Lines, l => l.Contains("disabled audio source"));
    }

    [Fact]
    public void Master_volume_reaches_the_device_clamped()
    {
        Assert.Equal(["master 1.00"], _device.Calls); // a new device is told the volume at once
        _device.Calls.Clear();
        AudioListener.Volume = 0.5f;
        AudioListener.Volume = 7f;
        Assert.Equal(["master 0.50", "master 1.00"], _device.Calls);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void A_new_pan_reaches_the_playing_voice_clamped(float pan, float heard)
    {
        _source.Play();
        Frames(1);
        // Only calls caused by the new pan should be counted. NaN becomes 0, the pan the voice
        // already has, so no update is sent for it.
        _device.Calls.Clear();
        _source.Pan = pan;
        Frames(1);
        Assert.Equal(heard, _host.System<AudioSystem>().Voices.Single().Pan);
        Assert.Equal(heard == 0f ? 0 : 1, _device.Calls.Count(c => c.StartsWith("update")));
    }

    [Fact]
    public void The_play_record_keeps_the_latest_requests_only()
    {
        var audio = _host.System<AudioSystem>();
        // The loop makes HistoryLimit + 1 requests and the next line one more, so old entries must
        // go; the range below leaves open how many go at once.
        for (int i = 0; i <= AudioSystem.HistoryLimit; i++) _source.PlayOneShot(Tenth, 1f);
        _source.PlayOneShot(HalfSecond, 1f);
        Assert.InRange(audio.History.Count, AudioSystem.HistoryLimit / 2, AudioSystem.HistoryLimit);
        Assert.Equal(("half", "/speaker"), audio.History[^1]);
    }

    [Theory]
    [InlineData(AudioChannel.Music, 0.25f)]
    [InlineData(AudioChannel.Effects, 0.5f)]
    public void A_playing_source_follows_its_channels_volume_and_no_other(AudioChannel channel, float expected)
    {
        _source.Volume = 0.5f;
        _source.Channel = channel;
        _source.Loop = true;
        _source.Play();
        // Music at 0.5 halves the source's 0.5 to 0.25, while a source on Effects stays at 0.5.
        _host.System<AudioSystem>().SetChannelVolume(AudioChannel.Music, 0.5f);
        Frames(1);
        Assert.Equal(expected, _host.System<AudioSystem>().Voices[0].Volume, 3);
    }
}
