using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// One parking level as its data file describes it. Positions are metres on the lot (+x right,
/// +z forward), yaw in degrees (0 faces +z, 90 faces +x). <see cref="Route"/> is the way a rider
/// takes from the start into the bay (the level check rides it); empty where the file gives none.
/// </summary>
public sealed record ParkingLevel(
    string Path,
    string Title,
    int TimeLimit,
    string Hint,
    LevelPose Start,
    ParkingBay Bay,
    IReadOnlyList<Hurdle> Hurdles,
    IReadOnlyList<RoutePoint> Route) : ILevelFile<ParkingLevel>
{
    static ParkingLevel ILevelFile<ParkingLevel>.Read(string path, string text, LevelRules rules, int index) => LevelReader.Read(path, text, rules);
}

/// <summary>A place and heading on the lot.</summary>
public readonly record struct LevelPose(float X, float Z, float Yaw);

/// <summary>
/// The bay: its centre, the heading the vehicle's nose has once parked, its painted size, whether
/// it is entered reversing (then its open end is on the nose side), and whether the parked nose
/// must point that heading ("facing": "arrow") or may point either way along the bay.
/// </summary>
public sealed record ParkingBay(float X, float Z, float Yaw, float Width, float Length, bool Reverse, bool FacingFixed = false);

/// <summary>What an obstacle is.</summary>
public enum HurdleKind
{
    /// <summary>A traffic cone (solid, "Hurdles").</summary>
    Cone,
    /// <summary>A boom barrier swinging up and down (a trigger, "barrier").</summary>
    Barrier,
    /// <summary>A parked car (solid, "Hurdles").</summary>
    Car,
    /// <summary>A low concrete wall of a given length (solid, "Hurdles").</summary>
    Wall,
    /// <summary>A plastic road block, 1.2 m long (solid, "Hurdles").</summary>
    Block,
}

/// <summary>
/// An obstacle. <see cref="Length"/> is the wall's or the barrier arm's length; a barrier's
/// <see cref="Period"/> is its down-up-down cycle in seconds and <see cref="Phase"/> where it starts (0..1).
/// </summary>
public sealed record Hurdle(HurdleKind Kind, float X, float Z, float Yaw, float Length, string Color, float Period, float Phase);
