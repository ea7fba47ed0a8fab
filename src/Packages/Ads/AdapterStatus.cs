namespace Bayline.Packages.Ads;

public enum AdapterState { NotReady, Ready }

/// <summary>How one ad source came out of start-up.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, TimeSpan Latency);

/// <summary>The outcome of start-up: each adapter's class name and status, in the order they started.</summary>
public sealed class InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap { get; } = adapters;
}

/// <summary>A source of ads the service starts: named by its class name in the status map.</summary>
public interface IAdAdapter
{
    AdapterStatus Start(AdServiceSettings settings);
}

/// <summary>The service's own ad source: the house ads in <see cref="AdServiceSettings.Creatives"/>.</summary>
public sealed class HouseMobileAdsAdapter : IAdAdapter
{
    public AdapterStatus Start(AdServiceSettings settings) =>
        settings.Creatives.Count > 0
            ? new AdapterStatus(AdapterState.Ready, $"House ads: {settings.Creatives.Count} creatives.", settings.Delay)
            : new AdapterStatus(AdapterState.NotReady, "House ads: no creatives are configured.", settings.Delay);
}

/// <summary>
/// A partner network slot. This build ships without any partner, so it always reports not ready,
/// which keeps the game's not-ready path in use.
/// </summary>
public sealed class PartnerNetworkAdapter : IAdAdapter
{
    public AdapterStatus Start(AdServiceSettings settings) =>
        new(AdapterState.NotReady, "Timeout: no partner network is configured in this build", settings.Delay);
}
