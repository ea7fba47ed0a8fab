/*
 * Runs the transport props in small scenes on a real game host and checks their state after a set
 * number of frames. Each test builds its objects through Scene, which loads them and runs one
 * frame, then moves a body or changes the time scale and lets Run advance the game. Gravity is off
 * on the moving bodies, so they stay where the test puts them.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Tests.Transport;

/// <summary>The transport levels' props in small fixture scenes.</summary>
public sealed class TransportPropsTests : IDisposable
{
    private readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scene count makes each name unique and, less one, is the index of the scene just
    /// registered.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Scenes.Register("S" + _host.Scenes.Count, build);
        _host.LoadNow(_host.Scenes.Count - 1);
        Frame();
    }

    private void Frame() => _host.RunFrame(1f / 60f);

    private void Run(float seconds)
    {
        // Rounding guards against a product just under a whole number, which the cast alone would
        // cut by a frame; 0.2 s gives 12 frames.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) Frame();
    }

    [Fact]
    public void A_barrel_roll_over_a_jump_ends_upright_with_the_heading_kept()
    {
        GameObject car = null!;
        CarAutoRotation roll = null!;
        Scene(() =>
        {
            var jump = new GameObject("Jump") { Tag = TransportTags.Jump };
            jump.Transform.Position = new Vector3(0, 0, 10);
            jump.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 1) });
            car = new GameObject("Car");
            car.Transform.Position = new Vector3(0, 0, 6);
            car.Transform.Rotation = MathX.Euler(0, 30, 0);
            car.Add(new Rigidbody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
            roll = car.Add(new CarAutoRotation());
        });
        // The trigger spans z 9.5 to 10.5 and the car, built at z 6, stays clear of it even when
        // turned by 30 degrees. Moving it now makes it enter the trigger after both have been
        // loaded.
        car.Transform.Position = new Vector3(0, 0, 10);
        Run(0.2f);
        Assert.True(roll.CarRotation);
        Run(1f);
        Assert.True(roll.CarRotation);
        // About 1.2 s after entry the car must be visibly tilted, so a roll that only sets its
        // flag fails. The roll then has until about 3.2 s to finish.
        Assert.True(MathF.Abs(MathX.Wrap180(car.Transform.EulerAngles.Z)) > 20f);
        Run(2f);
        Assert.False(roll.CarRotation);
        Assert.Equal(0f, roll.RotationAngle);
        var e = car.Transform.EulerAngles;
        // Wrapping to the range around zero makes a leftover tilt of 359.99 degrees count as -0.01
        // instead of a large error.
        Assert.Equal(0f, MathX.Wrap180(e.X), 1);
        Assert.Equal(0f, MathX.Wrap180(e.Z), 1);
        Assert.Equal(30f, e.Y, 1);
    }

    [Fact]
    public void Look_at_scripts_and_the_scrolling_texture_stand_still_at_time_scale_0()
    {
        GameObject smooth = null!, pointer = null!, target = null!;
        MeshRenderer scrolled = null!;
        Scene(() =>
        {
            target = new GameObject("Target");
            target.Transform.Position = new Vector3(10, 0, 0);
            smooth = new GameObject("Camera");
            smooth.Add(new LookAtTargetController { Target = target.Transform });
            pointer = new GameObject("Sign");
            var arrow = new GameObject("Arrow", pointer);
            pointer.Add(new LookatTarget { Target = target.Transform, DummyArrow = arrow.Transform });
            var water = new GameObject("Water");
            scrolled = water.Add(new MeshRenderer());
            water.Add(new Animationtexture());
        });
        Time.TimeScale = 0f;
        // The tuple is compared exactly, so even a tiny turn or scroll during the stopped second
        // fails the test.
        var before = (smooth.Transform.Rotation, pointer.Transform.Rotation, scrolled.Material.TextureOffset);
        Run(1f);
        Assert.Equal(before, (smooth.Transform.Rotation, pointer.Transform.Rotation, scrolled.Material.TextureOffset));

        Time.TimeScale = 1f;
        Run(1f);
        // One second of game time moves the texture by -0.5 along X; a single decimal of precision
        // leaves room for a frame more or less.
        Assert.Equal(-0.5f, scrolled.Material.TextureOffset.X, 1);
        // The target lies along +X from the origin, which is a heading of 90 degrees. The sign
        // must point right at it, while the camera only has to be within 15 degrees after one
        // second.
        Assert.Equal(90f, pointer.Transform.EulerAngles.Y, 1);
        Assert.True(MathX.DeltaAngle(smooth.Transform.EulerAngles.Y, 90f) is > -15f and < 15f);
    }

    [Fact]
    public void An_airborne_vehicle_loses_its_spin_once_when_it_rises_out_of_the_ground_band()
    {
        GameObject car = null!;
        Stayable steady = null!;
        Scene(() =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, which puts the top of the ground at height 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(50, 1, 50) });
            car = new GameObject("Car");
            car.Transform.Position = new Vector3(0, 1f, 0);
            car.Add(new Rigidbody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(1, 0.4f, 2) });
            car.Add(new VehicleController());
            steady = car.Add(new Stayable { carModel = new GameObject("Model", car) });
        });
        Run(0.1f);
        Assert.True(steady.check);
        var body = car.GetComponent<Rigidbody>()!;
        body.AngularVelocity = new Vector3(0, 2f, 0);
        // Lifting the car to 5 while it spins takes it out of the band, which must clear both the
        // flag and the spin.
        car.Transform.Position = new Vector3(0, 5f, 0);
        Run(0.1f);
        Assert.False(steady.check);
        Assert.Equal(0f, body.AngularVelocity.Length(), 3);
        // The second spin is given while the car is already in the air. It must survive, which
        // shows that the spin is cleared on leaving the band and not on each airborne frame.
        body.AngularVelocity = new Vector3(0, 2f, 0);
        Run(0.1f);
        Assert.True(body.AngularVelocity.Length() > 1f);
    }
}
