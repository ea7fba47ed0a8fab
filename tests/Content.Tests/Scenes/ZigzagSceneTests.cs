/*
 * Drives the zigzag game through its buttons and mouse, in a host whose fixed seed makes the track
 * repeatable. Most tests store their prefs first, then call Open, which waits out the camera
 * intro, or Begin, which also presses Submit to leave the start screen. The start gate holds the
 * car until that press; from then on the controller's turn direction, canvases and player objects
 * show what the run is doing. Time moves only when a test runs frames, so waits and limits are
 * counted in frames of 1/60 s.
 */
using System.Numerics;
using Bayline.Content.Zigzag;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Tests.Scenes;

/// <summary>The real "CS_Game" scene, headless, played through its inputs.</summary>
public sealed class ZigzagSceneTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// Not readonly, because the seed test disposes it and puts a new host here; Dispose then
    /// releases whichever host is current.
    /// </summary>
    private GameHost _host;

    public ZigzagSceneTests() => _host = NewHost(3);

    public void Dispose() => _host.Dispose();

    private static GameHost NewHost(int seed)
    {
        var host = new GameHost(seed: seed);
        SceneCatalog.RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>
    /// Looked up again at each use, since loading the scene again brings new objects and a kept
    /// reference would point at the old ones.
    /// </summary>
    private OMBGameController Controller => EngineObject.FindObjectOfType<OMBGameController>()!;
    private ZigzagStartGate Gate => EngineObject.FindObjectOfType<ZigzagStartGate>()!;
    /// <summary>
    /// Goes through the controller's array, so a car that has been destroyed can still be asked for
    /// IsDestroyed and its last position.
    /// </summary>
    private GameObject Car => Controller.playerObjects[Controller.currentPlayer];

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds up, so the run is not shorter than asked: 0.51 s is 30.6 frames and becomes 31.
    /// </summary>
    private void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// The frame has to follow at once, as the press is there for a single frame.
    /// </summary>
    private void Press(string button)
    {
        _host.Input.PressButtonOnce(button);
        Frames();
    }

    /// <summary>Loads the scene and lets the camera intro finish.</summary>
    private void Open()
    {
        _host.LoadNow("CS_Game");
        Run(2f);
    }

    /// <summary>
    /// The check on the gate makes a start that failed show up here and not as a car that oddly
    /// stands still later.
    /// </summary>
    private void Begin()
    {
        Open();
        Press("Submit");
        Assert.False(Gate.IsWaiting);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the game sees the pointer arrive
    /// before the button goes down. The rect's centre is used unscaled as the mouse position, in a
    /// window set to 1280 by 720. An inactive target is not found and the test stops there.
    /// </summary>
    private void MouseClick(string path)
    {
        var rect = _host.Find(path, activeOnly: true)!.GetComponent<UIRect>()!.CanvasRect;
        _host.Input.WindowSize = new Vector2(1280, 720);
        _host.Input.MousePosition = rect.Center;
        Frames();
        _host.Input.SetMouseButton(0, true);
        Frames();
        _host.Input.SetMouseButton(0, false);
        Frames();
    }

    /// <summary>
    /// Keeps the order of the scene roots; the turning test takes the first two as the first and
    /// second corner of the track.
    /// </summary>
    private List<GameObject> Corners() =>
        _host.SceneRoots.Where(r => !r.IsDestroyed && r.Name.StartsWith("RoadTurn", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_car_waits_on_the_start_screen_and_the_start_press_begins_the_run_without_turning()
    {
        Open();
        var at = Car.Transform.Position;
        Run(1f);
        Assert.Equal(at, Car.Transform.Position);
        Assert.True(Gate.startCanvas!.ActiveSelf);
        Assert.False(Controller.gameCanvas!.ActiveSelf);

        Press("Submit");
        Assert.False(Gate.startCanvas.ActiveSelf);
        Assert.True(Controller.gameCanvas.ActiveSelf);
        Assert.Equal("GO!", Controller.messageObject!.FindChild("Base/Text")!.GetComponent<UIText>()!.Text);
        Run(0.5f);
        // The press that starts the run must not also be read as a turn, so the car is still
        // heading straight along Z.
        Assert.Equal(0f, Controller.turnDirection);
        var moved = Car.Transform.Position - at;
        Assert.True(moved.Z > 1f && MathF.Abs(moved.X) < 1e-4f, $"moved {moved}");
    }

    [Fact]
    public void A_click_on_a_button_belongs_to_the_button_and_neither_starts_nor_turns()
    {
        Open();
        MouseClick("/StartCanvas/Panel/ShopButton");
        Assert.True(Gate.IsWaiting);
        Assert.True(Gate.shopPanel!.ActiveSelf);
        // Cancel with the shop open must close the shop and go no further; the scene check catches
        // a press that also leaves the game.
        Press("Cancel");
        Assert.False(Gate.shopPanel.ActiveSelf);
        Assert.Equal("CS_Game", _host.ActiveScene.Name);

        Press("Submit");
        Run(0.3f);
        MouseClick("/GameCanvas/PauseButton");
        Assert.True(Controller.isPaused);
        Assert.Equal(0f, Controller.turnDirection);
    }

    [Fact]
    public void Without_a_turn_the_car_runs_off_the_first_corner_and_the_run_ends_two_seconds_later()
    {
        _host.Prefs.SetInt("Money", 40);
        Begin();
        // The limit of 300 frames, five seconds, keeps a car that never falls from hanging the
        // test.
        for (int i = 0; i < 300 && !Car.IsDestroyed; i++) Frames();
        Assert.True(Car.IsDestroyed);
        // The first corner's centre is at z 2 with this seed, so the car falls 1 to 1.3 units past
        // it.
        Assert.InRange(Car.Transform.Position.Z, 3f, 3.3f);
        Assert.Contains(_host.SceneRoots, r => r.Name == "CarWreck(Clone)");
        Assert.False(Controller.gameOverCanvas!.ActiveSelf);
        Run(2.1f);
        Assert.True(Controller.gameOverCanvas.ActiveSelf);
        Assert.Equal("SCORE 0", Controller.gameOverCanvas.FindChild("Base/TextScore")!.GetComponent<UIText>()!.Text);
        Assert.Equal(40, _host.Prefs.GetInt("Money"));
    }

    /// <summary>
    /// The offset is measured along Z from the corner's centre at z 2: -0.9 turns at about z 1.1
    /// and 0.8 at about 2.8, both on the tile, while -1.15 turns at about 0.85, too early.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, true)]
    [InlineData(0f, true)]
    [InlineData(0.8f, true)]
    [InlineData(-1.15f, false)]
    public void Turning_anywhere_on_the_corner_tile_is_safe_and_turning_before_it_is_not(float alongCorner, bool survives)
    {
        Begin();
        var corners = Corners();
        var first = corners[0].Transform.Position;
        var second = corners[1].Transform.Position;
        // The offsets in the cases rest on this position, so a changed track fails here first.
        Assert.Equal(new Vector3(0, 0, 2), first);
        while (Car.Transform.Position.Z < first.Z + alongCorner) Frames();
        Press("Submit");
        Assert.Equal(90f, Controller.turnDirection);
        // Drive the whole straight run to the middle of the next corner.
        for (int i = 0; i < 600 && !Car.IsDestroyed && Car.Transform.Position.X < second.X; i++) Frames();
        // Ten more frames give a fall at the very end time to register.
        Frames(10);
        Assert.Equal(survives, !Car.IsDestroyed);
    }

    [Fact]
    public void A_long_frame_that_carries_the_car_past_the_edge_still_ends_in_a_fall()
    {
        Begin();
        while (Car.Transform.Position.Z < 2.9f) Frames();
        _host.RunFrame(1 / 3f); // a hitch: the car jumps over the deadly strip beyond the corner
        // Proves that the long frame really jumped the strip; without this the test could pass on
        // an ordinary fall.
        Assert.True(Car.Transform.Position.Z > 3.8f + ZigzagPieces.TileSize / 10f);
        Frames(15);
        Assert.True(Car.IsDestroyed);
        Run(2.1f);
        Assert.True(Controller.isGameOver);
    }

    [Fact]
    public void A_long_run_keeps_the_number_of_live_objects_bounded()
    {
        Begin();
        // The bot is switched off in the scene, hence the search that includes inactive ones. It
        // does the steering, so the run lasts the whole 12,000 frames, 200 s of game time.
        var bot = EngineObject.FindObjectOfType<ZigzagBot>(includeInactive: true)!;
        bot.Enabled = true;
        var counts = new List<int>();
        for (int block = 0; block < 12; block++)
        {
            Frames(1000);
            counts.Add(_host.AllObjects().Count());
        }
        Assert.False(Controller.isGameOver, "the bot fell off");
        Assert.True(bot.TurnsMade > 100, $"{bot.TurnsMade} turns");
        Assert.True(Controller.gameSpeed > 1.5f, $"speed {Controller.gameSpeed}");
        // Compares the highest of the first four samples with the highest of the last six. With an
        // early peak of 600, a late one of 750 still passes; steady growth does not.
        int early = counts.Take(4).Max(), late = counts.Skip(6).Max();
        Assert.True(late <= early * 1.25f, $"live objects grew: {string.Join(", ", counts)}");
        // The count holds the scene's fixed objects too (its menus, the settings screen's rows and the
        // five shop cars, whose twenty wheels are seven objects each), so this ceiling moves with them.
        Assert.True(late < 760, $"live objects: {string.Join(", ", counts)}");
    }

    [Fact]
    public void The_start_screen_money_follows_a_purchase_in_the_shop()
    {
        // Stored before the scene loads, so the start screen has it to show. Item 1 costs 1000,
        // which turns 3000 into 2000.
        _host.Prefs.SetInt("Money", 3000);
        Open();
        Assert.Equal("3000$", Gate.moneyText!.Text);
        Gate.OpenShop();
        Frames();
        EngineObject.FindObjectOfType<OMBShop>()!.BuyItem(1);
        Frames();
        Assert.Equal("2000$", Gate.moneyText.Text);
    }

    [Fact]
    public void The_same_seed_builds_the_same_track()
    {
        // Loads the scene and lists the positions of its road roots, corners included, as their
        // names also begin with Road. Each call below gets its own host, so the seed is what sets
        // the tracks apart.
        List<Vector3> Track()
        {
            _host.LoadNow("CS_Game");
            Frames(2);
            return _host.SceneRoots.Where(r => r.Name.StartsWith("Road")).Select(r => r.Transform.Position).ToList();
        }
        var a = Track();
        _host.Dispose();
        _host = NewHost(3);
        Assert.Equal(a, Track());
        _host.Dispose();
        _host = NewHost(4);
        Assert.NotEqual(a, Track());
    }

    [Fact]
    public void Each_visit_shows_the_next_time_of_day()
    {
        var seen = new List<string>();
        for (int visit = 0; visit < 4; visit++)
        {
            _host.LoadNow("CS_Game");
            Frames();
            var root = _host.Find("/TimesOfDay", activeOnly: false)!;
            // Joins the names of all active children, so two looks on at once would give "DayDusk"
            // and fail the comparison.
            seen.Add(string.Join("", root.Children.Where(c => c.ActiveSelf).Select(c => c.Name)));
        }
        Assert.Equal(["Day", "Dusk", "Night", "Day"], seen);
        var night = _host.Find("/TimesOfDay/Night", activeOnly: false)!.GetComponent<TimeOfDayLook>()!;
        // The fourth visit ended on Day, so two more loads pass Dusk and reach Night, whose sky
        // must then be the one rendered.
        _host.LoadNow("CS_Game");
        Frames();
        _host.LoadNow("CS_Game");
        Frames();
        Assert.Equal(EngineObject.FindObjectOfType<TimeOfDayLook>()!.skyTop, RenderSettings.Current.Sky.Top);
        Assert.NotEqual(night.skyTop, default);
    }

    [Fact]
    public void The_tune_plays_on_across_a_restart_and_stops_in_the_main_menu()
    {
        Begin();
        var music = GameObject.FindWithTag("Music")!;
        var source = music.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Controller.Restart();
        Frames(3);
        // The same object has to survive the reload, and the new scene must not add a second tune
        // beside it.
        Assert.Same(music, Assert.Single(GameObject.FindGameObjectsWithTag("Music")));
        Assert.True(source.IsPlaying);
        Controller.MainMenu();
        Frames(3);
        Assert.Equal("MainMenu", _host.ActiveScene.Name);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Music"));
    }

    [Fact]
    public void The_sound_button_quiets_the_game_sounds_and_the_tune()
    {
        Open();
        MouseClick("/StartCanvas/Panel/SoundButton");
        // The default of -1 tells a stored zero from a value that was not stored at all.
        Assert.Equal(0f, _host.Prefs.GetFloat("SoundVolume", -1));
        Assert.Equal(0f, Controller.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0f, GameObject.FindWithTag("Music")!.GetComponent<AudioSource>()!.Volume);
        Assert.True(Gate.IsWaiting);
    }

    [Fact]
    public void The_saved_car_and_money_show_on_the_start_screen_before_the_shop_is_opened()
    {
        _host.Prefs.SetInt("CurrentPlayer", 2);
        _host.Prefs.SetInt("Money", 4321);
        Open();
        Assert.Equal(2, Controller.currentPlayer);
        Assert.True(Controller.playerObjects[2].ActiveSelf);
        Assert.Equal("4321$", Gate.moneyText!.Text);
    }

    [Fact]
    public void A_car_bought_in_the_shop_is_the_one_shown_and_driven()
    {
        _host.Prefs.SetInt("Money", 1500);
        Open();
        Gate.OpenShop();
        Frames();
        // One click both buys and selects: 1500 less the price of 1000 leaves 500, and the current
        // player becomes 1.
        MouseClick("/StartCanvas/ShopPanel/Base/Car1");
        Assert.Equal(500, _host.Prefs.GetInt("Money"));
        Assert.Equal(1, _host.Prefs.GetInt("CurrentPlayer"));
        Assert.Equal(1, Controller.currentPlayer);
        Assert.True(Controller.playerObjects[1].ActiveSelf);
        Assert.False(Controller.playerObjects[0].ActiveSelf);
        Gate.CloseShop();
        Press("Submit");
        Run(0.5f);
        Assert.True(Controller.playerObjects[1].Transform.Position.Z > ZigzagScene.CarStart.Z + 1f);
    }
}
