using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Packages.Bikes;

namespace Bayline.Game.Chase;

/// <summary>
/// The big see-it-from-afar part of a patrol car's lights: a soft glow round the light bar that
/// flashes red and blue in time with the lamps, and pale headlight beams on the road ahead. Both
/// go dark when the car is wrecked (its lamps stop).
/// </summary>
public sealed class PoliceBeacon : Behaviour
{
    public MeshRenderer? Glow;
    public GameObject? Beams;
    /// <summary>Shared by every beacon: swapping the material a frame makes no garbage.</summary>
    public Material? Red, Blue;

    private PoliceLights? _lights;
    private PoliceDriver? _driver;

    protected override void Awake()
    {
        _lights = GetComponent<PoliceLights>();
        _driver = GetComponent<PoliceDriver>();
    }

    protected override void LateUpdate()
    {
        bool on = _lights is { Enabled: true } && _driver is not { IsWrecked: true };
        if (Glow is not null)
        {
            bool red = on && _lights!.RedLit, blue = on && _lights!.BlueLit;
            Glow.Enabled = red || blue;
            var m = red ? Red : Blue;
            if (m is not null && Glow.SharedMaterial != m) Glow.SharedMaterial = m;
        }
        if (Beams is not null && Beams.ActiveSelf != on) Beams.SetActive(on);
    }
}
