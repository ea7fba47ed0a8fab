using System.Globalization;
using System.Net.NetworkInformation;
using Bayline.Engine.Core;

namespace Bayline.Engine.Platform;

/// <summary>
/// What the game asks of the device: keep the screen awake, memory size, network reachability,
/// the running platform, opening web pages, quitting, the shipped-files folder and vibration.
/// Reach it as <c>GameHost.Current.System&lt;PlatformServices&gt;()</c> or through <see cref="Device"/>.
/// The host sets the overrides from its command line (--memory-mb, --offline) and reads
/// <see cref="KeepScreenAwake"/> and <see cref="QuitRequested"/> every frame.
/// </summary>
public sealed class PlatformServices : IEngineSystem
{
    private readonly DebugLog _log;
    private int? _detectedMemory;
    private NetworkReachability _cachedReach;
    private long _reachCheckedAt = long.MinValue;
    private Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> _interfaces = SystemInterfaces;

    /// <summary>Services that log to the running game's log.</summary>
    public PlatformServices() : this(GameHost.HasCurrent ? GameHost.Current.Log : new DebugLog()) { }

    /// <summary>Services that log to <paramref name="log"/>.</summary>
    public PlatformServices(DebugLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    // ---- screen ----

    /// <summary>When true the host keeps the display from sleeping or blanking.</summary>
    public bool KeepScreenAwake { get; set; }

    // ---- memory ----

    /// <summary>Forces <see cref="SystemMemoryMB"/> (the --memory-mb option); null to measure.</summary>
    public int? MemoryOverrideMB { get; set; }

    /// <summary>
    /// The device's memory in MB (MiB): MemTotal of /proc/meminfo on Linux, the memory the runtime
    /// can see elsewhere, or the override.
    /// </summary>
    public int SystemMemoryMB => MemoryOverrideMB ?? (_detectedMemory ??= DetectMemoryMB());

    private static int DetectMemoryMB()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (ParseMemInfoMB(File.ReadAllText("/proc/meminfo")) is { } mb) return mb;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>MemTotal of a /proc/meminfo text in MB, or null when it has none.</summary>
    public static int? ParseMemInfoMB(string meminfo)
    {
        foreach (var raw in meminfo.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return (int)Math.Min(int.MaxValue, kb / 1024);
        }
        return null;
    }

    // ---- network ----

    /// <summary>Forces <see cref="Reachability"/> to <see cref="NetworkReachability.NotReachable"/> (the --offline option).</summary>
    public bool Offline { get; set; }

    /// <summary>Lists the interfaces as (kind, state); the operating system's unless a test sets its own.</summary>
    public Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> Interfaces
    {
        get => _interfaces;
        set
        {
            _interfaces = value ?? throw new ArgumentNullException(nameof(value));
            _reachCheckedAt = long.MinValue;
        }
    }

    /// <summary>How the device reaches the network; asked of the system at most once a second.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (Offline) return NetworkReachability.NotReachable;
            long now = Environment.TickCount64;
            if (now - _reachCheckedAt >= 1000 || _reachCheckedAt == long.MinValue)
            {
                _cachedReach = Classify(_interfaces());
                _reachCheckedAt = now;
            }
            return _cachedReach;
        }
    }

    /// <summary>
    /// Any interface that is up and not loopback counts as a local network, unless all such
    /// interfaces are mobile data, which counts as carrier data.
    /// </summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        bool carrier = false;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
            else return NetworkReachability.ViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> SystemInterfaces()
    {
        NetworkInterface[] all;
        try { all = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { return []; }
        return all.Select(n => (n.NetworkInterfaceType, n.OperationalStatus)).ToArray();
    }

    // ---- platform ----

    /// <summary>The operating system the game runs on.</summary>
    public RuntimePlatform Running =>
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android :
        OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer :
        OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer :
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.Other;

    // ---- web pages ----

    /// <summary>
    /// Shows web pages. Headless it only records; the windowed host installs
    /// <see cref="SystemBrowserLauncher"/>.
    /// </summary>
    public IUrlLauncher UrlLauncher { get; set; } = new RecordingUrlLauncher();

    /// <summary>
    /// Opens an http or https address in the system browser. Anything else (files, custom schemes,
    /// relative or malformed text) is refused with one log line. Returns true when it was handed on.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebUrl(url, out var uri))
        {
            _log.Warning($"OpenURL refused '{url}': only http and https addresses open in the browser.");
            return false;
        }
        try
        {
            UrlLauncher.Open(uri);
            _log.Info($"OpenURL {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"OpenURL could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host name.</summary>
    public static bool TryParseWebUrl(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 8192) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) return false;
        uri = parsed;
        return true;
    }

    // ---- quitting ----

    /// <summary>True once the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The process exit code asked for with the quit.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Raised once, when quitting is first asked for.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        _log.Info("Application quit requested.");
        Quitting?.Invoke();
    }

    // ---- files shipped with the game ----

    /// <summary>The folder of pictures shipped beside the game; local picture loads never read outside it.</summary>
    public string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    // ---- vibration ----

    /// <summary>Seconds a vibration shakes the camera on the desktop.</summary>
    public const float VibrationSeconds = 0.3f;

    /// <summary>The desktop's stand-in for the phone's buzz: a short camera shake and a log line.</summary>
    public void Vibrate()
    {
        _log.Info("Vibrate");
        if (GameHost.HasCurrent) GameHost.Current.System<CameraShake>().Shake(VibrationSeconds);
    }
}
