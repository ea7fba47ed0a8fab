using System.Collections.Concurrent;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Content.Audio;

/// <summary>The feel of one of the game's tunes: its speed, key, chords and how busy it is.</summary>
public sealed record TuneStyle(string Name, float Bpm, int RootMidi, int[] Chords, bool Minor, float Drive);

/// <summary>
/// Background tunes made in code: four bars of a chord loop with a bass, an arpeggio and soft
/// drums, one style per scene, looping without a seam. Made the first time a scene asks, then kept.
/// </summary>
public static class Tunes
{
    private const int Rate = 22050;

    /// <summary>The menus: relaxed and bright.</summary>
    public static readonly TuneStyle Menu = new("Menu Tune", 100, 60, [0, 7, 9, 5], false, 0.3f);
    /// <summary>Car transport: steady, working.</summary>
    public static readonly TuneStyle CarTransport = new("Car Transport Tune", 112, 55, [0, 5, 7, 5], false, 0.55f);
    /// <summary>Bike transport: quicker, in a minor key.</summary>
    public static readonly TuneStyle BikeTransport = new("Bike Transport Tune", 122, 57, [0, 8, 3, 10], true, 0.65f);
    /// <summary>Car parking: light and careful.</summary>
    public static readonly TuneStyle CarParking = new("Car Parking Tune", 96, 62, [0, 9, 5, 7], false, 0.25f);
    /// <summary>Bike parking: light, a little quicker.</summary>
    public static readonly TuneStyle BikeParking = new("Bike Parking Tune", 106, 64, [0, 5, 9, 7], false, 0.35f);
    /// <summary>The police chase: fast and urgent.</summary>
    public static readonly TuneStyle Chase = new("Chase Tune", 140, 52, [0, 8, 10, 7], true, 0.9f);

    private static readonly ConcurrentDictionary<string, AudioClip> Made = new();

    public static AudioClip For(TuneStyle style) => Made.GetOrAdd(style.Name, _ => Make(style));

    /// <summary>Adds a looping tune under <paramref name="parent"/> (or at the top of the scene), on the music channel.</summary>
    public static AudioSource Play(TuneStyle style, GameObject? parent = null, float volume = 0.32f)
    {
        var go = new GameObject("Music", parent);
        return go.Add(new AudioSource { Clip = For(style), Loop = true, PlayOnAwake = true, Volume = volume, Channel = AudioChannel.Music });
    }

    /// <summary>Four bars of four beats; each bar one chord (semitones above the root), major or minor.</summary>
    public static AudioClip Make(TuneStyle style)
    {
        float beat = 60f / style.Bpm;
        int total = (int)(beat * 16 * Rate);
        var s = new float[total];
        for (int bar = 0; bar < 4; bar++)
        {
            int chord = style.RootMidi + style.Chords[bar];
            // A minor tune's chords follow its scale: those on the third, sixth and seventh are major.
            bool minorChord = style.Minor ? style.Chords[bar] == 0 : style.Chords[bar] == 9;
            int[] shape = minorChord ? [0, 3, 7] : [0, 4, 7];
            for (int b = 0; b < 4; b++)
            {
                int at = (int)((bar * 4 + b) * beat * Rate);
                // Bass on every beat, an octave down, stronger on the first.
                Note(s, at, beat * 0.9f, Hz(chord - 24), 0.34f * (b == 0 ? 1f : 0.8f), Wave.Bass);
                // Pad: the chord held across the bar, quiet.
                if (b == 0)
                    foreach (int n in shape) Note(s, at, beat * 4f, Hz(chord + n), 0.06f, Wave.Pad);
                // Arpeggio in eighths, up the chord and back.
                for (int e = 0; e < 2; e++)
                {
                    int step = (b * 2 + e) % 4;
                    int n = shape[step == 3 ? 1 : step] + (step == 2 ? 12 : 0);
                    Note(s, at + (int)(e * beat * 0.5f * Rate), beat * 0.45f, Hz(chord + 12 + n), 0.09f + 0.05f * style.Drive, Wave.Pluck);
                }
                // Drums: kick on one and three, a hat on the off-beats as the tune gets busier.
                if (b % 2 == 0) Kick(s, at, 0.45f);
                if (style.Drive > 0.4f) Hat(s, at + (int)(beat * 0.5f * Rate), 0.05f * style.Drive, bar * 4 + b);
                if (b % 2 == 1) Hat(s, at, 0.07f, bar * 4 + b + 100);
            }
        }
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0.95f) for (int i = 0; i < s.Length; i++) s[i] *= 0.95f / peak;
        return new AudioClip(style.Name, s, Rate);
    }

    private enum Wave { Bass, Pad, Pluck }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a note; samples past the end wrap to the start, so a note held over the loop point carries on.</summary>
    private static void Note(float[] s, int start, float seconds, float hz, float level, Wave wave)
    {
        int n = (int)(seconds * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, p = MathF.Tau * hz * t;
            float v = wave switch
            {
                Wave.Bass => MathF.Sin(p) + 0.3f * MathF.Sin(2 * p),
                Wave.Pad => MathF.Sin(p) + 0.2f * MathF.Sin(3 * p + 0.5f),
                _ => MathF.Sin(p) + 0.5f * MathF.Sin(2 * p) * MathF.Exp(-t * 12f),
            };
            float env = wave switch
            {
                Wave.Pad => MathF.Min(1f, t * 4f) * MathF.Min(1f, (seconds - t) * 4f),
                Wave.Bass => MathF.Min(1f, t * 200f) * MathF.Exp(-t * 3f),
                _ => MathF.Min(1f, t * 400f) * MathF.Exp(-t * 7f),
            };
            s[(start + i) % s.Length] += v * env * level;
        }
    }

    private static void Kick(float[] s, int start, float level)
    {
        int n = Rate / 6;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[(start + i) % s.Length] += MathF.Sin(MathF.Tau * (55f * t + 60f * (1 - MathF.Exp(-t * 30f)) / 30f)) * MathF.Exp(-t * 18f) * level;
        }
    }

    private static void Hat(float[] s, int start, float level, int seed)
    {
        int n = Rate / 25;
        uint r = (uint)(seed * 2654435761u + 1);
        for (int i = 0; i < n; i++)
        {
            r ^= r << 13; r ^= r >> 17; r ^= r << 5;
            float noise = (r & 0xFFFF) / 32768f - 1f;
            s[(start + i) % s.Length] += noise * MathF.Exp(-i / (float)Rate * 90f) * level;
        }
    }
}
