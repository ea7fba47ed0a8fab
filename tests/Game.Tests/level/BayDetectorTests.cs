/*
 * Puts the vehicle in a bay of ParkingFixture at chosen offsets, headings and speeds, and checks
 * whether ParkingBayDetector accepts it. Acceptance shows first as a kinematic body and the
 * parking image, and about five seconds later as the complete panel.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Tests.Level;

/// <summary>The parking bays report the vehicle's entry only once it fits: inside the lines, straight and still.</summary>
public sealed class BayDetectorTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read again from the level roots on each call, since every Play builds new ones.
    /// </summary>
    private ParkingBayDetector Bay(int level) => _f.Levels[level].GetComponentInChildren<ParkingBayDetector>(includeInactive: true)!;

    /// <summary>
    /// The body is 1.6 m wide, so an offset of 0.7 m puts its side at 0.7 + 0.8 = 1.5 m, against a
    /// line at 1.3 m.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, false, true)]
    [InlineData(true, 0f, 0f, false, true)]
    [InlineData(false, 0.7f, 0f, false, false)]   // two corners 0.2 m past the right line
    [InlineData(true, 0f, 13f, false, false)]
    [InlineData(false, 0f, 180f, false, true)]
    [InlineData(false, 0f, 180f, true, false)]    // a reverse bay entered nose first
    public void The_bay_reports_the_entry_only_on_a_fit(bool bike, float dx, float yaw, bool facingFixed, bool parked)
    {
        _f.Play(3, bike);
        Bay(3).FacingFixed = facingFixed;
        _f.Place(ParkingFixture.BayPosition + new Vector3(dx, 0, 0), yaw);
        _f.Run(0.2f);

        Assert.Equal(parked, _f.Vehicle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(parked, _f.ParkingImage.ActiveSelf);
        Assert.Equal(parked, _f.Camrotate.ActiveSelf);
        // The fit is measured even when the vehicle is refused.
        Assert.NotNull(Bay(3).Fit);
        _f.Run(5f);
        Assert.Equal(parked, _f.CompletePannel.ActiveSelf);
    }

    [Fact]
    public void A_car_rolling_through_the_bay_counts_once_it_stops()
    {
        _f.Play(2);
        var body = _f.Vehicle.GetComponent<Rigidbody>()!;
        _f.Vehicle.Transform.Rotation = Quaternion.Identity;
        // Set directly: Teleport would run frames with the car standing still in the bay, and it
        // would be parked before it rolls.
        _f.Vehicle.Transform.Position = ParkingFixture.BayPosition + new Vector3(0, 0, -0.3f);
        // 2 km/h is about 0.56 m/s, or 0.22 m in 0.4 s, so the car is still short of the bay's
        // middle and only its motion keeps it from counting.
        body.Velocity = new Vector3(0, 0, 2f / 3.6f);
        _f.Run(0.4f);
        Assert.False(body.IsKinematic);
        Assert.False(Bay(2).Fit!.Value.Still);

        body.Velocity = Vector3.Zero;
        _f.Run(0.1f);
        Assert.True(body.IsKinematic);
        Assert.True(_f.ParkingImage.ActiveSelf);
    }
}
