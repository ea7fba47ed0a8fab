using Bayline.Content.Levels;
using Bayline.Engine.Core;

namespace Bayline.Content.Tests.Levels;

/// <summary>
/// Every car-parking level can be won within its time limit under the fit rule: the vehicles'
/// autopilot drives it and stops once the car is inside the lines and straight. All fifty are
/// driven; each takes well under a second of real time. Every bike-parking level is won by a
/// rider following its file's route on the steering and pedal axes.
/// </summary>
public sealed class LevelWinnableTests : IDisposable
{
    private readonly GameHost _host = new();

    public LevelWinnableTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Levels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < 50; i++) data.Add(i);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_parks_the_car_within_the_time_limit(int level) => Check(level);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_rider_on_the_level_s_route_parks_the_bike_within_the_time_limit(int level)
    {
        var r = ParkingLevelDrive.BikeParking(_host, level);
        Assert.True(r.Won, r.ToString());
    }

    private void Check(int level)
    {
        var r = ParkingLevelDrive.CarParking(_host, level);
        Assert.True(r.Won, r.ToString());
    }
}
