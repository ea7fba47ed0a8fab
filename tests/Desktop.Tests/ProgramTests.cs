/*
 * Drives Program.Run as a user would from a shell and checks exit codes, output and files. Most
 * tests go through the Bayline helper, which writes a script to a temporary folder and runs it
 * headless against a data folder beneath it. Calling the helper twice in one test reuses that data
 * folder, which is how values are shown to survive a run. The expected codes are 0 for success, 1
 * for a run that failed and 2 for a command line or script that is wrong. One test changes
 * environment variables of the whole process, so the class takes its turn with the window tests.
 */
namespace Bayline.Desktop.Tests;

/// <summary>The real command line, run in-process and headless.</summary>
[Collection(OneWindow.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bayline-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call overwrites run.txt but keeps the data folder. The extra arguments are added after
    /// the fixed ones.
    /// </summary>
    private (int Code, string Out, string Err) Bayline(string script, params string[] extra)
    {
        string file = Path.Combine(_dir, "run.txt");
        File.WriteAllText(file, script);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", file, .. extra], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_script_runs_headless_and_saved_values_outlive_the_run()
    {
        var first = Bayline("pref-set GameId string \"road\"\nscene Empty\nexpect-scene Empty\nexpect-active \"/Main Camera\" true\nperf 5\n");
        Assert.True(first.Code == 0, first.Err);
        Assert.Contains("perf 5 frames in \"Empty\"", first.Out);

        // Nothing is set in this script, so the value must have been loaded from the data folder
        // of the first run.
        var second = Bayline("expect-pref GameId \"road\"\n");
        Assert.True(second.Code == 0, second.Err);
        Assert.True(File.Exists(Path.Combine(_dir, "data", "bayline.log")));
    }

    [Fact]
    public void A_failed_expectation_exits_1_naming_the_file_and_line()
    {
        var run = Bayline("scene Empty\n# a comment\nexpect-scene Demo\n");
        Assert.Equal(1, run.Code);
        Assert.Contains(Path.Combine(_dir, "run.txt") + ":3: expected scene \"Demo\"", run.Err);
    }

    [Fact]
    public void An_unknown_command_exits_2_naming_its_line()
    {
        var run = Bayline("scene Empty\ndrive fast\n");
        Assert.Equal(2, run.Code);
        Assert.Contains("run.txt:2: unknown command 'drive'", run.Err);
    }

    [Fact]
    public void With_a_scene_option_the_script_starts_there()
    {
        var run = Bayline("expect-scene Empty\n", "--scene", "Empty");
        Assert.True(run.Code == 0, run.Err);
        // A scene can also be given by build index, written with a leading #.
        var byIndex = Bayline("expect-scene #9\n", "--scene", "#9");
        Assert.True(byIndex.Code == 0, byIndex.Err);
    }

    [Fact]
    public void The_seed_decides_every_random_number()
    {
        const string script = "print Rng.Value\nprint Rng.Value\n";
        var a = Bayline(script, "--seed", "7");
        var b = Bayline(script, "--seed", "7");
        var c = Bayline(script, "--seed", "8");
        Assert.True(a.Code == 0, a.Err);
        // Equal output for seed 7 shows the sequence repeats. Without the run with seed 8, a
        // generator that ignored its seed would pass as well.
        Assert.Equal(a.Out, b.Out);
        Assert.NotEqual(a.Out, c.Out);
    }

    [Fact]
    public void Verbose_copies_the_log_to_standard_output_and_overrides_reach_the_game()
    {
        // Each option is checked from inside the game: the script reads back the memory size and
        // the network state that the options set.
        var run = Bayline("scene Empty\ncall Log.Info \"hello from the script\"\nexpect Device.SystemMemoryMB 256\nexpect Device.Reachability NotReachable\n",
            "--verbose", "--memory-mb", "256", "--offline");
        Assert.True(run.Code == 0, run.Err);
        Assert.Contains("hello from the script", run.Out);
    }

    [Theory]
    [InlineData("unknown scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("'#99' is not a build index", "--scene", "#99")]
    [InlineData("option --fps: 'x' is not a whole number", "--fps", "x")]
    [InlineData("option --ad-fill: 'NaN' is not a rate from 0 to 1", "--ad-fill", "NaN")]
    [InlineData("option --ad-fill: 'Infinity' is not a rate from 0 to 1", "--ad-fill", "Infinity")]
    [InlineData("option --data-dir needs a non-empty value", "--data-dir", " ")]
    public void Bad_command_lines_exit_2_with_the_reason(string message, params string[] args)
    {
        // The script itself is valid, so exit code 2 must come from the arguments. In the
        // --data-dir row the option appears twice, because the helper has already passed a good
        // folder, and the blank value is still refused.
        var run = Bayline("frames 1\n", args);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Err);
        Assert.Contains("Try 'bayline --help'.", run.Err);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_1_and_touches_nothing()
    {
        string data = Path.Combine(_dir, "data");
        var options = CommandLineParser.Parse(["--headless", "--data-dir", data]);
        // The first session holds the data folder for the length of this block, while the second
        // copy tries to start on it in the same process.
        using (var first = GameSession.Start(options, new StringWriter(), new StringWriter()))
        {
            first.Host.Prefs.SetInt("TotalCoins", 40);
            // Taken just before the second copy starts, so that the comparison below shows any
            // line it adds to the log.
            string log = File.ReadAllText(Path.Combine(data, "bayline.log"));

            var second = Bayline("pref-set TotalCoins int 0\n");
            Assert.Equal(1, second.Code);
            Assert.Contains($"another Bayline is already using {data}", second.Err);
            Assert.Equal(log, File.ReadAllText(Path.Combine(data, "bayline.log")));
            Assert.False(File.Exists(Path.Combine(data, "bayline.1.log")));
        }
        // Reading 40 also proves that the first session saved its value and that the refused
        // script never stored its 0.
        var after = Bayline("expect-pref TotalCoins 40\n"); // free again once the first copy ends
        Assert.True(after.Code == 0, after.Err);
    }

    [Fact]
    public void A_frame_cap_holds_headless_scripts_too()
    {
        // 12 frames at 20 per second cannot take less than 0.55 s; flat out they take milliseconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var run = Bayline("scene Empty\nframes 11\n", "--fps", "20");
        Assert.True(run.Code == 0, run.Err);
        // Twelve frames have 11 gaps between them, and 11 × 1/20 s = 0.55 s. There is no upper
        // limit, so a slow machine cannot fail the test.
        Assert.True(clock.Elapsed.TotalSeconds >= 0.55, $"{clock.Elapsed.TotalSeconds:F2} s");
    }

    [Fact]
    public void A_missing_script_file_is_named()
    {
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--data-dir", _dir, "--script", "/no/such/script.txt"], new StringWriter(), stderr));
        Assert.Contains("option --script: no file '/no/such/script.txt'", stderr.ToString());
    }

    [Fact]
    public void Without_a_display_the_windowed_game_says_so_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting a variable to null removes it. Both are cleared so that neither X11 nor Wayland
        // offers a display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var stderr = new StringWriter();
            // --headless is left out on purpose, so the game really tries to open its window.
            Assert.Equal(1, Program.Run(["--data-dir", _dir, "--scene", "Empty"], new StringWriter(), stderr));
            Assert.Contains("cannot open a window: no display", stderr.ToString());
        }
        finally
        {
            // Restored even when an assertion fails, as later window tests in this process need
            // the display. A variable that was unset before stays unset.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], stdout, new StringWriter()));
        Assert.Contains("--headless", stdout.ToString());
    }
}
