/*
 * Synthesises the zigzag run's sounds as arrays of samples, with no audio files. A property read
 * runs its Lazy once; the maker behind it computes the samples from time, scales the loudest one
 * to Peak with Normalize, and wraps the array in an AudioClip. Sin, Square, Hash and Note are pure
 * functions of their arguments, so a sound comes out the same on each run. The first read pays for
 * the whole computation, which is longest for the 15 s tune.
 */
using Bayline.Content.Audio;
using Bayline.Engine.Audio;

namespace Bayline.Content.Zigzag;

/// <summary>
/// The zigzag run's own sounds, made in code the first time each is asked for: the looping tune,
/// the turn swish and the level-up and game-over jingles. Pickups, clicks and the crash come from
/// <see cref="ClipLibrary"/>.
/// </summary>
public static class ZigzagSounds
{
    private const int Rate = ClipLibrary.SampleRate;
    private const float Peak = ClipLibrary.Peak;

    private static readonly Lazy<AudioClip> _music = new(MakeMusic);
    private static readonly Lazy<AudioClip> _turn = new(MakeTurn);
    /// <summary>
    /// Four notes 0.09 s apart plus the 0.3 s tail give 4 × 0.09 + 0.3 = 0.66 s of samples.
    /// </summary>
    private static readonly Lazy<AudioClip> _levelUp = new(() => Jingle("zigzag-levelup", [523.25f, 659.25f, 783.99f, 1046.5f], 0.09f));
    private static readonly Lazy<AudioClip> _gameOver = new(() => Jingle("zigzag-gameover", [392f, 329.63f, 261.63f, 196f], 0.16f));

    /// <summary>A bright looping tune, 8 bars at 128 beats a minute (15 s); its end runs into its start.</summary>
    public static AudioClip Music => _music.Value;
    /// <summary>A short swish for each turn, 0.12 s.</summary>
    public static AudioClip Turn => _turn.Value;
    /// <summary>A rising four-note arpeggio, 0.5 s.</summary>
    public static AudioClip LevelUp => _levelUp.Value;
    /// <summary>A falling four-note phrase, 0.9 s.</summary>
    public static AudioClip GameOver => _gameOver.Value;

    /// <summary>
    /// Twelve steps double the frequency: 0 gives 440 Hz, 12 gives 880 Hz and -9 gives about 261.6
    /// Hz.
    /// </summary>
    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 128f;
        // Chord roots (semitones from A4) per bar, and a lead motif of eighth notes per bar (-99 = rest).
        int[] roots = [-9, -5, -2, -7, -9, -5, -2, -4];
        // Values count from the bar's root, not from A4: bar 0 starts with -9 + 3 = -6, about 311
        // Hz. There must be a row for each root and eight entries in a row, since bar and step
        // index straight into them.
        int[][] motifs =
        [
            [3, 7, 10, 7, 15, 10, 7, 10],
            [7, 10, 14, 10, 19, 14, 10, 14],
            [10, 14, 17, 14, 22, 17, -99, 17],
            [5, 8, 12, 8, 17, 12, 8, 12],
            [3, 7, 10, 7, 15, 10, 7, 10],
            [7, 10, 14, 10, 19, 14, 10, 14],
            [10, 14, 17, 14, 22, 17, 14, 17],
            [8, 12, 15, 12, -99, 15, 19, -99],
        ];
        int bars = roots.Length;
        int n = (int)(bars * 4 * beat * Rate);
        var s = new float[n];
        float eighth = beat / 2f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The clamp guards against float rounding near the end of the tune, where the division
            // could reach 8 and run past the arrays. The step below is held to 7 for the same
            // reason.
            int bar = Math.Min((int)(t / (4 * beat)), bars - 1);
            float inBar = t - bar * 4 * beat;
            int step = Math.Min((int)(inBar / eighth), 7);
            float inStep = inBar - step * eighth;

            float bassFreq = Note(roots[bar] - 12);
            // The remainder restarts at each beat, so the bass is plucked four times a bar and has
            // faded to about a tenth before the next pluck.
            float bassEnv = MathF.Exp(-(inBar % beat) * 5f);
            float bass = Square(bassFreq, t) * 0.28f * bassEnv;

