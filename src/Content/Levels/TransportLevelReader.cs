/*
 * Turns the JSON text of one transport level into a TransportLevel, or stops at the first thing
 * wrong. Read works through the document section by section, testing each value by itself, and
 * builds the record once every section has passed. It then hands the record to CheckBike or
 * CheckCar, chosen by the mode's rules, which test whether the sections fit together. Both rely on
 * what Read has already settled, such as there being at least one vehicle. Nothing is kept between
 * calls but the constant tables of field names.
 */
using System.Text.Json;
using Bayline.Game.Level;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// Reads and checks one transport level file. Anything wrong is refused with a
/// <see cref="LevelFileException"/> naming the file, the field and the reason: unknown or missing
/// fields, wrong types, numbers out of range, a sequence without what it needs, vehicles that do
/// not match the mode's tables of first vehicles and switches, a route that names no vehicle.
/// </summary>
public static class TransportLevelReader
{
    /// <summary>
    /// These lists name the fields each kind of object may hold. A new field needs its name here as
    /// well as code in Read that takes its value, or files using it are refused as having an
    /// unknown field.
    /// </summary>
    private static readonly string[] LevelFields = ["title", "timeLimit", "hint", "sequence", "vehicles", "truck", "lift", "plane", "props", "route"];
    private static readonly string[] VehicleFields = ["kind", "x", "z", "yaw", "goal"];
    private static readonly string[] GoalFields = ["x", "z", "yaw", "onTruck"];
    private static readonly string[] TruckFields = ["x", "z", "yaw", "load"];
    private static readonly string[] PropFields = ["type", "x", "z", "yaw", "width", "length"];
    private static readonly string[] LegFields = ["vehicle", "points"];

    /// <summary>Fastest a route may ask to pass a point, km/h.</summary>
    public const float MaxRouteKmh = 70f;

