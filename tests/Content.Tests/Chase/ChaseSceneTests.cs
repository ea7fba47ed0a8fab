/*
 * Plays the police chase scene without a window: buttons are clicked by object path, keys are
 * pressed, simulated time is stepped, and then the game state, the HUD and the saved prefs are
 * checked. Each test goes through the Load below and then clicks Play, since the player's car and
 * the chase HUD are looked up only once a run is on. Prefs that a test depends on are written
 * before Load. Tests that need one known police car turn the dispatcher off and place a pooled car
 * by hand.
 */
using System.Numerics;
using Xunit.Abstractions;
using Bayline.Content.Tests.Shell;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Chase;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Chase;

/// <summary>The real "VHXGame" scene, headless, driven as a player (or the bot) would.</summary>
public sealed class ChaseSceneTests(ITestOutputHelper output) : ShellSceneHost
{
    /// <summary>
    /// Looked up afresh at each use, so after a restart it gives the current instance and not one
    /// kept from the run before. With no instance it fails with a readable message instead of a
    /// null reference.
    /// </summary>
    private ChaseGame Game => ChaseGame.Instance ?? throw new Xunit.Sdk.XunitException("No chase game in the scene.");

    /// <summary>
    /// Hides the host's Load so that the arcade preset is in place before the scene loads.
    /// SetPreset is static, so setting it at each load keeps a test from depending on what ran
    /// earlier.
    /// </summary>
    private new void Load(string scene)
    {
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        base.Load(scene);
    }

    [Fact]
    public void The_start_screen_plays_a_run_and_home_goes_back_to_the_main_menu()
    {
        Load(SceneNames.PoliceChase);
        Assert.True(Shows("/Chase Start"));
        Assert.False(Shows("/Chase HUD"));
        Click("/Chase Start/Panel/Play");
        Assert.Equal(ChaseState.Playing, Game.State);
        Assert.True(Shows("/Chase HUD"));
        Assert.True(Shows("/Driving Controls"));
        // Six simulated seconds must be enough for the dispatcher to put at least one car on duty.
        Run(6f);
        Assert.True(PoliceDriver.OnDuty.Count >= 1, "no police came");
        Tap(Key.Escape);
        Assert.Equal(ChaseState.Paused, Game.State);
        Assert.True(Shows("/Chase Pause"));
        Click("/Chase Pause/Scrim/Dialog/Home");
        Frame();
        Assert.Equal(SceneNames.MainMenu, Scene);
        // Leaving from the pause dialog must not carry a changed time scale into the main menu.
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    [Fact]
    public void A_bot_run_ends_busted_and_stores_the_best_score_and_restart_goes_straight_into_a_new_run()
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        var bot = Host.Find("/Chase", activeOnly: false)!.GetComponent<ChaseBot>()!;
        // Set before the bot is enabled, so the limit holds from its first frame. The run must
        // last at least these 15 s, which is checked below through the score's seconds.
        bot.StopAfterSeconds = 15f;
        bot.Enabled = true;
        float t = 0f;
        // Steps whole seconds until the run ends and gives up at 90. A run that never ends leaves
        // the state at Playing and fails the next assert instead of hanging the test.
        while (Game.State == ChaseState.Playing && t < 90f) { Run(1f); t += 1f; }
        output.WriteLine($"ended {Game.Ending} after {t} s: score {Game.Score.Score}, heat {Game.Heat}, damage {Game.Damage!.Damage:0}");
        Assert.Equal(ChaseState.Over, Game.State);
        Assert.True(Game.Score.Seconds >= 15f);
        // The default of -1 tells a score that was not stored from a stored 0.
        Assert.Equal(Game.Score.Score, Host.Prefs.GetInt(ChaseKeys.BestScore, -1));
        // The dialog comes up only after the delay; the extra 0.2 s carries the clock clearly past
        // it.
        Run(ChaseGame.GameOverDelay + 0.2f);
        Assert.True(Shows("/Chase Game Over"));
        Click("/Chase Game Over/Scrim/Dialog/Restart");
        Frame();
        Assert.Equal(ChaseState.Playing, Game.State);
        Assert.False(Shows("/Chase Start"));
    }