            float lead = 0f;
            int m = motifs[bar][step];
            if (m != -99)
            {
                float f = Note(roots[bar] + m);
                // Rises in a straight line over 5 ms, so the note does not start with a click,
                // then decays to about 12 % by the end of its eighth.
                float env = MathF.Min(1f, inStep * 200f) * MathF.Exp(-inStep * 9f);
                lead = (Sin(f, t) * 0.7f + Sin(2 * f, t) * 0.15f) * 0.32f * env;
            }

            float beatPos = inBar % beat;
            // The frequency term starts at 180 Hz and drops quickly towards 60 Hz, which gives the
            // thump of a drum.
            float kick = Sin(60f * (1f + 2f * MathF.Exp(-beatPos * 40f)), beatPos) * MathF.Exp(-beatPos * 18f) * 0.35f;
            // Adding an eighth before taking the remainder puts the loudest point halfway between
            // two beats. Hash gives 0 to 1, stretched here to -1 to 1.
            float hat = (Hash(i) * 2f - 1f) * MathF.Exp(-((inBar + eighth) % beat) * 60f) * 0.05f;
            s[i] = bass + lead + kick + hat;
        }
        Normalize(s);
        // Short cross-fade at the seam so the loop never clicks.
        int fade = Rate / 100;
        // Fades the first and last 10 ms. The factor is 0 for i = 0, so the first and the last
        // sample are both silent and meet without a step. It only lowers samples, so the peak set
        // above still holds as an upper limit.
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] *= k;
            s[n - 1 - i] *= k;
        }
        return new AudioClip("zigzag-music", s, Rate);
    }

    private static AudioClip MakeTurn()
    {
        int n = (int)(0.12f * Rate);
        var s = new float[n];
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = Hash(i + 7) * 2f - 1f;
            // A low-pass filter that follows the noise more closely as time passes: its factor
            // grows from 0.05 to 0.45, so the swish brightens. The half-sine envelope is zero at
            // the start and close to it at the end, which spares this sound a separate fade.
            low += (noise - low) * (0.05f + 0.4f * t / 0.12f);
            float env = MathF.Sin(MathF.PI * t / 0.12f);
            s[i] = low * env + Sin(900f + 2500f * t, t) * 0.15f * env;
        }
        Normalize(s);
        return new AudioClip("zigzag-turn", s, Rate);
    }

    private static AudioClip Jingle(string name, float[] notes, float noteLength)
    {
        float tail = 0.3f;
        int n = (int)((notes.Length * noteLength + tail) * Rate);
        var s = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * noteLength * Rate);
            // Each note rings on to the end of the array and adds to the later ones. The sum may
            // pass 1, which Normalize corrects afterwards.
            for (int i = start; i < n; i++)
            {
                float t = (i - start) / (float)Rate;
                float env = MathF.Min(1f, t * 300f) * MathF.Exp(-t * 6f);
                s[i] += (Sin(notes[k], t) * 0.6f + Square(notes[k], t) * 0.15f) * env;
            }
        }
        Normalize(s);
        int fade = Rate / 200;
        // Brings the last 5 ms down to zero, as the notes are still faintly sounding there. The
        // start needs no fade, because each note's envelope begins at 0.
        for (int i = 0; i < fade; i++) s[n - 1 - i] *= i / (float)fade;
        return new AudioClip(name, s, Rate);
    }

    private static float Sin(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    /// <summary>
    /// The tanh flattens the sine's tops into a soft square wave with rounded edges and values just
    /// inside -1 to 1.
    /// </summary>
    private static float Square(float f, float t) => MathF.Tanh(3f * Sin(f, t));

    /// <summary>
    /// Noise without state: the same index gives the same value from 0 to 1. The products are meant
    /// to wrap around, and the low 24 bits kept at the end fit a float exactly.
    /// </summary>
    private static float Hash(int i)
    {
        uint x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static void Normalize(float[] s)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        // An all-zero array is left as it is, which avoids dividing by zero.
        if (max <= 0f) return;
        float k = Peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
