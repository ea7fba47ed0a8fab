using System.Numerics;
using Bayline.Engine;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Tests.Chase;

/// <summary>
/// A headless game with one scene the test builds: flat ground, a plain box car carrying the
/// chase's meters, and whatever else the test adds. Frames are 1/60 s.
/// </summary>
public abstract class ChaseFixture : IDisposable
{
    protected readonly GameHost Host = new();

    protected ChaseFixture() => HandlingPresets.SetPreset(HandlingPresets.Arcade);

    public void Dispose()
    {
        VehicleRegistry.SetActivePlayerVehicle(null);
        ChaseGame.PlayOnLoad = false;
        Host.Dispose();
    }

    protected void Scene(Action build)
    {
        Host.Scenes.Register("S" + Host.Scenes.Count, build);
        Host.LoadNow(Host.Scenes.Count - 1);
        Frame();
    }

    protected void Frame() => Host.RunFrame(1f / 60f);

    protected void Run(float seconds, Action? everyFrame = null)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++)
        {
            everyFrame?.Invoke();
            Frame();
        }
    }

    protected static void Ground()
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.LocalScale = new Vector3(1000, 1, 1000);
        go.Add(new MeshCollider { Mesh = Mesh.Plane });
    }

    /// <summary>A 1200 kg car-sized box on four wheels at <paramref name="at"/>, with the chase's damage and busted meters.</summary>
    protected static VehicleController Car(Vector3 at, float yaw = 0f, string name = "Car")
    {
        const float mass = 1200f, travel = 0.28f, rest = travel * 0.38f, radius = 0.31f;
        var car = new GameObject(name) { Tag = "Player" };
        car.Transform.Position = at;
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        car.Add(new Rigidbody { Mass = mass, CenterOfMass = new Vector3(0, 0.45f, 0.1f) });
        var body = new GameObject("Body", car);
        body.Add(new BoxCollider { Size = new Vector3(1.7f, 0.6f, 3.9f), Center = new Vector3(0, 0.65f, 0) });
        float spring = mass * 9.81f / 4f / rest;
        float damper = 0.55f * 2f * MathF.Sqrt(spring * mass / 4f);
        foreach (var (x, z) in new[] { (-0.73f, 1.22f), (0.73f, 1.22f), (-0.73f, -1.22f), (0.73f, -1.22f) })
        {
            var w = new GameObject($"Wheel {x} {z}", car);
            w.Transform.LocalPosition = new Vector3(x, radius + travel - rest, z);
            w.Add(new WheelCollider { Radius = radius, SuspensionDistance = travel, Spring = spring, Damper = damper });
        }
        car.Add(new DamageMeter());
        car.Add(new ArrestMeter());
        car.Add(new NitroBoost());
        return car.Add(new VehicleController());
    }

    /// <summary>A police car stand-in: a solid box with a driver (no controller, so it stays where it is put).</summary>
    protected static PoliceDriver Police(Vector3 at, string name = "Police")
    {
        var go = new GameObject(name) { Tag = "Police" };
        go.Transform.Position = at;
        go.Add(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.6f), Center = new Vector3(0, 0.7f, 0) });
        return go.Add(new PoliceDriver { Chasing = false });
    }

    protected static GameObject Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall") { Tag = "Building" };
        go.Transform.Position = center;
        go.Add(new BoxCollider { Size = size });
        return go;
    }
}