    [Fact]
    public void Cash_buys_the_sedan_in_the_garage_and_the_next_run_drives_it()
    {
        // Enough for the sedan but, once that is paid for, not for the next car. It is written
        // before Load so that the garage finds it.
        Host.Prefs.SetInt(ChaseKeys.Cash, 2000);
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Garage/Next Car");
        Assert.Equal("Street Sedan", Obj("/Chase Start/Panel/Garage/Car Name").GetComponent<UIText>()!.Text);
        var buy = Obj("/Chase Start/Panel/Garage/Garage Action").GetComponent<UIButton>()!;
        Assert.True(buy.Interactable);
        Assert.Same(buy, Host.System<UISystem>().ClickAt(Center(buy.GameObject))); // it turns to "CHOSEN" and greys out at once
        Frame();
        Assert.Equal(2000 - GetawayCar.Sedan.Price, Host.Prefs.GetInt(ChaseKeys.Cash, -1));
        Assert.Equal(1, Host.Prefs.GetInt(ChaseKeys.Owned("Sedan"), 0));
        Assert.Equal(1, Host.Prefs.GetInt(ChaseKeys.Car, 0));
        Click("/Chase Start/Panel/Garage/Next Car"); // the SUV: look, but too dear
        Assert.False(Obj("/Chase Start/Panel/Garage/Garage Action").GetComponent<UIButton>()!.Interactable);
        Click("/Chase Start/Panel/Play");
        // The garage still shows the SUV when Play is clicked. Looking at a car must not choose
        // it, so the run takes index 1, the sedan just bought.
        Assert.Equal(1, Game.CarIndex);
        Assert.Same(Game.PlayerCar, VehicleRegistry.ActivePlayerVehicle);
        Assert.StartsWith("Getaway Street Sedan", Game.PlayerCar!.GameObject.Name);
    }

    [Fact]
    public void A_pickup_pops_up_its_worth_and_bursts_and_a_hit_flashes_the_screen()
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        var bag = EngineObject.FindObjectsOfType<ChasePickup>().First(p => p.Kind == PickupKind.CashBag);
        var car = Game.PlayerCar!;
        car.Body!.IsKinematic = true; // parked on the bag: only its trigger matters here
        car.Transform.Position = bag.Transform.Position;
        Run(0.2f);
        Assert.False(bag.Available);
        Assert.Equal(1, Game.Score.CashBags);
        Assert.True(Shows("/Chase HUD/Pop Up"));
        Assert.StartsWith("+$", Obj("/Chase HUD/Pop Up").GetComponent<UIText>()!.Text);
        Assert.True(bag.Burst!.ParticleCount > 0, "no burst");
        // The pop-up must be gone once its own display time has passed, so this wait follows the
        // HUD's constant and not a fixed number.
        Run(ChaseHud.ToastSeconds + 0.2f);
        Assert.False(Shows("/Chase HUD/Pop Up"));

