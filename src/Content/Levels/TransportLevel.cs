using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// One transport level as its data file describes it: the vehicles in play order with their start
/// poses and goals, the sequence the level is built around, the truck, lift or plane it uses, the
/// props, and the route a driver takes through it (the level check drives it). Positions are metres
/// (+x right, +z forward), yaw in degrees (0 faces +z, 90 faces +x).
/// </summary>
public sealed record TransportLevel(
    string Path,
    string Title,
    int TimeLimit,
    string Hint,
    TransportSequence Sequence,
    IReadOnlyList<TransportVehicle> Vehicles,
    TransportTruck? Truck,
    LevelPose? Lift,
    LevelPose? Plane,
    IReadOnlyList<TransportProp> Props,
    IReadOnlyList<RouteLeg> Route) : ILevelFile<TransportLevel>
{
    static TransportLevel ILevelFile<TransportLevel>.Read(string path, string text, LevelRules rules, int index) =>
        TransportLevelReader.Read(path, text, rules, index);
}

/// <summary>What a level is built around.</summary>
public enum TransportSequence
{
    /// <summary>Drive the car up the plank onto a carrier's deck, then drive the carrier to its goal.</summary>
    Carrier,
    /// <summary>The vehicle starts on a carrier's deck, is unloaded, then driven to its goal.</summary>
    Unload,
    /// <summary>Pick a car up with the forklift, then take it to the goal.</summary>
    Forklift,
    /// <summary>Drive to the goal past the level's props.</summary>
    Drive,
    /// <summary>Drive into the cargo plane; it drops the car at the goal (the falling cut-scene).</summary>
    Airdrop,
    /// <summary>Bike transport: park each vehicle on its goal pad in turn.</summary>
    Park,
}

/// <summary>A vehicle of the level: its model, where it stands and where it is to be parked.</summary>
public sealed record TransportVehicle(string Kind, LevelPose Start, TransportGoal? Goal);

/// <summary>A goal: a place and heading, or a slot on the level's truck deck.</summary>
public sealed record TransportGoal(float X, float Z, float Yaw, bool OnTruck);

/// <summary>How a truck's load gets on or off: driven up at once, up after the plank turns down, or off by the truck's animation.</summary>
public enum TruckLoad { Drive, Plank, Animation }

/// <summary>The level's car carrier.</summary>
public sealed record TransportTruck(LevelPose Pose, TruckLoad Load);

/// <summary>What a prop is.</summary>
public enum PropKind { Coin, Water, Boat, Ramp, Garage, Gate, Cliff, Cone, Wall, Spinner, Spectators, Boom }

/// <summary>A prop: its kind, place, heading and (for water, cliffs and walls) its size.</summary>
public sealed record TransportProp(PropKind Kind, float X, float Z, float Yaw, float Width, float Length);
