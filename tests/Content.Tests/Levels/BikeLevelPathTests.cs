using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles.Planning;

namespace Bayline.Content.Tests.Levels;

/// <summary>
/// Every bike-parking level can be ridden within its time limit: in the real scene, a path for the
/// bike's footprint (with room to spare) is planned around the level's solid obstacles from the
/// start to the bay, and riding it at a steady 11 km/h fits in the limit with time to spare.
/// </summary>
public sealed class BikeLevelPathTests : IDisposable
{
    /// <summary>Steady riding speed through a parking level, m/s (about 11 km/h).</summary>
    private const float RideSpeed = 3f;

    private readonly GameHost _host = new();

    public BikeLevelPathTests() => SceneCatalog.RegisterAll(_host.Scenes);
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
    public void A_rideable_path_reaches_the_bay_within_the_time_limit(int level)
    {
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBikeParking, level);
        _host.LoadNow(SceneNames.BikeParking);
        _host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load<ParkingLevel>(LevelRules.BikeParking).Levels[level]!;
        var bike = GameControllerBikeParking.instance!.vehicles[0];
        var goal = new Vector3(data.Bay.X, 0, data.Bay.Z);

        bool OnBike(Collider c)
        {
            for (var o = c.GameObject; o is not null; o = o.Parent) if (o == bike) return true;
            return false;
        }
        var grid = OccupancyGrid.Survey(bike.Transform.Position, goal, 12f, 0.3f, 0f, OnBike);
        var rider = bike.GetComponent<BikeController>()!;
        var planner = new HybridAStar(grid, halfLength: 1.1f + 0.2f, halfWidth: 0.4f + 0.2f, rider.WheelBase, rider.MaxSteerDegrees);
        var path = planner.Plan(new PathPose(data.Start.X, data.Start.Z, data.Start.Yaw, 1), new PathPose(goal.X, goal.Z, data.Bay.Yaw, 1));

        Assert.True(path is not null, $"level {level}: no rideable path from the start to the bay");
        float length = 0;
        for (int i = 1; i < path!.Count; i++) length += Vector2.Distance(new(path[i - 1].X, path[i - 1].Z), new(path[i].X, path[i].Z));
        float seconds = length / RideSpeed;
        Assert.True(seconds < data.TimeLimit * 0.6f, $"level {level}: the path is {length:0} m, {seconds:0} s at riding speed, for a {data.TimeLimit} s limit");
    }
}