        Game.Damage!.Add(20f);
        Frame();
        Assert.True(Obj("/Chase HUD/Hit Flash").GetComponent<UIImage>()!.Color.A > 0.1f, "no flash");
        // One second has to take the flash from an alpha above 0.1 to one below 0.01.
        Run(1f);
        Assert.True(Obj("/Chase HUD/Hit Flash").GetComponent<UIImage>()!.Color.A < 0.01f, "the flash stays");
    }

    [Fact]
    public void The_camera_drops_back_with_police_on_the_tail_and_c_looks_back()
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        var rig = Obj("/Camera Rig");
        var view = rig.GetComponent<ChaseCamera>()!;
        var follow = rig.GetComponent<FollowCamera>()!;
        var dispatcher = Obj("/Chase").GetComponent<PoliceDispatcher>()!;
        // No other police may turn up, or the calm distance measured below would depend on where
        // they happen to be.
        dispatcher.Dispatching = false;
        Run(0.5f);
        float calm = follow.Distance;
        var car = Game.PlayerCar!.Transform;
        var f = car.Forward;
        // Places the pooled car 9 m behind the player, facing the same way. Dropping the Y of the
        // forward vector keeps it at the player's height even when the nose is tilted: with the
        // player at (0, 0, 0) facing +Z it lands at (0, 0, -9).
        dispatcher.Send(dispatcher.Pool[0], car.Position - new Vector3(f.X, 0, f.Z) * 9f, DriveMath.Yaw(car));
        dispatcher.Pool[0].Chasing = false;
        Run(1.5f);
        output.WriteLine($"distance {calm:0.0} -> {follow.Distance:0.0}, pull {view.Pull:0.00}");
        Assert.True(follow.Distance > calm + 1.5f, "the camera did not drop back");

        Host.Input.SetKey(Key.C, true);
        Frame();
        Frame();
        Assert.True(view.LookingBack);
        // The dot product with the car's forward vector gives the metres the camera is ahead of
        // the car: positive in front, negative behind. A camera 6 m behind gives -6.
        var toCamera = rig.Transform.Position - car.Position;
        Assert.True(Vector3.Dot(toCamera, car.Forward) > 2f, "the camera is not in front of the car");
        Host.Input.SetKey(Key.C, false);
        Frame();
        Frame();
        Assert.True(Vector3.Dot(rig.Transform.Position - car.Position, car.Forward) < 0f, "the camera did not go back behind");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_police_car_comes_into_view_within_ten_seconds_standing_or_driving(bool bot)
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        Host.Find("/Chase", activeOnly: false)!.GetComponent<ChaseBot>()!.Enabled = bot;
        var view = Obj("/Camera Rig").GetComponent<Camera>()!;
        // NaN stands for not seen yet; it also ends the loop below as soon as a time is stored.
        float seen = float.NaN;
        for (float t = 0f; t <= 10f && float.IsNaN(seen); t += 0.25f)
        {
            // Time runs before the look, so the time stored is the start of the quarter second in
            // which the car was first seen.
            Run(0.25f);
            foreach (var cop in PoliceDriver.OnDuty)
            {
                var at = cop.Transform.Position + Vector3.UnitY;
                // Only colliders tagged Building block the view; other cars or street furniture in
                // between do not count. The line ends a metre above the car's origin, not at its
                // base.
                bool open = !Physics.Linecast(view.Transform.Position, at, out _, c => c.GameObject.CompareTag("Building"));
                if (open && ViewCone.InView(view.Transform, view.FieldOfView, at, out _, margin: 20f)) seen = t;
            }
        }
        output.WriteLine($"first police car in view after {seen:0.00} s");
        Assert.False(float.IsNaN(seen), "no police car came into view in 10 s");
    }

    [Fact]
    public void Off_screen_police_get_an_arrow_at_the_edge_pointing_their_way()
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        var dispatcher = Obj("/Chase").GetComponent<PoliceDispatcher>()!;
        dispatcher.Dispatching = false;
        Run(0.5f);
        var car = Game.PlayerCar!.Transform;
        // Flattened here and normalised below, so the police car lands a full 40 m to the side
        // even if the player's car leans.
        var right = car.Right with { Y = 0 };
        dispatcher.Send(dispatcher.Pool[0], car.Position + Vector3.Normalize(right) * 40f, DriveMath.Yaw(car)); // level with the car, off to its right
        dispatcher.Pool[0].Chasing = false;
        Run(0.2f);
        var arrows = Obj("/Chase HUD").GetComponent<ThreatArrows>()!;
        // One car was placed and none are dispatched, so exactly one arrow may show.
        Assert.Equal(1, arrows.Shown);
        var rect = arrows.Arrows[0].GameObject.GetComponent<UIRect>()!;
        Assert.True(rect.Position.X > Canvas.ReferenceWidth - 100f, $"arrow at {rect.Position}");
        Assert.InRange(rect.Rotation, -60f, 60f); // pointing right, not up or back
    }

    [Fact]
    public void Every_bar_on_the_hud_has_room_to_show_its_fill()
    {
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        Run(0.5f);
        int bars = 0;
        // Inactive images are included, so a bar that is hidden at this moment is measured too.
        foreach (var image in Obj("/Chase HUD").GetComponentsInChildren<UIImage>(includeInactive: true))
        {
            if (image.FillMethod != FillMethod.Horizontal) continue;
            bars++;
            var rect = image.GameObject.GetComponent<UIRect>()!.CanvasRect;
            Assert.True(rect.W > 4f && rect.H > 3f, $"{image.GameObject.Name} under {image.GameObject.Parent?.Name} is {rect.W:0}x{rect.H:0}");
        }
        // Without this count the loop would pass on a HUD where no horizontal fill was found.
        Assert.True(bars >= 4, $"only {bars} bars");
    }

    [Fact]
    public void Passing_the_stored_best_mid_run_cheers_once()
    {
        Host.Prefs.SetInt(ChaseKeys.BestScore, 60);
        Load(SceneNames.PoliceChase);
        Click("/Chase Start/Panel/Play");
        var hud = Obj("/Chase HUD").GetComponent<ChaseHud>()!;
        Run(1f);
        Assert.Equal("BEST 60", hud.BestText!.Text);
        Assert.False(hud.BeatBest);
        Obj("/Chase").GetComponent<PoliceDispatcher>()!.Dispatching = false;
        // With no key pressed, the score must pass 60 between second 1 and second 7.5, an average
        // of at least 8 points a second. The pop-up must still be up when the wait ends, so a
        // longer wait can break the last assert.
        Run(6.5f);
        Assert.True(hud.BeatBest);
        Assert.Equal("NEW BEST!", hud.BestText.Text);
        Assert.True(Shows("/Chase HUD/Pop Up"));
    }
}
