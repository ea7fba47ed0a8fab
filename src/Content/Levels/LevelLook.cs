/*
 * Holds one fixed material for each kind of marking and obstacle part, and makes parked-car paints
 * on demand through Paint, which searches _paints before building a new one. Sharing works per
 * instance: callers holding the same LevelLook draw with the same materials, while a second
 * instance makes its own set.
 */
using Bayline.Content.Art;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Levels;

/// <summary>The shared materials of the parking levels' markings and obstacles.</summary>
public sealed class LevelLook
{
    public readonly Material Line = new(Color.Bytes(246, 246, 240), "Line Paint");
    public readonly Material BayFloor = new(Color.Bytes(64, 120, 78), "Bay Floor") { Emission = Color.Bytes(18, 60, 26) };
    public readonly Material Arrow = new(Color.Bytes(250, 205, 40), "Bay Arrow") { Emission = Color.Bytes(90, 70, 0) };
    public readonly Material Goal = new(Color.Bytes(70, 235, 110), "Goal Marker") { Emission = Color.Bytes(40, 170, 70), Unlit = true };
    public readonly Material Cone = new(Color.Bytes(255, 105, 20), "Cone");
    public readonly Material ConeBand = new(Color.Bytes(245, 245, 245), "Cone Band");
    public readonly Material Rubber = new(Color.Bytes(35, 35, 38), "Rubber");
    public readonly Material Concrete = new(Color.Bytes(168, 166, 158), "Concrete");
    public readonly Material Hazard = new(Color.Bytes(240, 190, 20), "Hazard Stripe");
    public readonly Material BlockRed = new(Color.Bytes(205, 40, 35), "Road Block");
    public readonly Material BarrierArm = new(Color.Bytes(220, 35, 35), "Barrier Arm");
    public readonly Material BarrierBand = new(Color.Bytes(250, 250, 250), "Barrier Band");
    public readonly Material Post = new(Color.Bytes(60, 62, 70), "Barrier Post");
    public readonly Material Glass = new(Color.Bytes(214, 226, 240), "Parked Glass") { Picture = SurfaceTextures.Glass };
    public readonly Material Tyre = new(Color.Bytes(25, 25, 28), "Parked Tyre");
    /// <summary>The bay's fit marks: a corner inside the lines, the heading straight enough; a corner outside.</summary>
    public readonly Material FitIn = new(Color.Bytes(60, 230, 100), "Fit In") { Emission = Color.Bytes(40, 200, 80), Unlit = true };
    public readonly Material FitOut = new(Color.Bytes(255, 60, 50), "Fit Out") { Emission = Color.Bytes(220, 40, 30), Unlit = true };
    /// <summary>The look a hit obstacle blinks to.</summary>
    public readonly Material Warning = new(Color.Bytes(255, 40, 40), "Hit Warning") { Emission = Color.Bytes(200, 20, 20), Unlit = true };

    /// <summary>
    /// Paints made so far, keyed by the colour text exactly as given, so "#C0392B" and "#c0392b"
    /// get separate entries. It is a plain dictionary without locking, so Paint must not run on two
    /// threads at once.
    /// </summary>
    private readonly Dictionary<string, Material> _paints = new();

    /// <summary>One shared paint per colour ("#c0392b"); a car without one is silver.</summary>
    public Material Paint(string hex)
    {
        // The default is chosen before the lookup, so cars with no colour and cars asking for
        // "#b8bcc4" share one paint. An empty string is accepted here, but null would fail on its
        // length.
        string key = hex.Length == 0 ? "#b8bcc4" : hex;
        if (!_paints.TryGetValue(key, out var m)) _paints[key] = m = new Material(Color.Hex(key), "Parked Paint " + key);
        return m;
    }
}
