namespace Bayline.Engine.Platform;

/// <summary>How the device reaches the internet, as far as the operating system tells.</summary>
public enum NetworkReachability
{
    /// <summary>No network interface other than loopback is up (or --offline).</summary>
    NotReachable,
    /// <summary>Only a mobile-data interface is up.</summary>
    ViaCarrierDataNetwork,
    /// <summary>A wired, wireless or other local interface is up.</summary>
    ViaLocalAreaNetwork,
}

/// <summary>The platform the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    PS4,
    XboxOne,
    /// <summary>Any other operating system.</summary>
    Other,
}
