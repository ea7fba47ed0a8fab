using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.TestSupport;

/// <summary>The plain pieces driving tests stand on and run into: flat ground, walls and a box car.</summary>
public static class TestScenery
{
    /// <summary>A flat 1 km square at y = 0.</summary>
    public static GameObject Ground()
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.LocalScale = new Vector3(1000, 1, 1000);
        go.Add(new MeshCollider { Mesh = Mesh.Plane });
        return go;
    }

    /// <summary>A static wall box.</summary>
    public static GameObject Wall(Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject("Wall") { Tag = tag };
        go.Transform.Position = center;
        go.Add(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>
    /// A 1200 kg hatchback-sized box on four wheels, wheels on the ground at <paramref name="at"/>,
    /// tagged as the player's. No model and no handling of its own, so a result shows the controller's behaviour.
    /// <paramref name="equip"/> adds a mode's own components before the controller, in the order a scene builder adds them.
    /// </summary>
    public static VehicleController Car(Vector3 at, float yaw = 0f, string name = "Car", Action<GameObject>? equip = null)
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
        equip?.Invoke(car);
        return car.Add(new VehicleController());
    }
}
