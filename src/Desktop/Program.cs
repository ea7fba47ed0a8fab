using Bayline.Desktop.Automation;
using Bayline.Engine.Platform;

namespace Bayline.Desktop;

/// <summary>
/// The <c>bayline</c> executable: reads the command line, sets the game up and runs it in a
/// window, headless, or under an automation script. Exit codes: 0 done, 1 a script expectation
/// failed (or another copy of the game is using the data folder, or no window opened), 2 a bad
/// command line or script.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs bayline with <paramref name="args"/> writing to the given streams; tests call this in-process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(CommandLineParser.Usage);
                return 0;
            }
            if (options.CheckImage is { } picture) return PictureCheck.Run(picture, stdout, stderr);
            if (options.Analytics) return PrintAnalytics(options, stdout);
            if (options.ValidateLevels) return LevelValidation.Run(options.Scene, options.Seed, stdout, stderr);
            if (options.Script is { } script && !File.Exists(script))
                throw new CommandLineError($"option --script: no file '{script}'");

            using var session = GameSession.Start(options, stdout, stderr);
            int? start = session.StartScene(options);
            // A script without --scene chooses its first scene itself, so it can set saved values first.
            if (start is not null || options.Script is null) session.Host.LoadNow(start ?? 0);

            return options.Headless ? RunHeadless(session, options, stdout, stderr) : WindowedRun.Run(session, options, stdout, stderr);
        }
        catch (DataFolderInUseException e)
        {
            stderr.WriteLine($"bayline: {e.Message}");
            return 1;
        }
        catch (CommandLineError e)
        {
            stderr.WriteLine($"bayline: {e.Message}");
            stderr.WriteLine("Try 'bayline --help'.");
            return 2;
        }
    }

    private static int PrintAnalytics(CommandLineOptions options, TextWriter stdout)
    {
        string dataDir;
        try { dataDir = DataFolder.Resolve(options.DataDir); }
        catch (IOException e) { throw new CommandLineError(options.DataDir is null ? e.Message : $"option --data-dir: {e.Message}"); }
        string path = Path.Combine(dataDir, Bayline.Packages.Analytics.AnalyticsService.FileName);
        stdout.WriteLine(path);
        stdout.WriteLine(Bayline.Packages.Analytics.AnalyticsSummary.FromFile(path));
        return 0;
    }

    private static int RunHeadless(GameSession session, CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Scripts run flat out unless --fps caps them; without a script the game plays on by
        // itself at real speed (or flat out with --fps 0) until it quits or is interrupted.
        if (options.Script is { } script)
            return new ScriptRunner(new HeadlessFrameDriver(session.Host, options.Fps ?? 0), stdout, stderr).RunFile(script);

        var driver = new HeadlessFrameDriver(session.Host, options.Fps ?? 60);
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Cancel(); };
        Console.CancelKeyPress += onCancel;
        try
        {
            while (!stop.IsCancellationRequested && !session.Platform.QuitRequested) driver.RunFrame();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        return session.Platform.ExitCode;
    }
}
