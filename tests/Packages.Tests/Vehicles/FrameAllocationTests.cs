/*
 * Guards against garbage made while driving by counting the bytes the current thread allocates
 * over a run of frames. Each test builds a scene, runs it once to warm up, then measures a second
 * run of the same length. Checks on the car and its aids follow the measurement, so that a result
 * of zero cannot come from features that were idle.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles;

public sealed class FrameAllocationTests : VehicleFixture
{
    [Fact]
    public void Driving_under_a_chase_camera_allocates_nothing_per_frame()
    {
        VehicleController? car = null;
        Scene(() =>
        {
            Ground();
            Wall(new Vector3(0, 1, -12), new Vector3(10, 2, 1));
            car = Car(Vector3.Zero);
            var rig = new GameObject("Camera Rig");
            rig.Add(new Camera());
            rig.Add(new FollowCamera()).SetTarget(car.Transform);
        });
        car!.Throttle = 0.6f;
        car.Steering = 0.3f;
        Run(2f); // first calls compile and size the engine's reusable buffers

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(2f);
        // Two seconds are 120 frames. The division drops fractions, so a stray total under 120
        // bytes passes, while an allocation in each frame gives at least 1 and fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.True(car.SpeedKmh > 5f);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void Reversing_along_a_wall_with_every_driving_aid_on_allocates_nothing_per_frame()
    {
        VehicleController? car = null;
        GameObject? controls = null;
        Scene(() =>
        {
            Ground();
            // Along the car's right side, near enough to set the sensor off all the way.
            Wall(new Vector3(1.9f, 0.5f, -20), new Vector3(0.5f, 1, 50));
            car = Car(Vector3.Zero);
            controls = new GameObject("Controls");
            controls.Add(new DrivingControls());
            DrivingAids.AddTo(controls);
            var goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(-40, 0, -60); // behind the camera
            goal.Add(new GoalMarker());
            var rig = new GameObject("Camera Rig");
            rig.Add(new Camera());
            rig.Add(new FollowCamera()).SetTarget(car.Transform);
        });
        car!.PlayerControlled = true;
        VehicleRegistry.SetActivePlayerVehicle(car);
        // S stays down through both runs, so the measured 90 frames are spent reversing as well.
        Host.Input.SetKey(Key.S, true);
        Run(1.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1.5f);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 90;

        // These checks prove that reverse gear, guide lines, arrow and sensor were all at work at
        // the end of the measured run.
        Assert.Equal(DriveGear.Reverse, car.DriveGear);
        Assert.True(controls!.GetComponent<GuideLines>()!.Showing, "no guide lines");
        Assert.True(controls.GetComponent<GoalArrow>()!.Showing, "no arrow");
        Assert.True(controls.GetComponent<ProximityWarning>()!.NearestAny < ProximityWarning.Range, "the sensor never saw the wall");
        Assert.Equal(0, perFrame);
    }
}
