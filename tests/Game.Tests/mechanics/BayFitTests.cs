/*
 * Tests BayFit.Check, which decides whether a vehicle counts as parked from its four outline
 * points, its heading and its speed. Fits needs all points inside the bay, a heading close enough
 * to the bay's and a near standstill; AllInside, HeadingFits and CornerInside report the parts.
 * Cars pass their corners, bikes the ends of a length line and two wheel contacts.
 */
using System.Numerics;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Tests.Mechanics;

public sealed class BayFitTests
{
    // A car-parking bay of 3.4 × 5.4 m at (0, 12) along +z, and a car of 1.8 × 4.1 m.
    private const float HalfWidth = 1.7f, HalfLength = 2.7f, CarHalfWidth = 0.9f, CarHalfLength = 2.05f;

    private static BayArea Bay(bool facingFixed = false) => new(0, 12, 0, 2 * HalfWidth, 2 * HalfLength, facingFixed);

    /// <summary>The car's corners at a pose: front-left, front-right, rear-right, rear-left.</summary>
    private static Vector2[] Car(float x, float z, float yaw)
    {
        // Builds the corners with BayArea itself, so car and bay share one rotation convention.
        // The order of the array matters, since CornerInside looks points up by BayCorner.
        var area = new BayArea(x, z, yaw, 2 * CarHalfWidth, 2 * CarHalfLength, false);
        return [area.Corner(BayCorner.FrontLeft), area.Corner(BayCorner.FrontRight), area.Corner(BayCorner.RearRight), area.Corner(BayCorner.RearLeft)];
    }

    [Theory]
    [InlineData("straight in the middle", 0f, 0f, false, true)]
    [InlineData("nose the other way round", 180f, 0f, false, true)]
    [InlineData("heading 12° off", 12f, 0f, false, true)]
    [InlineData("heading 13° off", 13f, 0f, false, false)]
    [InlineData("heading 13° off the other way round", 193f, 0f, false, false)]
    [InlineData("rolling at 0.9 km/h", 0f, 0.9f, false, true)]
    [InlineData("moving at 2 km/h", 0f, 2f, false, false)]
    [InlineData("backing at 2 km/h", 0f, -2f, false, false)]
    [InlineData("reverse bay, nose where the arrow points", 5f, 0f, true, true)]
    [InlineData("reverse bay, facing the wrong way", 180f, 0f, true, false)]
    public void A_car_counts_only_straight_and_still_inside_the_lines(string _, float yaw, float kmh, bool facingFixed, bool fits)
    {
        var check = BayFit.Check(Bay(facingFixed), Car(0, 12, yaw), yaw, kmh);
        // Even at 13° the centred car reaches only about 1.34 m sideways and 2.2 m lengthways,
        // within 1.7 and 2.7, so heading or speed alone decides each case.
        Assert.True(check.AllInside);
        Assert.Equal(fits, check.Fits);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(-0.05f, true)]
    public void One_corner_past_the_line_is_not_in_the_bay_and_its_marker_says_which(float outBy, bool fits)
    {
        // Turned 8° and pushed right until the front-right corner alone reaches the line, then past it by outBy.
        const float yaw = 8f;
        float r = yaw * MathF.PI / 180f;
        // Sideways distance from the car's centre to its front-right corner: 0.9 × cos 8° + 2.05 ×
        // sin 8° ≈ 1.18 m. Subtracting it below puts that corner at 1.9 m for outBy 0.2 and at
        // 1.65 m for -0.05, against a line at 1.7 m.
        float reach = CarHalfWidth * MathF.Cos(r) + CarHalfLength * MathF.Sin(r);
        var car = Car(HalfWidth + outBy - reach, 12, yaw);

        var check = BayFit.Check(Bay(), car, yaw, 0f);

        Assert.Equal(fits, check.Fits);
        Assert.Equal(fits, check.CornerInside(BayCorner.FrontRight));
        Assert.True(check.CornerInside(BayCorner.FrontLeft) && check.CornerInside(BayCorner.RearRight) && check.CornerInside(BayCorner.RearLeft));
    }

    [Fact]
    public void A_car_across_the_bay_covering_its_middle_does_not_count()
    {
        // Turned by 90°, the car reaches 2.05 m to each side of a bay only 1.7 m wide from its
        // middle, so position and heading both fail although the centre matches.
        var check = BayFit.Check(Bay(), Car(0, 12, 90), 90, 0f);
        Assert.False(check.Fits);
        Assert.False(check.AllInside);
        Assert.False(check.HeadingFits);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.0f, false)]  // the length line's front end 0.2 m past the end line, both wheels still inside
    public void A_bike_counts_by_its_wheel_contacts_and_its_length_line(float forward, bool fits)
    {
        // A 2.2 m bike, wheels 1.44 m apart, in a bay 3 m long.
        var bay = new BayArea(0, 0, 0, 1.5f, 3f, false);
        // Order is front and rear end of the length line, then front and rear wheel. With forward
        // at 1 they lie at 2.1, -0.1, 1.72 and 0.28 m along a bay that ends at 1.5 m.
        Vector2[] bike = [new(0, 1.1f + forward), new(0, -1.1f + forward), new(0, 0.72f + forward), new(0, -0.72f + forward)];
        var check = BayFit.Check(bay, bike, 0f, 0f);
        Assert.Equal(fits, check.Fits);
        Assert.Equal(fits, check.CornerInside(BayCorner.FrontLeft));
        Assert.True(check.CornerInside(BayCorner.RearLeft));
    }
}
