using System.Numerics;
using Bayline.Engine;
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
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.True(car.SpeedKmh > 5f);
        Assert.Equal(0, perFrame);
    }
}
