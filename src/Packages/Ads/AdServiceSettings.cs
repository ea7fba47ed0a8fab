namespace Bayline.Packages.Ads;

/// <summary>
/// How our ad service behaves, so every path of the game's ad code can be reached on a desktop:
/// how often a request is filled, how long requests take, forced failures, the adapters started
/// and the ads served.
/// </summary>
public sealed class AdServiceSettings
{
    private double _fillRate = 1.0;

    /// <summary>The share of load requests that get an ad, 0..1; the rest fail with "No fill.".</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = double.IsFinite(value) ? Math.Clamp(value, 0, 1) : throw new ArgumentOutOfRangeException(nameof(value), "The fill rate must be a number from 0 to 1.");
    }

    /// <summary>How long a start-up or load request takes before its callback runs on a worker thread.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromMilliseconds(350);

    /// <summary>How long an ad event (impression, click, opened, closed, reward) takes to reach its handlers.</summary>
    public TimeSpan EventDelay { get; set; } = TimeSpan.FromMilliseconds(30);

    /// <summary>
    /// <see cref="Delay"/> in whole milliseconds, for scripts; setting it also keeps
    /// <see cref="EventDelay"/> no longer than the new delay.
    /// </summary>
    public int DelayMilliseconds
    {
        get => (int)Delay.TotalMilliseconds;
        set
        {
            Delay = TimeSpan.FromMilliseconds(Math.Max(0, value));
            if (EventDelay > Delay) EventDelay = Delay;
        }
    }

    /// <summary>Every load fails with a network error (the --ad-fail option).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every full-screen show fails with an error instead of opening.</summary>
    public bool FailShow { get; set; }

    /// <summary>Seconds of real time before an interstitial or app-open ad can be closed.</summary>
    public float CloseAfterSeconds { get; set; } = 3f;

    /// <summary>Seconds of real time a rewarded ad runs before its reward is earned and it can be closed.</summary>
    public float RewardAfterSeconds { get; set; } = 5f;

    /// <summary>Seed of the fill decisions, so a run with a partial fill rate repeats.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The ad sources started, in order; their class names key the start-up status map.</summary>
    public List<IAdAdapter> Adapters { get; set; } = [new HouseMobileAdsAdapter(), new PartnerNetworkAdapter()];

    /// <summary>The ads served, in turn.</summary>
    public List<HouseAd> Creatives { get; set; } = [.. HouseAd.Defaults];
}
