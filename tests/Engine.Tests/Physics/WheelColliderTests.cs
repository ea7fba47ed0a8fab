/*
 * Checks a four-wheeled car's suspension at rest, asleep, in the air and over a seam in the
 * ground. Each test gets its car from BuildCar, runs the simulation, then reads the body or its
 * wheels. The wheel radius and suspension travel are repeated as literals in the assertions, so
 * they must change together with the builder.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Engine.Tests.Physics;

public sealed class WheelColliderTests : PhysicsFixture
{
    private const float Mass = 1200f;
    private const float Spring = 35000f;

    private Rigidbody BuildCar(out List<WheelCollider> wheels, float height = 0.8f, bool interpolate = false)
    {
        Rigidbody rb = null!;
        // A lambda cannot capture an out parameter, so the wheels are gathered in a local and
        // handed over after Scene returns. They keep the order of the offsets below.
        var list = new List<WheelCollider>();
        Scene(() =>
        {
            Ground();
            var car = new GameObject("car");
            car.Transform.Position = new Vector3(0, height, 0);
            rb = car.Add(new Rigidbody { Mass = Mass, Interpolate = interpolate });
            car.Add(new BoxCollider { Size = new Vector3(1.8f, 0.5f, 4f), Center = new Vector3(0, 0.3f, 0) });
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var w = new GameObject($"wheel {x} {z}", car);
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                list.Add(w.Add(new WheelCollider { Radius = 0.35f, SuspensionDistance = 0.3f, Spring = Spring, Damper = 4500f }));
            }
        });
        wheels = list;
        return rb;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_on_four_wheels_settles_with_each_carrying_a_quarter_of_its_weight(bool interpolate)
    {
        var rb = BuildCar(out var wheels, interpolate: interpolate);
        Run(4f);
        float quarter = Mass * 9.81f / 4f;
        // Each wheel carries 2943 N, which squeezes the spring by 0.084 m. Compression is a
        // fraction of the 0.3 m travel, so about 0.28 is expected.
        float expectedCompression = quarter / Spring / 0.3f;
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Tag);
            Assert.InRange(hit.Force, quarter * 0.98f, quarter * 1.02f);
            Assert.InRange(w.Compression, expectedCompression * 0.97f, expectedCompression * 1.03f);
        }
        // Mount height = wheel radius + free travel − compression; the wheel's centre sits a radius up.
        Assert.Equal(0.35f + 0.3f - quarter / Spring, rb.Transform.Position.Y, 2);
        Assert.All(wheels, w => Assert.Equal(0.35f, w.WheelCenter.Y, 2));
        Assert.Equal(0f, rb.Transform.EulerAngles.X, 0);
    }

    [Fact]
    public void A_parked_car_falls_asleep_without_sinking()
    {
        var rb = BuildCar(out _);
        Run(5f);
        Assert.True(rb.IsSleeping);
        float y = rb.Transform.Position.Y;
        Run(2f);
        Assert.Equal(y, rb.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_pushes_nothing()
    {
        BuildCar(out var wheels, height: 5f);
        // A wheel reaches 0.65 m below its mount, radius plus travel, and the car falls only about
        // 5 cm in this time.
        Run(0.1f);
        Assert.All(wheels, w =>
        {
            Assert.False(w.IsGrounded);
            Assert.Equal(0f, w.Compression);
            Assert.False(w.GetGroundHit(out _));
        });
    }

    [Fact]
    public void A_wheel_exactly_over_a_seam_between_ground_triangles_still_finds_the_ground()
    {
        // The ground's two triangles meet along x = z; this wheel's ray runs down that line.
        var rb = BuildCar(out var wheels, height: 0.6f);
        var seam = wheels[3];
        var mount = seam.Transform.Position;
        // The mount is at x = 0.8, z = -1.4, so the body shifts by -2.2 and the wheel ends at x =
        // z = -1.4.
        rb.Transform.Position += new Vector3(mount.Z - mount.X, 0, 0);
        // A kinematic body stays where it was put, so neither gravity nor the springs move the ray
        // off the seam. At 0.6 m the ground is within the wheel's reach.
        rb.IsKinematic = true;
        Run(0.1f);
        Assert.Equal(seam.Transform.Position.X, seam.Transform.Position.Z, 4);
        Assert.True(seam.IsGrounded);
    }
}
