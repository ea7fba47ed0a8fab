/*
 * Checks the exact event name that each analytics operation sends, the operations that send none,
 * and how a second GAnalytics copy behaves. The constructor clears the static event memory and the
 * static Instance before adding a copy, so each case starts with an empty log and with its own
 * copy in charge.
 */
using Bayline.Engine.Core;
using Bayline.Game.Ads;
using Bayline.Packages.Analytics;

namespace Bayline.Game.Tests.Ads;

public sealed class GAnalyticsTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly GAnalytics _analytics;

    public GAnalyticsTests()
    {
        AnalyticsService.ClearMemory();
        // Has to come before the copy is added: a GAnalytics that finds an Instance in place does
        // not replace it, so a leftover would stay in charge.
        GAnalytics.Instance = null;
        _analytics = new GameObject("Analytics").Add(new GAnalytics());
    }

    public void Dispose()
    {
        GAnalytics.Instance = null;
        _host.Dispose();
    }

    /// <summary>
    /// The rows take the instance as a parameter because this static data cannot reach the test's
    /// own field. Level numbers follow the mode name directly, so Bike and -2 give "Bike-2", and an
    /// empty mode leaves just the number. The 900 and 500 passed in do not appear in the names.
    /// </summary>
    public static TheoryData<Action<GAnalytics>, string> Events => new()
    {
        { a => a.MissionOrLevelStartedEventLog(3, "Parking"), "LevelStarted_GameMode_Parking3" },
        { a => a.MissionOrLevelStartedEventLog(7, ""), "LevelStarted_GameMode_7" },
        { a => a.MissionOrLevelStartedEventLog(-2, "Bike"), "LevelStarted_GameMode_Bike-2" },
        { a => a.MissionOrLevelCompletedEventLog("Parking", 4, 900, true), "LC_Parking4_MS__Successfull" },
        { a => a.MissionOrLevelCompletedEventLog("Parking", 4, 0, false), "LC_Parking4_MS__Failed" },
        { a => a.ItemPurchaseEventLog("Van", 500), "ItemPurchased_NameVan" },
        { a => a.OpenGarageEventLog(), "OpenGarage" },
        { a => a.OpenShopEventLog(), "OpenShop" },
        { a => a.PauseEventLog(), "GamePaused" },
        { a => a.BackToMenuFromMissionResultEventLog(), "BackToMenuFromMission" },
        { a => a.NextFromMissionResultEventLog(), "NextMissionFromGameOver" },
        { a => a.LogEvent("Custom"), "Custom" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_exactly_its_event(Action<GAnalytics> call, string expected)
    {
        call(_analytics);
        Assert.Equal([expected], AnalyticsService.Logged);
    }

    [Fact]
    public void Some_operations_send_nothing()
    {
        _analytics.BackToMenuFromPauseEventLog();
        _analytics.InitializeGameAnalytics();
        _analytics.LogResourceEvent(true, 5, "Coins");
        Assert.Empty(AnalyticsService.Logged);
    }

    [Fact]
    public void A_second_copy_neither_replaces_the_first_nor_goes_away()
    {
        var second = new GameObject("Analytics 2").Add(new GAnalytics());
        Assert.Same(_analytics, GAnalytics.Instance);
        Assert.True(second.GameObject.Persistent);
        Assert.True(_analytics.GameObject.Persistent);
    }

    [Fact]
    public void Only_the_offline_interstitial_show_writes_a_line()
    {
        foreach (var e in Enum.GetValues<AdmobGAEvents>()) AdmobGA_Helper.GA_Log(e);
        Assert.Single(_host.Log.Lines, l => l.StartsWith("QZ >> "));
        Assert.Contains("QZ >> Admob_iad_ShowCall_Offline", _host.Log.Lines);
        // The count and the two pinned numbers catch an added, removed or moved member that would
        // shift the values behind it.
        Assert.Equal(165, Enum.GetValues<AdmobGAEvents>().Length);
        Assert.Equal(84, (int)AdmobGAEvents.AdaptersNotInitialized);
        Assert.Equal(164, (int)AdmobGAEvents.RewardOFline);
    }
}