    /// <summary>
    /// Refuse has to throw for this method to work: the lines after each test use the value as if
    /// it had passed. The index matters just to the bike checks, which compare the level with
    /// per-level tables.
    /// </summary>
    public static TransportLevel Read(string path, string json, LevelRules rules, int index)
    {
        // The elements read below belong to doc and can't be used once it is disposed, so all
        // reading and checking stays inside this block.
        using (var doc = Fields.Parse(path, json))
        {
            var r = new Fields(path);
            var root = r.Object(doc.RootElement, "", LevelFields);
            var (title, time, hint) = r.Heading(root, rules);
            string seqName = r.String(root, "sequence", required: true, maxLength: 20);
            // Enum.TryParse also accepts numbers, so "3" would pass as Drive; the int.TryParse
            // test turns such text away and leaves the names, in any letter case. The truck's load
            // and the prop's type are guarded in the same way.
            if (!Enum.TryParse<TransportSequence>(seqName, ignoreCase: true, out var sequence) || int.TryParse(seqName, out _))
                r.Refuse(root, "sequence", $"must be one of {string.Join(", ", Enum.GetNames<TransportSequence>().Select(n => n.ToLowerInvariant()))} (was \"{seqName}\")");

            var vehicles = new List<TransportVehicle>();
            foreach (var (item, at) in r.Items(root, "vehicles", required: true))
            {
                var o = r.Object(item, at, VehicleFields);
                string kind = r.String(o, "kind", required: true, maxLength: 20);
                if (Array.IndexOf(TransportLevelRules.Kinds, kind) < 0) r.Refuse(o, "kind", $"must be one of {string.Join(", ", TransportLevelRules.Kinds)} (was \"{kind}\")");
                var start = r.Pose(o);
                TransportGoal? goal = null;
                // A goal may be left out at this point, because whether it is needed depends on
                // the sequence and the mode; CheckCar and CheckBike decide that later.
                if (o.Element.TryGetProperty("goal", out _))
                {
                    var g = r.Child(o, "goal", GoalFields);
                    goal = new TransportGoal(r.Coordinate(g, "x"), r.Coordinate(g, "z"), r.Angle(g, "yaw", required: true), r.Bool(g, "onTruck"));
                }
                vehicles.Add(new TransportVehicle(kind, start, goal));
            }
            // Must come before the route and the mode checks: the route's index range is taken
            // from this count, and both checks read Vehicles[0] without looking.
            if (vehicles.Count is < 1 or > 2) r.Refuse(root, "vehicles", $"must hold one or two vehicles (was {vehicles.Count})");

            TransportTruck? truck = null;
            if (root.Element.TryGetProperty("truck", out _))
            {
                var t = r.Child(root, "truck", TruckFields);
                string load = r.String(t, "load", required: true, maxLength: 12);
                if (!Enum.TryParse<TruckLoad>(load, ignoreCase: true, out var how) || int.TryParse(load, out _))
                    r.Refuse(t, "load", $"must be drive, plank or animation (was \"{load}\")");
                truck = new TransportTruck(r.Pose(t), how);
            }
            // Lift and plane are read whenever they are present, whatever the sequence; CheckCar
            // insists on them for the forklift and airdrop levels.
            LevelPose? lift = root.Element.TryGetProperty("lift", out _) ? r.Pose(r.Child(root, "lift", Fields.PoseFields)) : null;
            LevelPose? plane = root.Element.TryGetProperty("plane", out _) ? r.Pose(r.Child(root, "plane", Fields.PoseFields)) : null;

            var props = new List<TransportProp>();
            foreach (var (item, at) in r.Items(root, "props", required: false))
            {
                var o = r.Object(item, at, PropFields);
                string type = r.String(o, "type", required: true, maxLength: 20);
                if (!Enum.TryParse<PropKind>(type, ignoreCase: true, out var kind) || int.TryParse(type, out _))
                    r.Refuse(o, "type", $"must be one of {string.Join(", ", Enum.GetNames<PropKind>().Select(n => n.ToLowerInvariant()))} (was \"{type}\")");
                // Other kinds keep a width and length of 0, even if the file gives them.
                bool sized = kind is PropKind.Water or PropKind.Cliff or PropKind.Wall;
                float width = 0, length = 0;
                if (sized)
                {
                    length = r.Positive(o, "length");
                    // A wall's thickness is fixed, so a width in the file is ignored: a wall of
                    // length 12 becomes 0.4 by 12 m. Water and cliffs must give both sizes.
                    width = kind == PropKind.Wall ? 0.4f : r.Positive(o, "width");
                    if (length > 90f || width > 90f) r.Refuse(o, "length", "must be at most 90 m");
                }
                props.Add(new TransportProp(kind, r.Coordinate(o, "x"), r.Coordinate(o, "z"), r.Angle(o, "yaw", required: false), width, length));
            }

            var route = new List<RouteLeg>();
            foreach (var (item, at) in r.Items(root, "route", required: true))
            {
                var o = r.Object(item, at, LegFields);
                // Legs name vehicles by their place in the list, so a level with one vehicle
                // accepts just 0, and one with two accepts 0 or 1.
                int vehicle = r.Int(o, "vehicle", 0, vehicles.Count - 1);
                var points = r.RoutePoints(o, "points", required: true, MaxRouteKmh);
                if (points.Count == 0) r.Refuse(o, "points", "must hold at least one point");
                route.Add(new RouteLeg(vehicle, points));
            }
            if (route.Count == 0) r.Refuse(root, "route", "must hold at least one leg");

            var level = new TransportLevel(path, title, time, hint, sequence, vehicles, truck, lift, plane, props, route);
            // Rules other than the bike mode's are checked as car transport.
            if (rules == TransportLevelRules.BikeTransport) CheckBike(r, root, level, index);
            else CheckCar(r, root, level);
            return level;
        }
    }

