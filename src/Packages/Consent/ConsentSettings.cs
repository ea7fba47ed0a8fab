namespace Bayline.Packages.Consent;

/// <summary>
/// How our consent service behaves, so every path can be reached on a desktop: a forced status,
/// failures at each step, whether a form exists, and the round-trip delay.
/// </summary>
public sealed class ConsentSettings
{
    /// <summary>When set, the status every refresh reports (0–3), whatever the geography says.</summary>
    public ConsentStatus? ForcedStatus { get; set; }
    public bool FormAvailable { get; set; } = true;
    public bool FailRefresh { get; set; }
    public bool FailLoad { get; set; }
    public bool FailShow { get; set; }
    /// <summary>How long a request takes before its callback runs on a worker thread.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromMilliseconds(120);
    /// <summary>Whether the player is in the European Economic Area when no debug geography applies.</summary>
    public bool PlayerInEea { get; set; }
    /// <summary>This machine's hashed id, matched against the debug settings' test device list.</summary>
    public string DeviceHashedId { get; set; } = DeviceId.Hashed();
}

/// <summary>A stable, anonymous id for this machine: a hash of its machine id, never the id itself.</summary>
public static class DeviceId
{
    public static string Hashed()
    {
        string seed = Environment.MachineName;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path)) { seed = File.ReadAllText(path).Trim(); break; }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var hash = System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes("bayline-device:" + seed));
        return Convert.ToHexString(hash);
    }
}
