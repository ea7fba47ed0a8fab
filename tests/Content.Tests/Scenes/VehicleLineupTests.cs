using System.Numerics;
using Bayline.Content.Vehicles;
using Bayline.Content.Zigzag;
using Bayline.Engine.Core;

namespace Bayline.Content.Tests.Scenes;

/// <summary>The lineup sandbox shows every vehicle look and frames the one asked for.</summary>
public sealed class VehicleLineupTests : IDisposable
{
    private readonly GameHost _host = new();

    public VehicleLineupTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_vehicle_and_shop_car_stands_in_the_lineup_and_each_can_be_framed()
    {
        _host.LoadNow("VehicleLineup");
        _host.RunFrame(1f / 60f);
        var names = Enum.GetNames<VehicleKind>().Concat(ZigzagCars.Models.Select(m => m.Name)).ToList();
        var camera = GameObject.Find(VehicleLineupScene.CameraName)!.Transform;
        foreach (var name in names)
        {
            var vehicle = GameObject.Find(name);
            Assert.True(vehicle is not null, $"{name} is missing from the lineup");
            VehicleLineupScene.Frame(names.IndexOf(name));
            // The camera looks at the vehicle it framed: its forward points within a few degrees of it.
            var toVehicle = Vector3.Normalize(vehicle!.Transform.Position + new Vector3(0, 0.9f, 0) - camera.Position);
            Assert.True(Vector3.Dot(camera.Forward, toVehicle) > 0.95f, $"{name} is not in the middle of the frame");
        }
    }
}
