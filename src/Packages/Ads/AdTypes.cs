namespace Bayline.Packages.Ads;

/// <summary>What an ad is asked for with. Ours carry nothing: every request is the same.</summary>
public sealed class AdRequest;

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
