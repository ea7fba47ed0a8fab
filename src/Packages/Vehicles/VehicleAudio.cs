using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The sound group every vehicle carries: a child "All Audio Sources" with a looping engine hum and a
/// tyre squeal. Level scripts switch the group off to silence a parked vehicle.
/// </summary>
public static class VehicleAudio
{
    public const string GroupName = "All Audio Sources";
    public const string EngineName = "Engine Sound";
    public const string SkidName = "Skid Sound";

    private const int Rate = 22050;
    private static AudioClip? _engine, _skid;

    /// <summary>One second of engine hum at a 55 Hz firing note; loops seamlessly (whole periods only).</summary>
    public static AudioClip EngineClip => _engine ??= MakeEngine();

    /// <summary>Half a second of tyre squeal; loops seamlessly.</summary>
    public static AudioClip SkidClip => _skid ??= MakeSkid();

    /// <summary>Adds the sound group under <paramref name="vehicle"/> and returns it.</summary>
    public static GameObject CreateGroup(GameObject vehicle)
    {
        var group = new GameObject(GroupName, vehicle);
        var engine = new GameObject(EngineName, group);
        engine.Add(new AudioSource { Clip = EngineClip, Loop = true, PlayOnAwake = true, Volume = 0.25f, Pitch = 0.7f });
        var skid = new GameObject(SkidName, group);
        skid.Add(new AudioSource { Clip = SkidClip, Loop = true, Volume = 0f });
        return group;
    }

    private static AudioClip MakeEngine()
    {
        var s = new float[Rate];
        var rng = new Random(7);
        float noise = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double p = 2 * Math.PI * 55 * t;
            // A low rumble: fundamental plus a few harmonics, with filtered noise for the exhaust.
            noise = noise * 0.97f + (float)(rng.NextDouble() * 2 - 1) * 0.03f;
            double v = 0.5 * Math.Sin(p) + 0.25 * Math.Sin(2 * p + 0.3) + 0.15 * Math.Sin(3 * p + 1.1) + 0.08 * Math.Sin(5 * p);
            v *= 0.8 + 0.2 * Math.Sin(2 * Math.PI * 5 * t);
            s[i] = (float)(v * 0.6) + noise * 0.5f;
        }
        return new AudioClip("Engine Hum", s, Rate);
    }

    private static AudioClip MakeSkid()
    {
        var s = new float[Rate / 2];
        var rng = new Random(11);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double wobble = Math.Sin(2 * Math.PI * 14 * t) * 6;
            double v = 0.45 * Math.Sin(2 * Math.PI * 1100 * t + wobble) + 0.2 * Math.Sin(2 * Math.PI * 1650 * t);
            s[i] = (float)(v * 0.5 + (rng.NextDouble() * 2 - 1) * 0.12);
        }
        return new AudioClip("Tyre Squeal", s, Rate);
    }
}
