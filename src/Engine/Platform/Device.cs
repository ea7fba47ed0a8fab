using Bayline.Engine.Core;

namespace Bayline.Engine.Platform;

/// <summary>
/// The running game's <see cref="PlatformServices"/>, for scripts. (Not named Platform, so that it
/// cannot collide with a namespace of that name.)
/// </summary>
public static class Device
{
    private static PlatformServices S => GameHost.Current.System<PlatformServices>();

    /// <summary>When true the display never sleeps while the game runs.</summary>
    public static bool KeepScreenAwake { get => S.KeepScreenAwake; set => S.KeepScreenAwake = value; }

    /// <summary>The device's memory in MB.</summary>
    public static int SystemMemoryMB => S.SystemMemoryMB;

    /// <summary>How the device reaches the network now.</summary>
    public static NetworkReachability Reachability => S.Reachability;

    /// <summary>The operating system the game runs on.</summary>
    public static RuntimePlatform Running => S.Running;

    /// <summary>The folder of files shipped with the game.</summary>
    public static string StreamingAssetsPath => S.StreamingAssetsPath;

    /// <summary>Opens an http or https page in the system browser; anything else is refused with a log line.</summary>
    public static bool OpenUrl(string url) => S.OpenUrl(url);

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => S.Quit();

    /// <summary>Buzzes the device (on the desktop, a short camera shake).</summary>
    public static void Vibrate() => S.Vibrate();
}
