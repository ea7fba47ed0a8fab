using Bayline.Engine.Core;

namespace Bayline.Content;

/// <summary>
/// Every scene of the game in build order. Index 0 is the start-up scene and index 1 "MainMenu";
/// the play scenes follow, then the sandboxes reachable with --scene.
/// </summary>
public static class SceneCatalog
{
    public const string Startup = "Startup";

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Startup, StartupScene.Build);
        registry.Register("MainMenu", MainMenuScene.Build);
        registry.Register("CarTransportMode", CarTransportScene.Build);
        registry.Register("BikeTransportMode", BikeTransportScene.Build);
        registry.Register("GamePlayParkingMode", CarParkingScene.Build);
        registry.Register("GamePlayBikeParkingMode", BikeParkingScene.Build);
        registry.Register("CS_Game", ZigzagScene.Build);
        registry.Register("VHXGame", PoliceChaseScene.Build);
        registry.Register("Demo", DemoScene.Build);
        registry.Register("Empty", EmptyScene.Build);
        registry.Register("TestTrack", TestTrackScene.Build);
        registry.Register("VehicleLineup", VehicleLineupScene.Build);
    }
}
