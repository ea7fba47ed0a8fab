namespace Bayline.Engine.Audio;

/// <summary>Mono PCM samples in -1..1 at a sample rate; generated in code, never loaded from files.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples in -1..1 at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The name shown in logs and play history.</summary>
    public string Name { get; }
    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
