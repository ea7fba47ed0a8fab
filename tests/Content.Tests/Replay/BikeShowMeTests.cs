using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Replay;

/// <summary>
/// SHOW ME in bike parking: a ghost bike rides the level's route from where the player stands and
/// rolls into the bay until it fits by the fit rule: from the start, and from a spot part-way along
/// the route, turned 15° askew.
/// </summary>
public sealed class BikeShowMeTests : IDisposable
{
    private readonly GameHost _host = new();

    public BikeShowMeTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    private static ShowMe Show => EngineObject.FindObjectOfType<ShowMe>()!;

    /// <summary>Shows the way with the bike at <paramref name="share"/> of the way along its route (0: where it starts); how it ended.</summary>
    private string ShowFrom(int level, float share)
    {
        _host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.BikeParking);
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBikeParking, level);
        _host.LoadNow(SceneNames.BikeParking);
        for (int i = 0; i < 30; i++) _host.RunFrame(1f / 60f);
        var route = LevelLibrary.Load<ParkingLevel>(LevelRules.BikeParking).Levels[level]!.Route;
        var bike = GameControllerBikeParking.instance!.vehicles[0].Transform;
        if (share > 0f)
        {
            int i = Math.Min(route.Count - 2, (int)(share * (route.Count - 1)));
            var (a, b) = (route[i], route[i + 1]);
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathX.Rad2Deg + 15f;
            bike.SetPositionAndRotation(new Vector3(a.X, bike.Position.Y, a.Z), MathX.Euler(0f, yaw, 0f));
        }
        var spot = bike.Position;
        var screens = UiManagerBikeParking.instance!;
        screens.PauseButton();
        _host.RunFrame(1f / 60f);
        screens.PausePannel.FindChild("Show Me")!.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.True(Show.Showing);
        Assert.True(Vector3.Distance(spot, Show.guide.Ghost.Transform.Position) < 0.5f, "the ghost sets off from the bike's spot");
        for (int i = 0; i < 60 * 40 && !Show.guide.Arrived && !Show.guide.GaveUp; i++) _host.RunFrame(3 * GameTime.FixedStep);
        var bay = GameControllerBikeParking.instance!.Levels[level].GetComponentInChildren<ParkingBayDetector>()!;
        bool fits = VehicleFootprint.Of(Show.guide.Ghost).In(bay.Area).Fits;
        return Show.guide.Arrived && fits ? "parked" : Show.guide.GaveUp ? "gave up at " + Show.guide.Ghost.Transform.Position : "arrived, not fitting";
    }

    public static TheoryData<int, float> Spots()
    {
        var data = new TheoryData<int, float>();
        foreach (int level in new[] { 0, 9, 24, 49 })
            foreach (float share in new[] { 0f, 0.3f, 0.6f })
                data.Add(level, share);
        return data;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_ghost_bike_rides_into_the_bay_from_the_players_spot(int level, float share)
    {
        Assert.Equal("parked", ShowFrom(level, share));
        Assert.False(Show.FromStart);
        Assert.Equal(LevelEnd.None, UiManagerBikeParking.instance!.Ending); // the ghost wins nothing
    }
}
