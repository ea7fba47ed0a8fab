using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Bench;

/// <summary>
/// One physics step of a car-like body (a box on four ray-cast wheels, kept awake) on a ground
/// box among 200 static boxes. <see cref="OurStep"/> is the engine's whole step (sync, wheel
/// forces, library step, pose write-back, wheel casts, trigger and contact bookkeeping);
/// <see cref="BareWorldStep"/> is Jitter2's World.Step alone on an identical world whose car is
/// held up by the same forces; <see cref="BareStepWithHandWrittenWheels"/> adds the four ray casts
/// any ray-cast car needs, written straight against the library. The step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private const float CarMass = 1200f;
    private const float Spring = 35000f, Damper = 4500f, Radius = 0.35f, Travel = 0.3f;
    private static readonly Vector3[] WheelMounts = [new(-0.8f, 0, 1.4f), new(0.8f, 0, 1.4f), new(-0.8f, 0, -1.4f), new(0.8f, 0, -1.4f)];

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;

    private World _bare = null!;
    private RigidBody _bareCar = null!;
    private DynamicTree.RayCastFilterPre _notCar = null!;
    private DynamicTree.RayCastFilterPost _any = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Scenes.Register("Bench", BuildScene);
        _host.LoadNow(0);
        _physics = _host.System<PhysicsWorld>();
        for (int i = 0; i < 300; i++) _physics.FixedStep(Dt);

        _bare = new World { SolveMode = SolveMode.Deterministic, SubstepCount = _physics.Jitter.SubstepCount };
        AddStaticBox(_bare, new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        foreach (var (p, s) in Props()) AddStaticBox(_bare, p, s);
        _bareCar = _bare.CreateRigidBody();
        _bareCar.Position = new JVector(0, 0.6f + 0.3f, 0);
        _bareCar.AddShape(new BoxShape(1.8f, 0.5f, 4f), MassInertiaUpdateMode.Preserve);
        _bareCar.SetMassInertia(CarMass);
        _bareCar.Damping = (0, 0);
        _bareCar.DeactivationTime = TimeSpan.MaxValue;
        _notCar = proxy => proxy is not RigidBodyShape s || s.RigidBody != _bareCar;
        _any = _ => true;
        for (int i = 0; i < 300; i++) BareStepWithHandWrittenWheels();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [Benchmark]
    public void OurStep() => _physics.FixedStep(Dt);

    [Benchmark(Baseline = true)]
    public void BareWorldStep()
    {
        // The settled suspension load, so the bare car rests the way ours does.
        var up = new JVector(0, CarMass * 9.81f, 0);
        _bareCar.AddForce(up, false);
        _bare.Step(Dt, false);
    }

    [Benchmark]
    public void BareStepWithHandWrittenWheels()
    {
        var rot = _bareCar.Orientation;
        var up = JVector.Transform(JVector.UnitY, rot);
        var down = -1f * up;
        foreach (var m in WheelMounts)
        {
            var local = new JVector(m.X, m.Y - 0.3f, m.Z); // mounts sit 0.3 m below the centre of mass
            var mount = _bareCar.Position + JVector.Transform(local, rot);
            if (!_bare.DynamicTree.RayCast(mount, down, Travel + Radius, _notCar, _any, out _, out _, out float d)) continue;
            var r = mount - _bareCar.Position;
            var v = _bareCar.Velocity + JVector.Cross(_bareCar.AngularVelocity, r);
            float f = MathF.Max(0, Spring * (Travel + Radius - d) - Damper * JVector.Dot(v, up));
            var force = f * up;
            _bareCar.AddForce(force, mount, false);
        }
        _bare.Step(Dt, false);
    }

    private static void BuildScene()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        foreach (var (p, s) in Props())
        {
            var prop = new GameObject("Prop");
            prop.Transform.Position = p;
            prop.Add(new BoxCollider { Size = s });
        }
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 0.6f, 0);
        car.Add(new Rigidbody { Mass = CarMass, AllowSleep = false });
        car.Add(new BoxCollider { Size = new Vector3(1.8f, 0.5f, 4f), Center = new Vector3(0, 0.3f, 0) });
        foreach (var m in WheelMounts)
        {
            var w = new GameObject("Wheel", car);
            w.Transform.LocalPosition = m;
            w.Add(new WheelCollider { Radius = Radius, SuspensionDistance = Travel, Spring = Spring, Damper = Damper });
        }
    }

    /// <summary>200 boxes on a grid around (not under) the car, as a level's cones, walls and kerbs.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Size)> Props()
    {
        for (int i = 0; i < 200; i++)
        {
            int gx = i % 20 - 10, gz = i / 20 - 5;
            var p = new Vector3(gx * 12f + 6f, 0.5f, gz * 12f + 6f);
            yield return (p, new Vector3(1 + i % 3, 1, 1 + i % 2));
        }
    }

    private static void AddStaticBox(World world, Vector3 p, Vector3 s)
    {
        var b = world.CreateRigidBody();
        b.Position = new JVector(p.X, p.Y, p.Z);
        b.AddShape(new BoxShape(s.X, s.Y, s.Z), MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
    }
}
