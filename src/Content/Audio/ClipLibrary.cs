using Bayline.Engine.Audio;

namespace Bayline.Content.Audio;

/// <summary>
/// The game's sounds, made in code at 44.1 kHz mono the first time each is asked for. Every
/// clip peaks at <see cref="Peak"/> so nothing clips when a few play together; one-off sounds
/// fade in and out over a few milliseconds so they never start or end with a click; the
/// loopable ones (<see cref="EngineHum"/>, <see cref="Siren"/>, <see cref="TyreSqueal"/>) hold
/// whole cycles of every tone and cross-faded noise, so their end runs into their start.
/// </summary>
public static class ClipLibrary
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>The largest sample magnitude of every clip.</summary>
    public const float Peak = 0.8f;

    private static readonly Lazy<AudioClip> _click = new(() => MakeClick());
    private static readonly Lazy<AudioClip> _engine = new(() => MakeEngineHum());
    private static readonly Lazy<AudioClip> _crash = new(() => MakeCrash());
    private static readonly Lazy<AudioClip> _coin = new(() => MakeCoin());
    private static readonly Lazy<AudioClip> _fanfare = new(() => MakeFanfare());
    private static readonly Lazy<AudioClip> _siren = new(() => MakeSiren());
    private static readonly Lazy<AudioClip> _squeal = new(() => MakeTyreSqueal());
    private static readonly Lazy<AudioClip> _horn = new(() => MakeHorn());

    /// <summary>A short tick for buttons, 0.05 s.</summary>
    public static AudioClip Click => _click.Value;
    /// <summary>A low engine drone, loopable, 1 s; raise the source's pitch with speed.</summary>
    public static AudioClip EngineHum => _engine.Value;
    /// <summary>A thump with a metallic clatter, 0.9 s.</summary>
    public static AudioClip Crash => _crash.Value;
    /// <summary>A two-note pickup chime, 0.35 s.</summary>
    public static AudioClip Coin => _coin.Value;
    /// <summary>A rising four-note brass flourish for a won level, 1.4 s.</summary>
    public static AudioClip Fanfare => _fanfare.Value;
    /// <summary>A police wail rising and falling, loopable, 2 s.</summary>
    public static AudioClip Siren => _siren.Value;
    /// <summary>A wavering screech of tyres, loopable, 0.8 s.</summary>
    public static AudioClip TyreSqueal => _squeal.Value;
    /// <summary>A two-tone car horn, 0.6 s.</summary>
    public static AudioClip Horn => _horn.Value;
    /// <summary>The parking sensor's pip tone, which the driving aids bring with them.</summary>
    public static AudioClip SensorTone => Bayline.Packages.Vehicles.SensorTone.Clip;

    /// <summary>The clip names <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = ["click", "engine", "crash", "coin", "fanfare", "siren", "squeal", "horn", "sensor"];

    /// <summary>A clip by its name in <see cref="Names"/>, or null.</summary>
    public static AudioClip? Get(string name) => name switch
    {
        "click" => Click,
        "engine" => EngineHum,
        "crash" => Crash,
        "coin" => Coin,
        "fanfare" => Fanfare,
        "siren" => Siren,
        "squeal" => TyreSqueal,
        "horn" => Horn,
        "sensor" => SensorTone,
        _ => null,
    };

    // ---- the sounds ----

    private static AudioClip MakeClick()
    {
        var s = Buffer(0.05f);
        var rng = new Random(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = (Sin(2000f, t) * 0.8f + (float)(rng.NextDouble() * 2 - 1) * 0.2f) * MathF.Exp(-t * 90f);
        }
        return OneOff("click", s);
    }

    private static AudioClip MakeEngineHum()
    {
        // 1 s holds whole cycles of every partial (55 Hz and its harmonics, an 11 Hz throb).
        var s = Buffer(1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = Sin(55f, t) + 0.6f * Sin(110f, t) + 0.35f * Sin(165f, t + 0.002f) + 0.2f * Sin(220f, t) + 0.08f * Sin(330f, t);
            float throb = 0.8f + 0.2f * Sin(11f, t);
            s[i] = tone * throb;
        }
        AddLoopedNoise(s, 0.12f, lowPass: 0.05f, seed: 3);
        return Loop("engine", s);
    }

    private static AudioClip MakeCrash()
    {
        var s = Buffer(0.9f);
        var rng = new Random(7);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)(rng.NextDouble() * 2 - 1);
            lp += (noise - lp) * 0.35f;
            float thump = Sin(58f * (1f - 0.3f * t), t) * MathF.Exp(-t * 7f);
            float clank = (Sin(420f, t) * 0.5f + Sin(1130f, t) * 0.35f + Sin(2310f, t) * 0.25f) * MathF.Exp(-t * 9f);
            s[i] = thump * 1.0f + lp * MathF.Exp(-t * 5f) * 0.9f + clank * 0.5f;
        }
        return OneOff("crash", s);
    }

    private static AudioClip MakeCoin()
    {
        var s = Buffer(0.35f);
        const float split = 0.08f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = t < split ? 987.77f : 1318.51f;            // B5 then E6
            float local = t < split ? t : t - split;
            float env = t < split ? 1f : MathF.Exp(-local * 9f);
            s[i] = SoftSquare(f, t) * env;
        }
        return OneOff("coin", s);
    }

    private static AudioClip MakeFanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f]; // C5 E5 G5 C6
        const float step = 0.18f;
        var s = Buffer(1.4f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            int n = Math.Min(notes.Length - 1, (int)(t / step));
            float local = t - n * step;
            float noteLen = n == notes.Length - 1 ? 1.4f - n * step : step;
            float env = MathF.Min(1f, local / 0.015f) * (n == notes.Length - 1 ? MathF.Exp(-local * 2.2f) : 1f - 0.4f * local / noteLen);
            float vibrato = n == notes.Length - 1 ? 1f + 0.004f * MathF.Sin(2 * MathF.PI * 5.5f * local) : 1f;
            float f = notes[n] * vibrato;
            s[i] = Brass(f, t) * env;
        }
        return OneOff("fanfare", s);
    }

    private static AudioClip MakeSiren()
    {
        // Frequency 700 ± 400 Hz over a 2 s sweep; the phase is integrated exactly, and 700 Hz × 2 s
        // is a whole number of cycles, so the loop point is seamless.
        const float len = 2f, centre = 700f, swing = 400f;
        var s = Buffer(len);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            double phase = 2 * Math.PI * (centre * t - swing * len / (2 * Math.PI) * Math.Cos(2 * Math.PI * t / len));
            s[i] = (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase));
        }
        return Loop("siren", s);
    }

    private static AudioClip MakeTyreSqueal()
    {
        // 1250 Hz with a 12.5 Hz waver; both whole cycles in 0.8 s.
        const float len = 0.8f, f0 = 1250f, rate = 12.5f, dev = 60f;
        var s = Buffer(len);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            double phase = 2 * Math.PI * (f0 * t - dev / (2 * Math.PI * rate) * Math.Cos(2 * Math.PI * rate * t));
            s[i] = (float)(Math.Sin(phase) * 0.7 + Math.Sin(2 * phase) * 0.15);
        }
        AddLoopedNoise(s, 0.35f, lowPass: 0.6f, seed: 5);
        return Loop("squeal", s);
    }

    private static AudioClip MakeHorn()
    {
        var s = Buffer(0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = Brass(370f, t) + Brass(466f, t);
        }
        return OneOff("horn", s, fadeIn: 0.01f, fadeOut: 0.06f);
    }

    // ---- helpers ----

    private static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    private static float Sin(float f, float t) => MathF.Sin(2 * MathF.PI * f * t);

    /// <summary>A square wave softened to its first odd harmonics.</summary>
    private static float SoftSquare(float f, float t) => Sin(f, t) + Sin(3 * f, t) / 3f + Sin(5 * f, t) / 5f;

    /// <summary>A bright, saw-like tone of the first six harmonics.</summary>
    private static float Brass(float f, float t)
    {
        float sum = 0;
        for (int k = 1; k <= 6; k++) sum += Sin(k * f, t) / k;
        return sum;
    }

    /// <summary>Adds low-passed noise that loops: the clip's last part is cross-faded into noise made past the end.</summary>
    private static void AddLoopedNoise(float[] s, float amount, float lowPass, int seed)
    {
        int n = s.Length, fade = Math.Min(n / 4, SampleRate / 20);
        var rng = new Random(seed);
        var noise = new float[n + fade];
        float lp = 0;
        for (int i = 0; i < noise.Length; i++)
        {
            lp += ((float)(rng.NextDouble() * 2 - 1) - lp) * lowPass;
            noise[i] = lp;
        }
        // The samples after the end blend into the start, so sample n-1 leads on to sample 0.
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            noise[i] = noise[i] * w + noise[n + i] * (1 - w);
        }
        float max = 0;
        for (int i = 0; i < n; i++) max = MathF.Max(max, MathF.Abs(noise[i]));
        if (max <= 0) return;
        for (int i = 0; i < n; i++) s[i] += noise[i] / max * amount;
    }

    private static AudioClip OneOff(string name, float[] s, float fadeIn = 0.003f, float fadeOut = 0.012f)
    {
        int fi = Math.Max(1, (int)(fadeIn * SampleRate)), fo = Math.Max(1, (int)(fadeOut * SampleRate));
        for (int i = 0; i < fi && i < s.Length; i++) s[i] *= i / (float)fi;
        for (int i = 0; i < fo && i < s.Length; i++) s[s.Length - 1 - i] *= i / (float)fo;
        Normalise(s);
        return new AudioClip(name, s, SampleRate);
    }

    private static AudioClip Loop(string name, float[] s)
    {
        Normalise(s);
        return new AudioClip(name, s, SampleRate);
    }

    private static void Normalise(float[] s)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float k = Peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
