using System.Globalization;
using Bayline.Engine.Core;
using Bayline.Packages.Analytics;

namespace Bayline.Game.Ads;

/// <summary>
/// Turns game moments into named analytics events. Its operations are bound to buttons and scene
/// moments by the scene builders; every one sends exactly one event or nothing.
/// </summary>
public sealed class GAnalytics : Behaviour
{
    private static readonly GameStatic<GAnalytics?> _instance = new();
    public static GAnalytics? Instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake()
    {
        Instance ??= this;
        DontDestroyOnLoad(GameObject);
    }

    public void LogEvent(string Message) => AnalyticsService.LogEvent(Message);

    public void OpenGarageEventLog() => AnalyticsService.LogEvent("OpenGarage");

    public void OpenShopEventLog() => AnalyticsService.LogEvent("OpenShop");

    public void MissionOrLevelStartedEventLog(int LevelNumber, string GameMode) =>
        AnalyticsService.LogEvent("LevelStarted_GameMode_" + GameMode + LevelNumber.ToString(CultureInfo.InvariantCulture));

    /// <summary>The outcome word starts with an underscore after "_MS_", so the name carries two in a row; reports rely on it.</summary>
    public void MissionOrLevelCompletedEventLog(string GameMode, int LevelNumber, int LevelScore, bool IsMissionSuccessful) =>
        AnalyticsService.LogEvent("LC_" + GameMode + LevelNumber.ToString(CultureInfo.InvariantCulture) + "_MS_" +
                                  (IsMissionSuccessful ? "_Successfull" : "_Failed"));

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => AnalyticsService.LogEvent("ItemPurchased_Name" + ItemName);

    public void PauseEventLog() => AnalyticsService.LogEvent("GamePaused");

    public void BackToMenuFromMissionResultEventLog() => AnalyticsService.LogEvent("BackToMenuFromMission");

    public void NextFromMissionResultEventLog() => AnalyticsService.LogEvent("NextMissionFromGameOver");

    public void BackToMenuFromPauseEventLog() { }

    public void InitializeGameAnalytics() { }

    public void LogResourceEvent(bool isAdd, int Ammount, string ItemType) { }
}
