/*
 * Runs scripts as text through ScriptRunner on a headless host and checks the exit code, the
 * printed output and the state left in the game. Run joins the host, the two writers and the test
 * assembly, and names the script fixture.txt, which prefixes the error messages. Code 0 means the
 * script reached its end, 1 that the game was not as expected, and 2 that the script itself is
 * wrong. The constructor only registers the scenes, so a script must load one with its scene
 * command before it refers to scene objects.
 */
using Bayline.Desktop.Automation;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Tests.Automation;

[Collection(Scoreboard.Statics)]
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Both writers collect text over the whole test; on failure their contents serve as the
    /// assertion message.
    /// </summary>
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public ScriptRunnerTests()
    {
        // Statics survive from earlier tests in the same process, so they are reset before a
        // script can load a scene.
        Scoreboard.instance = null;
        Scoreboard.Visits = 0;
        Fixture.Register(_host.Scenes);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a new runner for each call but keeps the same host and writers. The assembly argument
    /// lets scripts name Scoreboard, and no file is read.
    /// </summary>
    private int Run(string script) =>
        new ScriptRunner(new HeadlessFrameDriver(_host), _out, _err, [typeof(Scoreboard).Assembly]).Run(script, "fixture.txt");

    [Fact]
    public void A_script_using_every_headless_command_runs_to_its_end()
    {
        // The order of lines matters, since later values build on earlier ones. The score goes 10,
        // 20, then 25: two clicks on PlayButton add 10 each, the locked button adds nothing, and
        // AddPoints adds 5. Holding W for 0.5 s gives 30 held frames, and after Frames is set to
        // 0, a wait of 0.5 s and 7 frames give 37. An expectation runs no frame of its own, or
        // those exact counts would be off.
        const string script = """
            # saved values can be set before the first scene loads
            pref-set Mode_Select int 3
            pref-set Volume float 0.5
            pref-set GameId string "abc def"
            expect-pref Mode_Select 3
            expect-pref Volume 0.5
            expect-pref GameId "abc def"
            expect-pref Missing absent
            pref Mode_Select
            scene Fixture
            expect-scene Fixture
            expect-scene #0
            expect Scoreboard.Frames 1            # the scene's first frame has run
            expect Scoreboard.instance.score 0
            expect Scoreboard.speed 1.50004       # lower-case names, numbers within 1e-4
            expect Scoreboard.Mode Drive
            expect Scoreboard.Title "Ready"
            expect Scoreboard.Limits[2] 120
            expect Scoreboard.Spawn "1,2,3"
            expect Scoreboard.Levels[1].name "Level1"
            expect-active Scoreboard.Levels[1] true
            expect-active /Game.Level0 false
            expect /Game.Scoreboard.Speed 1.5
            expect-self-active /Canvas/PausePannel false
            expect-text /Canvas/PausePannel "Paused"
            expect-text /Canvas/PlayButton.Label "Play"
            expect-text /Canvas/PlayButton "Play"
            click "Play"
            expect Scoreboard.score 10
            expect-log "Scored 10"
            expect-no-log "Scored 10"             # nothing new since the last log expectation
            click /Canvas/PlayButton
            click "LockedButton"                  # not interactable: nothing happens
            expect Scoreboard.score 20
            expect-interactable /Canvas/LockedButton false
            expect-interactable /Canvas/PlayButton true
            call Scoreboard.AddPoints 5
            call Scoreboard.Scale 2
            expect Scoreboard.score 25
            expect Scoreboard.Speed 3
            set Scoreboard.Title "Go"
            set Scoreboard.Visits 3
            set Scoreboard.Mode Reverse
            set Scoreboard.Limits[0] 45
            expect Scoreboard.Title "Go"
            expect Scoreboard.Visits 3
            expect Scoreboard.Mode Reverse
            expect Scoreboard.Limits[0] 45
            call /Canvas/PausePannel.SetActive true
            expect-active /Canvas/PausePannel true
            print Scoreboard.instance
            print /Canvas/LockedButton.UIButton.Interactable
            press Submit
            expect-log "Submit pressed"
            hold W 0.5
            expect Scoreboard.HeldFrames 30
            set Scoreboard.Frames 0
            wait 0.5
            frames 7
            expect Scoreboard.Frames 37
            call Scoreboard.Pause
            expect-time-scale 0
            expect Scoreboard.Paused true
            perf 10
            scene Other
            expect-scene Other
            expect-no-log "Error"
            """;
        int code = Run(script);
        Assert.True(code == 0, _err.ToString() + _out);
        string printed = _out.ToString();
        Assert.Contains("pref Mode_Select = int 3", printed);
        // A printed component is shown as its object path, type and active state, not as a bare
        // type name.
        Assert.Contains("Scoreboard.instance = /Game Scoreboard (active)", printed);
        Assert.Contains("/Canvas/LockedButton.UIButton.Interactable = false", printed);
        // Clicking a locked button is no failure; the runner leaves a note and goes on.
        Assert.Contains("note: /Canvas/LockedButton is not clickable now", printed);
        // Timings differ from run to run, so only their form is matched. The scene is Fixture
        // because perf comes before the switch to Other.
        Assert.Matches(@"perf 10 frames in ""Fixture"": median \d+\.\d{3} ms, p95 \d+\.\d{3} ms, \d+ bytes allocated per frame", printed);
        Assert.Equal("abc def", _host.Prefs.GetString("GameId"));
    }

    /// <summary>
    /// The cases with code 1 ask a proper question and get another answer from the game; those with
    /// code 2 cannot be carried out as written, whatever the game's state. Levels[7] is a code 1
    /// case because the list has three entries, hence the range 0..2 in its message.
    /// </summary>
    [Theory]
    [InlineData("expect Scoreboard.score 99", 1, "fixture.txt:2: expected Scoreboard.score = 99, saw 0")]
    [InlineData("expect Scoreboard.Mode Reverse", 1, "expected Scoreboard.Mode = Reverse, saw Drive")]
    [InlineData("expect Scoreboard.Title \"Go\"", 1, "expected Scoreboard.Title = \"Go\", saw \"Ready\"")]
    [InlineData("expect-active /Canvas/PausePannel true", 1, "fixture.txt:2: expected /Canvas/PausePannel active in the hierarchy, saw not active")]
    [InlineData("expect-text /Canvas/PausePannel \"Go\"", 1, "expected /Canvas/PausePannel to show \"Go\", saw \"Paused\"")]
    [InlineData("expect-pref Mode_Select 3", 1, "expected pref Mode_Select = 3, saw absent")]
    [InlineData("expect-scene Other", 1, "expected scene \"Other\" (#1), saw \"Fixture\" (#0)")]
    [InlineData("expect-time-scale 0", 1, "expected time scale 0, saw 1")]
    [InlineData("expect-log \"never written\"", 1, "expected a log line containing \"never written\"")]
    [InlineData("expect-interactable /Canvas/LockedButton true", 1, "expected /Canvas/LockedButton interactable, saw not interactable")]
    [InlineData("click \"Same\"", 1, "2 active buttons are labelled or named \"Same\": /Canvas/SameA, /Canvas/SameB")]
    [InlineData("click \"Hidden\"", 1, "no active button labelled or named \"Hidden\"")]
    [InlineData("expect-active /Canvas/Missing true", 1, "no object at /Canvas/Missing")]
    [InlineData("expect Scoreboard.Levels[7] 1", 1, "index is outside 0..2")]
    [InlineData("expect Scoreboard.Spawn.Nothing 1", 2, "fixture.txt:2: Vector3 has no public field or property 'Nothing'")]
    [InlineData("expect NoSuchType.x 1", 2, "fixture.txt:2: unknown type 'NoSuchType'")]
    [InlineData("expect Scoreboard.nothing 1", 2, "Scoreboard has no public field or property 'nothing'")]
    [InlineData("expect Scoreboard.score many", 2, "expected value many is not a number")]
    [InlineData("call Scoreboard.Fly", 2, "Scoreboard has no public operation 'Fly'")]
    [InlineData("call Scoreboard.AddPoints \"ten\"", 2, "no overload of Scoreboard.AddPoints takes (String)")]
    [InlineData("set Scoreboard.score \"ten\"", 2, "\"ten\" cannot be a Int32")]
    [InlineData("set Scoreboard.Paused true", 2, "Scoreboard.Paused is read-only")]
    [InlineData("screenshot shot.png", 2, "fixture.txt:2: screenshot needs a window")]
    [InlineData("bogus 1", 2, "fixture.txt:2: unknown command 'bogus'")]
    [InlineData("press Jumpp", 2, "fixture.txt:2: unknown button 'Jumpp'")]
    [InlineData("hold Q2 1", 2, "unknown key 'Q2'")]
    [InlineData("wait soon", 2, "'soon' is not a number of seconds")]
    [InlineData("scene Nowhere", 2, "unknown scene \"Nowhere\" (scenes: Fixture, Other)")]
    [InlineData("expect Scoreboard.score", 2, "'expect' takes 2 argument(s): expect REF VALUE")]
    [InlineData("print \"unclosed", 2, "fixture.txt:2: a quoted string is not closed")]
    public void A_wrong_line_stops_the_script_with_its_line_and_what_was_seen(string line, int exitCode, string message)
    {
        int code = Run("scene Fixture\n" + line + "\nexpect Scoreboard.score 12345\n");
        Assert.Equal(exitCode, code);
        Assert.Contains(message, _err.ToString());
    }

    [Fact]
    public void A_script_with_an_unknown_command_runs_nothing()
    {
        int code = Run("pref-set Mode_Select int 3\nscene Fixture\n\n  teleport 3\n");
        Assert.Equal(2, code);
        Assert.StartsWith("fixture.txt:4: unknown command 'teleport'", _err.ToString());
        // The valid lines above it left no trace: no preference was saved and no scene was loaded,
        // so command names are checked before the first line runs.
        Assert.False(_host.Prefs.HasKey("Mode_Select"));
        Assert.Equal(-1, _host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_fault_in_a_called_operation_is_logged_and_the_script_goes_on()
    {
        // The exception does not end the script. Its text goes to the game log, where expect-log
        // finds it, and a note naming the operation goes to the output.
        int code = Run("scene Fixture\ncall Scoreboard.Explode\nexpect-log \"boom\"\n");
        Assert.True(code == 0, _err.ToString());
        Assert.Contains("note: Scoreboard.Explode threw InvalidOperationException: boom", _out.ToString());
    }

    [Theory]
    [InlineData("call Device.Quit\n", 0)]
    [InlineData("call Device.Quit\nwait 1\n", 1)]
    public void A_game_that_quits_ends_the_script_and_fails_it_if_lines_remain(string tail, int exitCode)
    {
        int code = Run("scene Fixture\n" + tail);
        Assert.Equal(exitCode, code);
        if (exitCode == 1) Assert.Contains("fixture.txt:3: the game quit before this line ran", _err.ToString());
    }

    [Fact]
    public void Scene_commands_load_at_the_end_of_a_frame_as_the_game_does()
    {
        // Loading Fixture again makes a new Scoreboard, so Frames is back to 1, while the static
        // Visits keeps the 1 it was given. The set and expect lines add no frames to the total
        // below.
        int code = Run("scene Fixture\nset Scoreboard.Visits 1\nscene Fixture\nexpect Scoreboard.Frames 1\nexpect Scoreboard.Visits 1\n");
        Assert.True(code == 0, _err.ToString());
        Assert.Equal(4, _host.Time.FrameCount); // a load frame and a first frame per scene
    }

    [Fact]
    public void Log_expectations_only_see_lines_since_the_previous_one()
    {
        // The first expect-log uses up the line it found, so the same expectation fails straight
        // after it.
        int code = Run("scene Fixture\ncall Scoreboard.AddPoints 1\nexpect-log \"Scored 1\"\nexpect-log \"Scored 1\"\n");
        Assert.Equal(1, code);
        Assert.Contains("fixture.txt:4: expected a log line containing \"Scored 1\", saw no log lines", _err.ToString());
    }

    /// <summary>
    /// Part of a frame counts as a whole one: 0.02 s is 1.2 frames and gives 2. Exactly 1/60 s must
    /// stay 1 and not be pushed to 2 by rounding error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, 30)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.02, 2)]
    [InlineData(2.5, 150)]
    public void Waiting_runs_the_frames_of_that_much_real_time(double seconds, int frames) =>
        Assert.Equal(frames, ScriptRunner.FramesFor(seconds));

    [Fact]
    public void Time_scale_applies_to_waits_as_it_does_in_the_game()
    {
        int code = Run("scene Fixture\nset Time.TimeScale 0.5\nwait 1\nprint Time.Now\n");
        Assert.True(code == 0, _err.ToString());
        // The wait runs 60 frames of real time, which at half scale is 0.5 s of game time. The two
        // frames of the scene load ran at full scale before it and add 2/60 s, about 0.533 s in
        // all.
        Assert.Equal(0.5 + 2 / 60.0, _host.Time.TimeAsDouble, 3);
    }
}
