using Bayline.Engine.Audio;

namespace Bayline.Content.Shell;

/// <summary>The menus' sounds, made in code.</summary>
public static class ShellSounds
{
    private static AudioClip? _click;

    /// <summary>A short soft click (40 ms): a decaying 1.2 kHz tone with a little noise.</summary>
    public static AudioClip Click => _click ??= MakeClick();

    private static AudioClip MakeClick()
    {
        const int rate = 44100;
        var samples = new float[rate * 40 / 1000];
        var noise = new Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Exp(-t * 90f);
            samples[i] = env * (0.5f * MathF.Sin(2 * MathF.PI * 1200f * t) + 0.15f * (float)(noise.NextDouble() * 2 - 1));
        }
        return new AudioClip("Click", samples, rate);
    }
}
