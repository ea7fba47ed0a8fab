/*
 * Checks how player input and scripted input reach the car's throttle, brake and steering, and how
 * the on-screen controls behave. Build makes a car and a controls object that may start inactive,
 * registers the car as the player's and lets it settle for half a second. Tests then set raw input
 * on the host, step frames and read the car or a log of its physics steps. Within a frame the
 * physics steps come before script updates, and several expected values depend on that order.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;
using Bayline.TestSupport;

namespace Bayline.Packages.Tests.Vehicles;

public sealed class ControlTests : VehicleFixture
{
    private VehicleController _car = null!;
    private GameObject _controls = null!;

    private void Build(bool controlsOn)
    {
        Scene(() =>
        {
            Ground();
            _car = Car(Vector3.Zero);
            _controls = new GameObject("Controls");
            _controls.Add(new DrivingControls());
            // Set while the scene is being built, so a test that asks for inactive controls gets
            // no frame with them on.
            _controls.SetActive(controlsOn);
        });
        _car.PlayerControlled = true;
        VehicleRegistry.SetActivePlayerVehicle(_car);
        Run(0.5f);
    }

    [Fact]
    public void Keys_drive_only_while_the_controls_are_active_and_scripted_inputs_stay_otherwise()
    {
        Build(controlsOn: false);
        Host.Input.SetKey(Key.W, true);
        Run(1f);
        Assert.Equal(0f, _car.Throttle);
        // With the controls inactive nothing may overwrite this value, although W is still held
        // down.
        _car.Throttle = 0.4f; // a scripted roll-off
        Run(1f);
        Assert.Equal(0.4f, _car.Throttle);

        // W has been held since the start, so activating the controls replaces the scripted 0.4
        // with full throttle.
        _controls.SetActive(true);
        Run(0.2f);
        Assert.Equal(1f, _car.Throttle);
        Host.Input.SetKey(Key.W, false);
        Host.Input.SetKey(Key.S, true);
        Run(0.1f);
        Assert.Equal(0f, _car.Throttle);
        Assert.Equal(1f, _car.Brake);
    }

    /// <summary>Writes the drive axes as a driving script does, in its update, while <see cref="Value"/> is set.</summary>
    private sealed class AxisWriter : Behaviour
    {
        /// <summary>
        /// Null means nothing is written, which differs from writing 0: the axis is then left for
        /// the input system to let go.
        /// </summary>
        public float? Value;
        protected override void Update() { if (Value is { } v) GameHost.Current.Input.Drive.Set(DriveAxis.Vertical, v); }
    }

    /// <summary>
    /// Stepping by exactly the fixed step lets the test tie one frame's input to one physics step.
    /// Assert.Single also fails if the frame ran no step or several.
    /// </summary>
    [Fact]
    public void A_key_pressed_before_a_frame_drives_that_frames_physics_step()
    {
        Build(controlsOn: true);
        var log = new StepInputLog();
        _car.StepTap = log;
        Host.Input.SetKey(Key.W, true);
        Host.Input.SetKey(Key.D, true);
        Host.RunFrame(GameTime.FixedStep); // exactly one step
        var step = Assert.Single(log.Steps);
        Assert.Equal(1f, step.Throttle);
        Assert.Equal(1f, step.Steering);

        Host.Input.SetKey(Key.W, false);
        Host.RunFrame(GameTime.FixedStep);
        Assert.Equal(0f, log.Steps[^1].Throttle);
    }

    [Fact]
    public void A_script_writing_the_drive_axes_drives_the_next_frames_steps_and_lets_go_when_it_stops()
    {
        Build(controlsOn: true);
        var writer = new GameObject("Writer").Add(new AxisWriter());
        // Gives the new writer a frame with nothing to write before the log is attached.
        Host.RunFrame(GameTime.FixedStep);
        var log = new StepInputLog();
        _car.StepTap = log;
        writer.Value = 0.6f;
        Host.RunFrame(GameTime.FixedStep);
        Assert.Equal(0f, log.Steps[^1].Throttle); // this frame's step ran before the script wrote
        Assert.Equal(0.6f, Input.GetAxis("Vertical")); // what the next steps will read
        writer.Value = null;
        // The writer is already silent here, but this frame's step still reads the 0.6 written in
        // the previous frame's update. Only the step after it sees 0, so a written value lasts for
        // one frame's steps.
        Host.RunFrame(GameTime.FixedStep);
        Assert.Equal(0.6f, log.Steps[^1].Throttle);
        Host.RunFrame(GameTime.FixedStep);
        Assert.Equal(0f, log.Steps[^1].Throttle);
    }

    /// <summary>
    /// W is never released, so the throttle can only fall to 0 because the controls were
    /// deactivated.
    /// </summary>
    [Fact]
    public void Hiding_the_controls_lets_go_of_the_pedal_the_player_held()
    {
        Build(controlsOn: true);
        Host.Input.SetKey(Key.W, true);
        Run(1f);
        _controls.SetActive(false);
        Run(0.5f);
        Assert.Equal(0f, _car.Throttle);
    }

    /// <summary>
    /// The button is pressed by placing the mouse at its centre, so the test covers the whole way
    /// from hit testing to the car's motion. The release is checked too, as a stuck pedal would
    /// keep throttle at 1.
    /// </summary>
    [Fact]
    public void Holding_an_on_screen_pedal_drives_the_car()
    {
        Build(controlsOn: true);
        var gas = _controls.FindChild($"{DrivingControls.CanvasName}/{DrivingControls.ThrottleName}")!.GetComponent<UIButton>()!;
        var rect = gas.GetComponent<UIRect>()!.CanvasRect;
        Host.Input.MousePosition = rect.Center;
        Host.Input.SetMouseButton(0, true);
        Run(1f);
        Assert.True(gas.Pressed);
        Assert.Equal(1f, _car.Throttle);
        Assert.True(_car.SpeedKmh > 5f);
        Host.Input.SetMouseButton(0, false);
        Run(0.2f);
        Assert.Equal(0f, _car.Throttle);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_steering_sensitivity_setting_scales_how_fast_the_wheels_turn_for_the_player(float sensitivity)
    {
        Prefs.SetFloat(DrivingSettings.SteeringSensitivityKey, sensitivity);
        Build(controlsOn: true);
        Host.Input.SetKey(Key.D, true);
        // Kept to six frames because the expected angle grows linearly with time, which holds only
        // until the wheels reach their limit. A sensitivity of 0.5 gives 0.05 of the per-second
        // rate and 1.5 gives 0.15, within half a degree.
        Run(0.1f);
        // Six frames of steering at the car's rate (degrees per second) times the player's setting.
        Assert.Equal(_car.SteerRateDegrees * sensitivity * 0.1f, _car.SteerAngle, 0.5f);
    }

    /// <summary>
    /// The three flags are the expected visibility at the start, after a key and after a mouse
    /// move. Only Auto changes between them; the other modes keep one value throughout.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, true, false, true)]
    [InlineData(OnScreenControlsMode.Always, true, true, true)]
    [InlineData(OnScreenControlsMode.Never, false, false, false)]
    public void On_screen_buttons_hide_after_a_key_and_come_back_with_the_mouse(OnScreenControlsMode mode, bool atStart, bool afterKey, bool afterMouse)
    {
        Prefs.SetInt(DrivingSettings.OnScreenControlsKey, (int)mode);
        Build(controlsOn: true);
        var controls = _controls.GetComponent<DrivingControls>()!;
        Assert.Equal(atStart, controls.OnScreenShown);
        Host.Input.SetKey(Key.W, true);
        Run(0.2f);
        Assert.Equal(afterKey, controls.OnScreenShown);
        // Letting go of the key must not bring the buttons back; in Auto that takes the mouse.
        Host.Input.SetKey(Key.W, false);
        Run(0.2f);
        Assert.Equal(afterKey, controls.OnScreenShown);
        Host.Input.MousePosition = new Vector2(300, 300);
        Run(0.1f);
        Assert.Equal(afterMouse, controls.OnScreenShown);
        // A stick movement counts like a key, so the same expected flag is used again.
        Host.Input.SetPadAxis(PadAxis.LeftX, 0.8f);
        Run(0.1f);
        Assert.Equal(afterKey, controls.OnScreenShown);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_upright_after_3_seconds_unless_the_timer_is_cleared()
    {
        Build(controlsOn: false);
        // The roll of 180 degrees puts the car on its roof, and the yaw of 30 gives a heading that
        // can be checked after it is righted.
        _car.Transform.SetPositionAndRotation(new Vector3(0, 1.5f, 0), MathX.Euler(0, 30, 180));
        Run(2.5f);
        Assert.True(Vector3.Dot(_car.Transform.Up, Vector3.UnitY) < 0);
        // Clearing at 2.5 s restarts the count. Two seconds later the car has lain over for 4.5 s
        // in all but only 2 s since clearing, so it must still be down; after two more the count
        // has passed 3.
        _car.ResetUprightTimer();
        Run(2f);
        Assert.True(Vector3.Dot(_car.Transform.Up, Vector3.UnitY) < 0);
        Run(2f);
        Assert.True(Vector3.Dot(_car.Transform.Up, Vector3.UnitY) > 0.95f);
        // Righting must keep the heading, and DeltaAngle compares angles without trouble at the
        // 360 degree wrap.
        Assert.InRange(MathX.DeltaAngle(MathX.ToEuler(_car.Transform.Rotation).Y, 30f), -15f, 15f);
    }
}
