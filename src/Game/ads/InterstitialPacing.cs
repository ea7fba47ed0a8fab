using Bayline.Engine.Core;

namespace Bayline.Game.Ads;

/// <summary>
/// How often an interstitial may interrupt: at most once every <see cref="IntervalSeconds"/>,
/// counted from the game's start and from the last interstitial shown, so none comes in the first
/// three minutes. Time is the game's own unscaled clock (1/60 s a frame in scripted runs), so
/// paused panels count as time the player spent, and every run of a script sees the same ads.
/// One per game: ask the host for it.
/// </summary>
public sealed class InterstitialPacing : IEngineSystem
{
    public const double IntervalSeconds = 180;

    private double _last;

    /// <summary>When the last interstitial was shown, seconds on the game's clock (0: the game's start).</summary>
    public double LastShownAt => _last;

    /// <summary>Whether an interstitial may show at <paramref name="now"/>.</summary>
    public bool Due(double now) => now - _last >= IntervalSeconds;

    public void Shown(double now) => _last = now;

    /// <summary>The running game's pacing (scripts reach it here).</summary>
    public static InterstitialPacing Current => GameHost.Current.System<InterstitialPacing>();

    /// <summary>The game's clock the rule counts on.</summary>
    public static double Now => GameHost.Current.Time.UnscaledTimeAsDouble;
}