    /// <summary>
    /// Each case demands what its sequence can't be played without. Drive has no case, since the
    /// two general tests after the switch cover it: one vehicle, with a goal.
    /// </summary>
    private static void CheckCar(Fields r, Fields.Obj root, TransportLevel l)
    {
        var first = l.Vehicles[0];
        if (TransportLevelRules.IsBike(first.Kind)) r.Refuse(root, "vehicles[0].kind", "must be a car or truck in car transport");
        switch (l.Sequence)
        {
            case TransportSequence.Carrier:
                // The count is tested first so that Vehicles[1] is not read when it is missing;
                // the goal test below depends on this too.
                if (l.Vehicles.Count != 2 || l.Vehicles[1].Kind != "CarCarrier") r.Refuse(root, "vehicles", "a carrier level needs the car and then a CarCarrier");
                if (l.Truck is null || l.Truck.Load == TruckLoad.Animation) r.Refuse(root, "truck", "a carrier level needs a truck loaded by drive or plank");
                if (l.Vehicles[1].Goal is null) r.Refuse(root, "vehicles[1].goal", "is missing: the carrier needs its goal");
                break;
            case TransportSequence.Unload:
                if (l.Truck is null || l.Truck.Load == TruckLoad.Drive) r.Refuse(root, "truck", "an unloading level needs a truck unloaded by plank or animation");
                break;
            case TransportSequence.Forklift:
                if (first.Kind != "Forklift") r.Refuse(root, "vehicles[0].kind", "must be Forklift in a forklift level");
                if (l.Lift is null) r.Refuse(root, "lift", "is missing: a forklift level needs its pick-up spot");
                break;
            case TransportSequence.Airdrop:
                if (l.Plane is null) r.Refuse(root, "plane", "is missing: an airdrop level needs the plane");
                break;
            case TransportSequence.Park:
                r.Refuse(root, "sequence", "park is for bike transport");
                break;
        }
        if (l.Sequence != TransportSequence.Carrier && l.Vehicles.Count != 1) r.Refuse(root, "vehicles", "only a carrier level has a second vehicle");
        // In a carrier level the car may go without a goal, as the carrier's own goal was required
        // above.
        if (l.Sequence != TransportSequence.Carrier && first.Goal is null) r.Refuse(root, "vehicles[0].goal", "is missing");
    }

    private static void CheckBike(Fields r, Fields.Obj root, TransportLevel l, int index)
    {
        if (l.Sequence != TransportSequence.Park) r.Refuse(root, "sequence", "must be park in bike transport");
        // Guards the table lookup below. A level beyond the table has nothing to be compared with,
        // so it is accepted on its sequence alone.
        if (index < 0 || index >= GameControllerBike.FirstVehicles.Length) return;
        bool twoPark = Array.IndexOf(ParkingPointColliderBike.TwoParkLevels, index) >= 0;
        int want = twoPark ? 2 : 1;
        if (l.Vehicles.Count != want) r.Refuse(root, "vehicles", $"level {index} is a {(twoPark ? "two" : "single")}-park level: it needs {want} vehicle(s) (was {l.Vehicles.Count})");
        bool firstBike = GameControllerBike.FirstVehicles[index].Bike;
        if (TransportLevelRules.IsBike(l.Vehicles[0].Kind) != firstBike)
            r.Refuse(root, "vehicles[0].kind", $"level {index} starts on a {(firstBike ? "motorbike" : "car")}");
        if (twoPark)
        {
            // The first vehicle's type comes from the table, but the second's is set here: a car
            // on levels 17 and 19, a motorbike on any other two-park level. A change to
            // TwoParkLevels may need a change here.
            bool secondBike = index is not (17 or 19);
            if (TransportLevelRules.IsBike(l.Vehicles[1].Kind) != secondBike)
                r.Refuse(root, "vehicles[1].kind", $"level {index} switches to a {(secondBike ? "motorbike" : "car")}");
        }
        // Stricter than the motorbike test above: on these levels another kind of bike is refused
        // too.
        bool police = index is 0 or 2 or 4;
        if (police && l.Vehicles[0].Kind != "PoliceBike") r.Refuse(root, "vehicles[0].kind", $"level {index} starts on a police bike");
        // Has to run before the truck test, which reads every vehicle's Goal without a null check.
        for (int i = 0; i < l.Vehicles.Count; i++)
            if (l.Vehicles[i].Goal is null) r.Refuse(root, $"vehicles[{i}].goal", "is missing");
        if (l.Vehicles.Any(v => v.Goal!.OnTruck) && l.Truck is null) r.Refuse(root, "truck", "is missing: a goal on the truck needs the truck");
    }
}
