namespace Bayline.Content.Vehicles;

/// <summary>The vehicle models the factory builds.</summary>
public enum VehicleKind { Hatchback, Sedan, Suv, Pickup, CarCarrier, BoxTruck, Forklift, RoadBike, PoliceBike, PoliceCar }
