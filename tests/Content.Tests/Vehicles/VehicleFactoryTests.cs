/*
 * Builds vehicles through VehicleFactory in a fresh host and checks both the showroom model and
 * the drivable object. Each test registers a scene whose callback creates the objects, loads it,
 * then steps frames before looking at the result. The driving test branches on IsBike, because
 * bikes and cars have different controllers and child layouts.
 */
using System.Numerics;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Vehicles;

public sealed class VehicleFactoryTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Taken from the enum itself, so a new vehicle kind joins the driving test without an edit
    /// here.
    /// </summary>
    public static TheoryData<VehicleKind> Kinds => new(Enum.GetValues<VehicleKind>());

    /// <summary>A showroom model looks like the vehicle (same parts, shadow under it) but has nothing physical that could move it.</summary>
    [Theory]
    [InlineData(VehicleKind.Hatchback)]
    [InlineData(VehicleKind.RoadBike)]
    public void A_model_alone_has_the_vehicles_look_and_no_physics(VehicleKind kind)
    {
        GameObject model = null!, full = null!;
        _host.Scenes.Register("S", () =>
        {
            model = VehicleFactory.CreateModel(kind, "M");
            full = VehicleFactory.Create(kind, "V");
        });
        _host.LoadNow("S");
        _host.RunFrame(1f / 60f);

        // Lists renderer names under "Model" in traversal order, hidden ones too. The comparison
        // is of sequences, so a part that is missing, renamed or in another place fails it.
        static string[] Parts(GameObject go) => go.FindChild("Model")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.GameObject.Name).ToArray();
        Assert.Equal(Parts(full), Parts(model));
        Assert.Contains("Contact Shadow", Parts(model));
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(model.GetComponent<Rigidbody>());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_vehicle_settles_on_its_wheels_and_drives_off(VehicleKind kind)
    {
        GameObject v = null!;
        _host.Scenes.Register("S", () =>
        {
            var ground = new GameObject("Ground") { Tag = "Ground" };
            ground.Transform.LocalScale = new Vector3(200, 1, 200);
            ground.Add(new MeshCollider { Mesh = Mesh.Plane });
            v = VehicleFactory.Create(kind, "V");
        });
        _host.LoadNow("S");
        // Two seconds without throttle let the suspension come to rest; the tilt and height limits
        // below hold only for a settled vehicle.
        for (int i = 0; i < 120; i++) _host.RunFrame(1f / 60f);

        Assert.Equal("Model", v.Children[0].Name);
        Assert.Equal("Player", v.Tag);
        Assert.InRange(MathX.Angle(v.Transform.Up, Vector3.UnitY), 0f, 2f);
        Assert.InRange(v.Transform.Position.Y, -0.06f, 0.06f); // wheels on the ground where the model has them
        if (VehicleFactory.IsBike(kind))
        {
            var bike = v.GetComponent<BikeController>()!;
            // Children are checked by position: the rider comes straight after the model, and on
            // cars the audio group is at index 7. Inserting a child before either one breaks this
            // test.
            Assert.Equal("Rider", v.Children[1].Name);
            bike.Throttle = 1f;
            for (int i = 0; i < 120; i++) _host.RunFrame(1f / 60f);
            Assert.True(bike.SpeedKmh > 8f && !bike.Fallen, $"{kind}: {bike.SpeedKmh} km/h");
        }
        else
        {
            var car = v.GetComponent<VehicleController>()!;
            Assert.Equal(VehicleAudio.GroupName, v.Children[7].Name);
            car.Throttle = 1f;
            for (int i = 0; i < 120; i++) _host.RunFrame(1f / 60f);
            Assert.True(car.SpeedKmh > 8f, $"{kind}: {car.SpeedKmh} km/h");
            // The tilt limit is 5 degrees here against 2 at rest, which leaves room for the body
            // to pitch under full throttle.
            Assert.InRange(MathX.Angle(v.Transform.Up, Vector3.UnitY), 0f, 5f);
        }
    }
}
