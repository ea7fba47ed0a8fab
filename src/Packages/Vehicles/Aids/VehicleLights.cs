using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Lights the brake lamps while the vehicle brakes and the reverse lamps while it is in reverse.
/// The lamps are the model parts whose names start with <see cref="BrakeLampName"/> and
/// <see cref="ReverseLampName"/>, found at wake (so a restyled model keeps them by keeping the
/// names); each gets a material of its own, so one vehicle's lamps never light another's.
/// </summary>
public sealed class VehicleLights : Behaviour
{
    public const string BrakeLampName = "Brake Lamp", ReverseLampName = "Reverse Lamp";

    // Off, the lamp is the tail lamp's dim red; on, it is drawn unlit in a red bright enough to read in sunshine.
    private static readonly Color BrakeOff = Color.Bytes(120, 16, 14), BrakeOn = Color.Bytes(255, 28, 18);
    private static readonly Color BrakeGlow = Color.Bytes(60, 0, 0);
    private static readonly Color ReverseOff = Color.Bytes(150, 152, 158), ReverseOn = Color.Bytes(255, 255, 245);
    private static readonly Color ReverseGlow = Color.Bytes(230, 230, 215);

    private IDrivenVehicle? _vehicle;
    private Material[] _brake = [], _reverse = [];
    private bool? _braking, _reversing;

    /// <summary>True while the brake lamps are lit.</summary>
    public bool BrakeLit => _braking == true;
    /// <summary>True while the reverse lamps are lit.</summary>
    public bool ReverseLit => _reversing == true;

    protected override void Awake()
    {
        _vehicle = GameObject.GetComponent<IDrivenVehicle>();
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _brake = renderers.Where(r => r.GameObject.Name.StartsWith(BrakeLampName, StringComparison.Ordinal)).Select(r => r.Material).ToArray();
        _reverse = renderers.Where(r => r.GameObject.Name.StartsWith(ReverseLampName, StringComparison.Ordinal)).Select(r => r.Material).ToArray();
        Apply(false, false);
    }

    protected override void LateUpdate()
    {
        if (_vehicle is not { } v) return;
        Apply(v.IsBraking, v.DriveGear == DriveGear.Reverse);
    }

    private void Apply(bool braking, bool reversing)
    {
        if (braking != _braking)
        {
            _braking = braking;
            Light(_brake, braking, BrakeOff, BrakeOn, BrakeGlow);
        }
        if (reversing != _reversing)
        {
            _reversing = reversing;
            Light(_reverse, reversing, ReverseOff, ReverseOn, ReverseGlow);
        }
    }

    private static void Light(Material[] lamps, bool on, Color off, Color lit, Color glow)
    {
        foreach (var m in lamps)
        {
            m.Color = on ? lit : off;
            m.Emission = on ? glow : Color.Black;
            m.Unlit = on;
        }
    }
}
