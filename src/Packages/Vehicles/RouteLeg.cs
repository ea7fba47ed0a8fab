namespace Bayline.Packages.Vehicles;

/// <summary>One driven leg of the level's route: which vehicle drives it and the points it passes at what speed.</summary>
public sealed record RouteLeg(int Vehicle, IReadOnlyList<RoutePoint> Points);

/// <summary>A route point and the speed to pass it at, km/h.</summary>
public readonly record struct RoutePoint(float X, float Z, float Kmh);
