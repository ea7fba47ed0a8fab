using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;
using Bayline.TestSupport;

namespace Bayline.Game.Tests.Chase;

/// <summary>
/// A headless game with one scene the test builds: flat ground, a plain box car carrying the
/// chase's meters, and whatever else the test adds. Frames are 1/60 s.
/// </summary>
public abstract class ChaseFixture : HeadlessGame
{
    public override void Dispose()
    {
        ChaseGame.PlayOnLoad = false;
        base.Dispose();
    }

    /// <summary>Loads the scene and runs its first frame, so the chase's scripts have started.</summary>
    protected override void Scene(Action build)
    {
        base.Scene(build);
        Frame();
    }

    protected static void Ground() => TestScenery.Ground();

    /// <summary>A 1200 kg car-sized box on four wheels at <paramref name="at"/>, with the chase's damage and busted meters.</summary>
    protected static VehicleController Car(Vector3 at, float yaw = 0f, string name = "Car") =>
        TestScenery.Car(at, yaw, name, car =>
        {
            car.Add(new DamageMeter());
            car.Add(new ArrestMeter());
            car.Add(new NitroBoost());
        });

    /// <summary>A police car stand-in: a solid box with a driver (no controller, so it stays where it is put).</summary>
    protected static PoliceDriver Police(Vector3 at, string name = "Police")
    {
        var go = new GameObject(name) { Tag = "Police" };
        go.Transform.Position = at;
        go.Add(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.6f), Center = new Vector3(0, 0.7f, 0) });
        return go.Add(new PoliceDriver { Chasing = false });
    }

    protected static GameObject Wall(Vector3 center, Vector3 size) => TestScenery.Wall(center, size, "Building");
}
