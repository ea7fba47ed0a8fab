using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Packages.Bikes;

/// <summary>
/// Flashes a police vehicle's red and blue lamps in turn; disabling the script stops the flashing
/// and leaves both lamps dark.
/// </summary>
public sealed class PoliceLights : Behaviour
{
    /// <summary>Lamps lit in the first half of each flash cycle.</summary>
    public List<MeshRenderer> RedLamps = new();
    /// <summary>Lamps lit in the second half.</summary>
    public List<MeshRenderer> BlueLamps = new();
    /// <summary>Whole red-then-blue cycles per second.</summary>
    public float FlashesPerSecond = 2.5f;

    private static readonly Color RedGlow = new(1f, 0.1f, 0.08f), BlueGlow = new(0.1f, 0.25f, 1f);
    private float _phase;

    /// <summary>True while the red lamps are the lit ones.</summary>
    public bool RedLit { get; private set; }
    /// <summary>True while the blue lamps are the lit ones.</summary>
    public bool BlueLit { get; private set; }

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase = (_phase + Time.DeltaTime * FlashesPerSecond) % 1f;
        Set(_phase < 0.5f, _phase >= 0.5f);
    }

    protected override void OnDisable() => Set(false, false);

    private void Set(bool red, bool blue)
    {
        RedLit = red;
        BlueLit = blue;
        foreach (var r in RedLamps) if (!r.IsDestroyed) r.Material.Emission = red ? RedGlow : Color.Black;
        foreach (var b in BlueLamps) if (!b.IsDestroyed) b.Material.Emission = blue ? BlueGlow : Color.Black;
    }
}
