using System.Numerics;
using Bayline.Engine;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles;

/// <summary>A game with one scene built by the test, stepped in 1/60 s frames, and a plain test car.</summary>
public abstract class VehicleFixture : IDisposable
{
    protected readonly GameHost Host = new();

    protected VehicleFixture() => HandlingPresets.SetPreset(HandlingPresets.Arcade);

    public void Dispose()
    {
        VehicleRegistry.SetActivePlayerVehicle(null);
        Bayline.Packages.Bikes.RiderFall.Handler = null;
        Host.Dispose();
    }

    protected void Scene(Action build)
    {
        Host.Scenes.Register("S" + Host.Scenes.Count, build);
        Host.LoadNow(Host.Scenes.Count - 1);
    }

    protected void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            Host.RunFrame(1f / 60f);
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; returns the seconds taken (or +∞).</summary>
    protected float RunUntil(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            if (done()) return i / 60f;
            Host.RunFrame(1f / 60f);
        }
        return done() ? maxSeconds : float.PositiveInfinity;
    }

    /// <summary>A flat 1 km square at y = 0.</summary>
    protected static GameObject Ground()
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.LocalScale = new Vector3(1000, 1, 1000);
        go.Add(new MeshCollider { Mesh = Mesh.Plane });
        return go;
    }

    /// <summary>A 1200 kg hatchback-sized box on four wheels, wheels on the ground at <paramref name="at"/>.</summary>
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
        return car.Add(new VehicleController());
    }

    /// <summary>A static wall box.</summary>
    protected static GameObject Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = center;
        go.Add(new BoxCollider { Size = size });
        return go;
    }
}
