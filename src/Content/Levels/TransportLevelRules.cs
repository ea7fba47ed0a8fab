namespace Bayline.Content.Levels;

/// <summary>The two transport modes' level files.</summary>
public static class TransportLevelRules
{
    /// <summary>Car transport: 20 levels, one car (and the carrier it loads onto) each.</summary>
    public static readonly LevelRules CarTransport = new("car-transport", 20, 1.8f, 4.1f, MinTimeLimit: 30f);

    /// <summary>Bike transport: 20 levels of motorbikes and cars.</summary>
    public static readonly LevelRules BikeTransport = new("bike-transport", 20, 0.8f, 2.2f, MinTimeLimit: 30f);

    /// <summary>Vehicle kinds a file may name.</summary>
    public static readonly string[] Kinds = ["Hatchback", "Sedan", "Suv", "Pickup", "CarCarrier", "BoxTruck", "Forklift", "RoadBike", "PoliceBike", "PoliceCar"];

    public static bool IsBike(string kind) => kind is "RoadBike" or "PoliceBike";
}
