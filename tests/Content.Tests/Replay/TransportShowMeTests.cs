using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Content.Transport;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Replay;

/// <summary>
/// SHOW ME in the transport modes: the ghost of the vehicle the player has drives the rest of its
/// leg of the level's route, from the level's start and from where the player has got to, to where
/// the game takes the vehicle over (a carrier's deck, a forklift, a truck) or into the goal.
/// </summary>
public sealed class TransportShowMeTests : IDisposable
{
    private readonly GameHost _host = new();

    public TransportShowMeTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    private static ShowMe Show => EngineObject.FindObjectOfType<ShowMe>()!;

    private (InLevelScreens Screens, TransportLevel Data) Play(bool bike, int level)
    {
        var rules = bike ? TransportLevelRules.BikeTransport : TransportLevelRules.CarTransport;
        _host.Prefs.SetInt(SaveKeys.ModeSelect, bike ? ModeNumbers.BikeTransport : ModeNumbers.CarTransport);
        _host.Prefs.SetInt(bike ? SaveKeys.SelectedLevelIndexBike : SaveKeys.SelectedLevelIndex, level);
        StaticVariable.count = 0;
        _host.LoadNow(bike ? SceneNames.BikeTransport : SceneNames.CarTransport);
        _host.RunFrame(1f / 60f);
        return (bike ? UiManagerBike.instance! : UiManager.instance!, LevelLibrary.Load<TransportLevel>(rules).Levels[level]!);
    }

    private void Frames(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) _host.RunFrame(1f / 60f);
    }

    /// <summary>Pauses, shows the way and runs until the ghost arrives or gives up.</summary>
    private void ShowUntilArrived(InLevelScreens screens)
    {
        screens.PauseButton();
        _host.RunFrame(1f / 60f);
        screens.PausePannel.FindChild("Show Me")!.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.True(Show.Showing);
        Assert.True(screens.Assisted);
        for (int i = 0; i < 60 * 60 && !Show.guide.Arrived && !Show.guide.GaveUp; i++) _host.RunFrame(3 * GameTime.FixedStep);
        _host.RunFrame(1f / 60f);
    }

    private static float ToLegEnd(TransportLevel data, GameObject ghost) => data.Route
        .Select(l => Vector2.Distance(new Vector2(l.Points[^1].X, l.Points[^1].Z), new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Z))).Min();

    [Theory]
    [InlineData(false, 1)]  // one car into its bay
    [InlineData(false, 16)] // a car up the plank onto the carrier's deck
    [InlineData(false, 4)]  // a car onto the forklift's forks
    [InlineData(false, 8)]  // a car through a garage whose door opens for the player
    [InlineData(true, 0)]   // a police bike up onto the truck, whose door opens on arrival
    [InlineData(true, 17)]  // the first of two cars into its bay
    public void The_ghost_drives_from_the_start_to_the_end_of_the_players_leg(bool bike, int level)
    {
        var (screens, data) = Play(bike, level);
        Frames(0.5f);
        ShowUntilArrived(screens);

        Assert.True(Show.guide.Arrived, $"{(bike ? "bike" : "car")} transport {level}: {Show.caption!.Text} with the ghost at {Show.guide.Ghost.Transform.Position}");
        Assert.InRange(ToLegEnd(data, Show.guide.Ghost), 0f, 1.5f);
        Assert.Equal(LevelEnd.None, screens.Ending); // the ghost wins nothing

        if (data.Route.Count == 1) Assert.Equal("PARKED!  Your turn.", Show.caption!.Text);
    }

    [Theory]
    [InlineData(false, 1, 6f)]
    [InlineData(false, 16, 30f)] // on the carrier's leg, with the car loaded on its deck
    [InlineData(true, 17, 20f)]  // on the second car's leg
    public void The_ghost_sets_off_from_where_the_player_has_got_to(bool bike, int level, float seconds)
    {
        var (screens, data) = Play(bike, level);
        var setup = bike ? (Func<int, GameObject?>)(i => GameControllerBike.instance!.vehicles[GameControllerBike.FirstVehicles[level].Vehicle + i])
            : i => i == 0 ? GameController.instance!.vehicles[level] : GameController.instance!.vehicles[level].GetComponent<PakingPointfor1stVehcile>()?.Nextcar;
        var driver = new GameObject("Route Driver").Add(new RouteDriver { Legs = data.Route, VehicleOf = setup });
        Frames(seconds);
        driver.GameObject.SetActive(false);
        _host.Input.Drive.Set(DriveAxis.Vertical, 0f);
        _host.Input.Drive.Set(DriveAxis.Horizontal, 0f);
        var player = setup(data.Route[driver.Leg].Vehicle)!;
        var spot = player.Transform.Position;

        screens.PauseButton();
        _host.RunFrame(1f / 60f);
        screens.PausePannel.FindChild("Show Me")!.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.Same(player, Show.guide.Player);
        Assert.False(Show.FromStart);
        Assert.True(Vector3.Distance(spot, Show.guide.Ghost.Transform.Position) < 0.5f, "the ghost sets off from the player's spot");
        for (int i = 0; i < 60 * 60 && !Show.guide.Arrived && !Show.guide.GaveUp; i++) _host.RunFrame(3 * GameTime.FixedStep);
        Assert.True(Show.guide.Arrived, Show.caption!.Text);
        Assert.InRange(ToLegEnd(data, Show.guide.Ghost), 0f, 1.5f);
        Assert.True(Vector3.Distance(spot, player.Transform.Position) < 0.05f, "the player's vehicle waits where it was");
    }

    [Fact]
    public void Taking_over_from_the_parked_ghost_wins_the_level_assisted_keeping_no_best_time()
    {
        _host.Prefs.SetInt(LevelMode.CarTransport.UnlockedLevelsKey, 1);
        var (screens, _) = Play(false, 1);
        Frames(0.5f);
        ShowUntilArrived(screens);
        Assert.True(Show.guide.Arrived);
        var ghost = Show.guide.Ghost.Transform.Position;

        Show.TakeOver();
        Frames(6f);

        Assert.Equal(LevelEnd.Won, screens.Ending);
        Assert.True(screens.Win!.Assisted);
        Assert.False(screens.Win.NewBest);
        Assert.Null(BestResults.Read(SceneNames.CarTransport, 1));
        Assert.Equal(2, _host.Prefs.GetInt(LevelMode.CarTransport.UnlockedLevelsKey, 0)); // the next level opens
        Assert.True(Vector3.Distance(ghost, GameController.instance!.vehicles[1].Transform.Position) < 1f);
    }
}
