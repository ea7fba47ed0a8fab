namespace Bayline.Game.Shell;

/// <summary>The names under which saved progress is stored. Keys are case-sensitive; renaming one loses players' progress.</summary>
public static class SaveKeys
{
    public const string ModeSelect = "Mode_Select";
    public const string SelectedLevelIndex = "SelectedLevelIndex";
    public const string SelectedLevelIndexBike = "SelectedLevelIndexBike";
    public const string SelectedLevelIndexParking = "SelectedLevelIndexParking";
    public const string SelectedLevelIndexBikeParking = "SelectedLevelIndexBikeParking";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string UnlockedLevelsBike = "UnlockedLevelsBike";
    public const string UnlockedLevelsParking = "UnlockedLevelsParking";
    public const string UnlockedLevelsBikeParking = "UnlockedLevelsBikeParking";
    public const string SecondMode = "secondmode";
    public const string ThirdMode = "thirdmode";
    public const string AnimatorPref = "animatorpref";
    public const string Stars = "stars";
    public const string IsRated = "israted";
    public const string ConsentAd = "ConsentAd";
    public const string GameId = "GameId";
    /// <summary>1 when the player left the consent page's box ticked (personalised ads), 0 when unticked; written with "ConsentAd".</summary>
    public const string PersonalisedAds = "PersonalisedAds";
}

/// <summary>Scene names as the build knows them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string CarTransport = "CarTransportMode";
    public const string BikeTransport = "BikeTransportMode";
    public const string CarParking = "GamePlayParkingMode";
    public const string BikeParking = "GamePlayBikeParkingMode";
    public const string Zigzag = "CS_Game";
    public const string PoliceChase = "VHXGame";
    /// <summary>The start-up scene is loaded by build index, never by name.</summary>
    public const int StartupBuildIndex = 0;
    public const int MainMenuBuildIndex = 1;
}

/// <summary>The numbers stored under "Mode_Select".</summary>
public static class ModeNumbers
{
    public const int CarTransport = 1;
    public const int BikeTransport = 2;
    public const int CarParking = 3;
    /// <summary>Recognised by the rider-fall rule; stored by the bike-parking entry of the menu.</summary>
    public const int BikeParking = 4;
}

/// <summary>Levels per mode; level indices run from 0 to count − 1.</summary>
public static class LevelCounts
{
    public const int CarTransport = 20;
    public const int BikeTransport = 20;
    public const int CarParking = 50;
    public const int BikeParking = 50;
}
