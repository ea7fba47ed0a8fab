using System.Diagnostics;

namespace Bayline.Engine.Platform;

/// <summary>Hands a checked web address to something that shows it; tests pass a recorder.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/> (already checked to be http or https); throws when it cannot.</summary>
    void Open(Uri url);
}

/// <summary>
/// Opens addresses in the system browser through xdg-open (Linux), open (macOS) or explorer
/// (Windows). The address is one argument of the started program, never a shell command line.
/// </summary>
public sealed class SystemBrowserLauncher : IUrlLauncher
{
    /// <inheritdoc/>
    public void Open(Uri url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }
}

/// <summary>Keeps the addresses it was asked to open (headless runs and tests).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    /// <summary>Every address opened, in order.</summary>
    public List<Uri> Opened { get; } = new();

    /// <inheritdoc/>
    public void Open(Uri url) => Opened.Add(url);
}
