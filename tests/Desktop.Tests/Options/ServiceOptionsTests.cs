/*
 * Follows the consent, ad and analytics options from parsing to their effect on a headless game.
 * The parser tests stop at the options object, while the scheduler test starts a GameSession and
 * inspects the services' static state. The remaining tests write a script, play it through
 * Program.Run and judge it by the exit code, since a failed expectation in the script makes that
 * non-zero. Each test has its own temporary folder for the script, saved values and analytics.
 */
using Bayline.Packages.Ads;
using Bayline.Packages.Consent;

namespace Bayline.Desktop.Tests;

/// <summary>The consent, ad and analytics options, parsed and run headless.</summary>
public sealed class ServiceOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no saved values or events carry over from one
    /// test to another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("bayline-ads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_service_options_are_read()
    {
        var o = CommandLineParser.Parse(["--consent-status", "2", "--ad-fill", "0.25", "--ad-delay-ms", "0", "--ad-fail"]);
        Assert.Equal((2, 0.25, 0, true), (o.ConsentStatus, o.AdFill, o.AdDelayMs, o.AdFail));
        // "analytics" is a bare word without dashes, yet it is accepted as a command.
        Assert.True(CommandLineParser.Parse(["analytics", "--data-dir", "x"]).Analytics);
    }

    [Theory]
    [InlineData("option --consent-status: 4 is too large (at most 3)", "--consent-status", "4")]
    [InlineData("option --ad-fill: '1.5' is not a rate from 0 to 1", "--ad-fill", "1.5")]
    [InlineData("option --ad-delay-ms: -1 is too small (at least 0)", "--ad-delay-ms", "-1")]
    public void Bad_values_name_the_option(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(args)).Message);

    [Theory]
    [InlineData(true, typeof(FrameClockScheduler))]
    [InlineData(false, typeof(Bayline.Packages.Services.WorkerThreadScheduler))]
    public void Consent_answers_on_the_same_clock_as_the_ads(bool scripted, Type clock)
    {
        string[] args = scripted ? ["--headless", "--data-dir", _dir] : ["--data-dir", _dir];
        // The session has to stay open while the static schedulers are read, and it ends with the
        // method, before Dispose deletes its folder.
        using var session = GameSession.Start(CommandLineParser.Parse(args), new StringWriter(), new StringWriter());
        Assert.IsType(clock, AdService.Scheduler);
        // Same asks for one shared object: two schedulers of the same type would pass the type
        // check above but fail here.
        Assert.Same(AdService.Scheduler, ConsentService.Scheduler);
    }

    /// <summary>
    /// Plays a script headless and returns the exit code. The extra arguments come last, and the
    /// output is dropped, so a failing script shows up here only as a wrong code.
    /// </summary>
    private int Run(string script, params string[] extra)
    {
        string file = Path.Combine(_dir, "run.txt");
        File.WriteAllText(file, script);
        return Program.Run(["--headless", "--data-dir", _dir, "--script", file, .. extra], new StringWriter(), new StringWriter());
    }

    [Fact]
    public void Ads_start_in_the_start_up_scene_and_a_level_pause_reaches_the_analytics_summary()
    {
        // The consent value is stored before the Startup scene loads. The interstitial must still
        // be absent once the success panel is up; the script then calls Shown with -180 and
        // presses NEXT, and only after that expects it. Escape closes the ad, and the last lines
        // check that the next level is selected and another ad is loaded.
        Assert.Equal(0, Run("""
            pref-set ConsentAd int 1
            scene Startup
            wait 9
            expect-scene MainMenu
            expect-log "QZ >> Admob:smallBanner:Loaded."
            scene GamePlayParkingMode
            wait 2
            click "/Level Screens/HUD/Pause"
            expect-log "QZ >> Admob:MediumBanner:WillDisplay"
            click "RESUME"
            call UiManagerParking.instance.SuccessPannel
            frames 2
            expect-no-log "QZ >> Admob:iad:WillDisplay"
            call InterstitialPacing.Current.Shown -180
            click "NEXT"
            frames 2
            expect-log "QZ >> Admob:iad:WillDisplay"
            expect-scene GamePlayParkingMode
            wait 3.2
            hold Escape 0.05
            wait 2
            expect-log "QZ >> Admob: Interstitial Ad closed."
            expect-pref SelectedLevelIndexParking 1
            expect MediationHandler.iAdStatus Loaded
            """, "--memory-mb", "2048"));
        // Read after the run has returned, so these are the events the game left on disk.
        string events = File.ReadAllText(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains("\"LevelStarted_GameMode_GamePlayParkingMode1\"", events);
        Assert.Contains("\"GamePaused\"", events);

        var stdout = new StringWriter();
        // A separate run on the same folder: the summary can only come from the events file the
        // first run wrote.
        Assert.Equal(0, Program.Run(["analytics", "--data-dir", _dir], stdout, new StringWriter()));
        Assert.Contains("GamePaused", stdout.ToString());
    }

    [Fact]
    public void At_1024_MB_no_ad_is_requested()
    {
        // 1024 is the edge of the rule, as the log line says "less than or equal", so this value
        // must already switch ads off. The test above uses 2048 to stay clear of it.
        Assert.Equal(0, Run("""
            pref-set ConsentAd int 1
            scene Startup
            wait 9
            expect-log "QZ >> System Memory is less than or equal to 1024, Not Showing Ads"
            expect-no-log "LoadRequest"
            """, "--memory-mb", "1024"));
    }
}
