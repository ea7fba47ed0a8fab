using System.Net.NetworkInformation;
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    private readonly DebugLog _log = new();

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/a?b=c d  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=bay", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("relative/page.html", false)]
    [InlineData("--help", false)]
    [InlineData("http://user:secret@example.com/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_browser(string? url, bool opens)
    {
        var launcher = new RecordingUrlLauncher();
        var p = new PlatformServices(_log) { UrlLauncher = launcher };
        Assert.Equal(opens, p.OpenUrl(url));
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
        if (!opens) Assert.Single(_log.Lines, l => l.Contains("OpenURL refused"));
        else Assert.StartsWith("http", launcher.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_not_thrown()
    {
        var p = new PlatformServices(_log) { UrlLauncher = new FailingLauncher() };
        Assert.False(p.OpenUrl("https://example.com"));
        Assert.Single(_log.Lines, l => l.Contains("could not open") && l.Contains("no browser"));
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception("no browser");
    }

    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> Networks => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Down), (NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], NetworkReachability.ViaCarrierDataNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void Reachability_follows_the_interfaces_that_are_up((NetworkInterfaceType, OperationalStatus)[] nics, NetworkReachability expected)
    {
        var p = new PlatformServices(_log) { Interfaces = () => nics };
        Assert.Equal(expected, p.Reachability);
        p.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, p.Reachability);
    }

    [Fact]
    public void Memory_comes_from_meminfo_unless_overridden()
    {
        Assert.Equal(15936, PlatformServices.ParseMemInfoMB("MemTotal:       16318560 kB\nMemFree:  1 kB\n"));
        Assert.Null(PlatformServices.ParseMemInfoMB("MemFree: 12 kB"));
        var p = new PlatformServices(_log);
        Assert.True(p.SystemMemoryMB > 0);
        p.MemoryOverrideMB = 1024;
        Assert.Equal(1024, p.SystemMemoryMB);
    }

    [Fact]
    public void Quit_sets_the_flag_and_raises_the_event_once()
    {
        var p = new PlatformServices(_log);
        int raised = 0;
        p.Quitting += () => raised++;
        p.Quit();
        p.Quit(3);
        Assert.True(p.QuitRequested);
        Assert.Equal((1, 0), (raised, p.ExitCode));
    }

    [Fact]
    public void Vibration_shakes_the_drawing_camera_for_a_moment_then_stops()
    {
        using var host = new GameHost();
        host.Scenes.Register("S", () => new GameObject("cam").Add(new Camera()));
        host.LoadNow(0);
        var cam = Camera.Main!;
        Device.Vibrate();
        float largest = 0;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame(1 / 60f);
            largest = Math.Max(largest, cam.ShakeOffset.Length());
        }
        Assert.InRange(largest, 0.01f, 0.2f);
        host.Time.TimeScale = 0; // the buzz runs in real time
        for (int i = 0; i < 12; i++) host.RunFrame(1 / 60f);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        Assert.Contains("Vibrate", host.Log.Lines);
    }
}
