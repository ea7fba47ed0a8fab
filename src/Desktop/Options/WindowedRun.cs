namespace Bayline.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class WindowedRun
{
    public static int Run(GameSession session, CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("bayline: this build has no window yet; run with --headless");
        return 2;
    }
}
