using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The speed (km/h, whole numbers) and the gear (D, R, N) of the vehicle the player drives; the
/// texts change only when the shown value does.
/// </summary>
public sealed class DrivingReadout : Behaviour
{
    public UIText? Speed;
    public UIText? Gear;

    private int _speed = -1;
    private DriveGear? _gear;

    protected override void LateUpdate()
    {
        if (DrivenVehicles.Player is not { } v) return;
        int speed = (int)MathF.Round(MathF.Abs(v.SpeedKmh));
        if (speed != _speed && Speed is { } s)
        {
            _speed = speed;
            s.Text = ReadoutText.Number(speed);
        }
        var gear = v.DriveGear;
        if (gear != _gear && Gear is { } g)
        {
            _gear = gear;
            g.Text = ReadoutText.Gear(gear);
            g.Color = gear == DriveGear.Reverse ? ReverseColour : gear == DriveGear.Drive ? DriveColour : NeutralColour;
        }
    }

    private static readonly Color DriveColour = Color.Bytes(120, 230, 140), ReverseColour = Color.Bytes(255, 190, 60), NeutralColour = Color.Bytes(200, 205, 215);
}
