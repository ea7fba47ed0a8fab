/*
 * Runs one physics scene twice, each time in a new host, and requires identical results. A driven
 * car with four wheels heads for a stack of crates on a mesh ground, so contacts, wheels and
 * scripted forces all take part. Each run lasts 300 frames of 1/60 s and returns the pose of every
 * object that has a rigidbody.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private sealed class Driver : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var wheel = GetComponentInChildren<WheelCollider>()!;
            // The push acts only while the found wheel touches the ground. It is applied at the
            // contact point, away from the car's centre, so it turns the car as well as driving
            // it.
            if (wheel.GetGroundHit(out var hit)) rb.AddForceAtPosition(Transform.Forward * 3000f + Transform.Right * 400f, hit.Point, ForceMode.Force, wakeUp: true);
        }
    }

    /// <summary>A car driving into a stack of crates on a mesh ground for a few seconds; the final poses.</summary>
    private static List<(Vector3, Quaternion)> Drive()
    {
        using var host = new GameHost();
        host.Scenes.Register("S", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.LocalScale = new Vector3(200, 1, 200);
            ground.Add(new MeshCollider { Mesh = Mesh.Plane });
            for (int i = 0; i < 8; i++)
            {
                var crate = new GameObject("crate");
                // Integer division stacks the crates in two columns of four: i = 5 gives x = 1.1
                // and y = 2.5.
                crate.Transform.Position = new Vector3(i % 2 * 1.1f, 0.5f + i / 2, 12);
                crate.Add(new BoxCollider());
                crate.Add(new Rigidbody { Mass = 30 });
            }
            var car = new GameObject("car");
            car.Transform.Position = new Vector3(0.3f, 0.7f, 0);
            car.Add(new Rigidbody { Mass = 1200 });
            car.Add(new BoxCollider { Size = new Vector3(1.8f, 0.6f, 4), Center = new Vector3(0, 0.3f, 0) });
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var w = new GameObject("wheel", car);
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                w.Add(new WheelCollider());
            }
            car.Add(new Driver());
        });
        host.LoadNow(0);
        for (int i = 0; i < 300; i++) host.RunFrame(1f / 60f);
        var poses = new List<(Vector3, Quaternion)>();
        foreach (var go in host.AllObjects())
            if (go.GetComponent<Rigidbody>() is not null) poses.Add((go.Transform.Position, go.Transform.Rotation));
        return poses;
    }

    [Fact]
    public void The_same_drive_twice_ends_in_the_same_poses()
    {
        var first = Drive();
        var second = Drive();
        // Eight crates and the car; the wheels and ground have no rigidbody. The car is created
        // after the crates and is read as the last entry.
        Assert.Equal(9, first.Count);
        Assert.True(first[^1].Item1.Z > 5, $"the car drove off, at {first[^1].Item1}");
        // The comparison has no tolerance, so a difference in a single float or in the order of
        // the list fails it.
        Assert.Equal(first, second);
    }
}
