using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;
using Bayline.TestSupport;

namespace Bayline.Packages.Tests.Vehicles;

/// <summary>A game with one scene built by the test, stepped in 1/60 s frames, and a plain test car.</summary>
public abstract class VehicleFixture : HeadlessGame
{
    /// <summary>A flat 1 km square at y = 0.</summary>
    protected static GameObject Ground() => TestScenery.Ground();

    /// <summary>A 1200 kg hatchback-sized box on four wheels, wheels on the ground at <paramref name="at"/>.</summary>
    protected static VehicleController Car(Vector3 at, float yaw = 0f, string name = "Car") => TestScenery.Car(at, yaw, name);

    /// <summary>A static wall box.</summary>
    protected static GameObject Wall(Vector3 center, Vector3 size) => TestScenery.Wall(center, size);
}
