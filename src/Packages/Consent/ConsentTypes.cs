namespace Bayline.Packages.Consent;

/// <summary>The player's consent state as the consent service knows it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>Where the service believes the player is, for testing the consent rules.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}

/// <summary>Test settings: force a geography for the listed test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

/// <summary>What a consent information refresh is asked with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>True when the player is under the age of consent (no personalised ads at all).</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>An error reported by the consent service.</summary>
public sealed class FormError(int errorCode, string message)
{
    public int ErrorCode { get; } = errorCode;
    public string Message { get; } = message;
    public override string ToString() => $"Consent error {ErrorCode}: {Message}";
}
