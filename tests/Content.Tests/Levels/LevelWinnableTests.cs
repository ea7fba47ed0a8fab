using Bayline.Content.Levels;
using Bayline.Engine.Core;

namespace Bayline.Content.Tests.Levels;

/// <summary>
/// Every car-parking level can be won within its time limit under the fit rule: the vehicles'
/// autopilot drives it and stops once the car is inside the lines and straight. All fifty are
/// driven; each takes well under a second of real time. Every bike-parking level is won by a
/// rider following its file's route on the steering and pedal axes. The levels are spread over
/// the classes below because the tests of one class run one after another, and the classes side
/// by side.
/// </summary>
public abstract class LevelWinnableTests : IDisposable
{
    private readonly GameHost _host = new();

    protected LevelWinnableTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    /// <summary>The levels from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static TheoryData<int> Levels(int first, int last)
    {
        var data = new TheoryData<int>();
        for (int i = first; i <= last; i++) data.Add(i);
        return data;
    }

    protected void AutopilotParks(int level)
    {
        var r = ParkingLevelDrive.CarParking(_host, level);
        Assert.True(r.Won, r.ToString());
    }

    protected void RiderParks(int level)
    {
        var r = ParkingLevelDrive.BikeParking(_host, level);
        Assert.True(r.Won, r.ToString());
    }
}

public sealed class CarParkingLevels0To24Tests : LevelWinnableTests
{
    [Theory]
    [MemberData(nameof(Levels), 0, 24)]
    public void The_autopilot_parks_the_car_within_the_time_limit(int level) => AutopilotParks(level);
}

public sealed class CarParkingLevels25To49Tests : LevelWinnableTests
{
    [Theory]
    [MemberData(nameof(Levels), 25, 49)]
    public void The_autopilot_parks_the_car_within_the_time_limit(int level) => AutopilotParks(level);
}

public sealed class BikeParkingLevelsTests : LevelWinnableTests
{
    [Theory]
    [MemberData(nameof(Levels), 0, 49)]
    public void A_rider_on_the_level_s_route_parks_the_bike_within_the_time_limit(int level) => RiderParks(level);
}
