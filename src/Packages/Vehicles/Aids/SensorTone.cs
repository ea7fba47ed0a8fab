using Bayline.Engine.Audio;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The parking sensor's pip: a steady clean tone, loopable, 0.5 s, made in code the first time it
/// is asked for. <see cref="ProximityWarning"/> gates it into beeps with the source's volume.
/// </summary>
public static class SensorTone
{
    private const int SampleRate = 44100;
    private const float Peak = 0.8f;

    private static readonly Lazy<AudioClip> _clip = new(Make);

    public static AudioClip Clip => _clip.Value;

    private static AudioClip Make()
    {
        // 0.5 s holds whole cycles of both partials, so the loop runs on without a click.
        var s = new float[SampleRate / 2];
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = MathF.Sin(2 * MathF.PI * 1480f * t) + 0.2f * MathF.Sin(2 * MathF.PI * 2960f * t);
            max = MathF.Max(max, MathF.Abs(s[i]));
        }
        for (int i = 0; i < s.Length; i++) s[i] *= Peak / max;
        return new AudioClip("sensor", s, SampleRate);
    }
}
