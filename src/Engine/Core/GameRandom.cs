using System.Numerics;

namespace Bayline.Engine.Core;

/// <summary>All randomness of a game, from one seed (--seed), so the same inputs give the same run.</summary>
public sealed class GameRandom(int seed)
{
    private Random _rng = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
    }

    /// <summary>An int in [min, max); max itself when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_rng.NextDouble();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>The running game's random numbers, for scripts.</summary>
public static class Rng
{
    private static GameRandom R => GameHost.Current.Random;
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
    public static Vector3 InsideUnitSphere() => R.InsideUnitSphere();
}
