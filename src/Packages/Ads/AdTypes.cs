namespace Bayline.Packages.Ads;

/// <summary>What an ad is asked for with: whether it may be personalised, from the player's consent when the request is made.</summary>
public sealed class AdRequest
{
    /// <summary>False unless the player consented on the consent form: the ad is chosen without using the player's data.</summary>
    public bool Personalised { get; } = Consent.ConsentService.PersonalisedAdsAllowed;
}

/// <summary>Why an ad could not be loaded or shown.</summary>
public class AdError(int code, string message)
{
    /// <summary>0 network, 1 invalid request, 2 internal, 3 no fill, 4 show refused.</summary>
    public int Code { get; } = code;
    public string Message { get; } = message;
    public string GetMessage() => Message;
    public override string ToString() => $"Ad error {Code}: {Message}";
}

/// <summary>Why a load failed.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message);

/// <summary>What an impression earned: a currency code and a whole number of micro-units.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded ad grants once watched.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>The application's state for the app-state notices.</summary>
public enum AppState { Background, Foreground }

/// <summary>The screen orientation an app-open ad is laid out for.</summary>
public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight }
