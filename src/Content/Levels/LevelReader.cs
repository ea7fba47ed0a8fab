/*
 * Turns the JSON text of one parking level into a ParkingLevel in two stages. Each field is first
 * read and range-checked on its own, through a Fields helper that carries the file path for error
 * messages; then the start, bay, hurdles and route are checked against each other as areas on the
 * ground. The second stage relies on the first, since footprints only make sense for sizes already
 * accepted. The first problem found ends the read, so a file with several mistakes reports one at
 * a time.
 */
using System.Globalization;
using System.Text.Json;

namespace Bayline.Content.Levels;

/// <summary>
/// Reads and checks one parking level file. Anything wrong is refused with a
/// <see cref="LevelFileException"/> naming the file, the field and the reason: unknown or missing
/// fields, wrong types, numbers out of range, a bay too small for the mode's vehicle, obstacles
/// standing in the bay or on the start.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// The complete set of names allowed in each object. A new field has to be listed here as well
    /// as read below, or files using it are refused as unknown.
    /// </summary>
    private static readonly string[] LevelFields = ["title", "timeLimit", "hint", "start", "bay", "hurdles", "route"];
    private static readonly string[] BayFields = ["x", "z", "yaw", "width", "length", "reverse", "facing"];
    private static readonly string[] HurdleFields = ["type", "x", "z", "yaw", "length", "color", "period", "phase"];

    /// <summary>Most obstacles one level may hold.</summary>
    public const int MaxHurdles = 120;

    /// <summary>Fastest speed a parking route may ask for, km/h.</summary>
    public const float MaxRouteKmh = 30f;

    /// <summary>Clear ground kept around the vehicle's start and inside the bay, m.</summary>
    public const float ClearMargin = 0.3f;

    /// <summary>
    /// The JSON document is disposed on leaving the using block, so everything the level keeps must
    /// be read out of it before then.
    /// </summary>
    public static ParkingLevel Read(string path, string json, LevelRules rules)
    {
        using (var doc = Fields.Parse(path, json))
        {
            var r = new Fields(path);
            var root = r.Object(doc.RootElement, "", LevelFields);
            var (title, time, hint) = r.Heading(root, rules);
            var start = r.Pose(r.Child(root, "start", Fields.PoseFields));
            var bay = ReadBay(r, r.Child(root, "bay", BayFields), rules);
            var hurdles = ReadHurdles(r, root);
            var route = r.RoutePoints(root, "route", rules.NeedsRoute, MaxRouteKmh);
            if (rules.NeedsRoute && route.Count == 0) r.Refuse(root, "route", "must hold at least one point");

            // The start is grown by the margin on each side, so it claims 0.6 m more than the
            // vehicle in both width and length. The bay below keeps its exact size. Overlaps
            // counts touching edges as overlapping, so a hurdle whose edge lies right on a bay
            // line is refused too.
            var startArea = new Footprint(start.X, start.Z, start.Yaw, rules.VehicleWidth, rules.VehicleLength).Grown(ClearMargin);
            var bayArea = new Footprint(bay.X, bay.Z, bay.Yaw, bay.Width, bay.Length);
            for (int i = 0; i < hurdles.Count; i++)
            {
                var area = HurdleShapes.Of(hurdles[i]);
                if (area.Overlaps(bayArea)) throw new LevelFileException(path, $"hurdles[{i}]", "stands in the bay; move it out of the bay's lines");
                if (area.Overlaps(startArea)) throw new LevelFileException(path, $"hurdles[{i}]", "stands on the vehicle's start; move it clear of the start");
            }
            // Compares each pair once, with j below i, so the message blames the later hurdle and
            // names the earlier one. At the limit of 120 hurdles this makes 7140 comparisons.
            for (int i = 0; i < hurdles.Count; i++)
                for (int j = 0; j < i; j++)
                    if (StandInside(hurdles[i], hurdles[j]))
                        throw new LevelFileException(path, $"hurdles[{i}]", $"stands inside hurdles[{j}]; obstacles must not overlap");
            if (bayArea.Overlaps(startArea)) throw new LevelFileException(path, "start", "is inside the bay; start the vehicle away from it");
            // The count guard keeps route[^1] from failing on an empty route, which is accepted
            // when the mode needs none. Only the last point is tested against the bay.
            if (route.Count > 0 && !new Game.Mechanics.BayArea(bay.X, bay.Z, bay.Yaw, bay.Width, bay.Length, false).Contains(new(route[^1].X, route[^1].Z)))
                r.Refuse(root, $"route[{route.Count - 1}]", "must end inside the bay");
            return new ParkingLevel(path, title, time, hint, start, bay, hurdles, route);
        }
    }

    /// <summary>
    /// Two obstacles that would stand inside each other. Walls may meet at corners and barriers
    /// stand beside walls, so only cars, cones and blocks are held apart from everything solid.
    /// </summary>
    private static bool StandInside(Hurdle a, Hurdle b)
    {
        // These two exemptions come before any geometry. A barrier is skipped whatever it is
        // paired with, but a wall is skipped only against another wall, so a car standing in a
        // wall is still refused.
        if (a.Kind == HurdleKind.Barrier || b.Kind == HurdleKind.Barrier) return false;
        if (a.Kind == HurdleKind.Wall && b.Kind == HurdleKind.Wall) return false;
        // For example, two blocks 1.2 m long set end to end have centres 1.2 m apart. Shrunk by
        // 0.01 m on each side they reach 0.59 m each, 1.18 m together, so they pass; at full size
        // 0.6 + 0.6 would count as an overlap.
        var fa = HurdleShapes.Of(a);
        var fb = HurdleShapes.Of(b);
        // A hair of slack: obstacles placed exactly side by side touch without standing inside each other.
        return fa.Grown(-0.01f).Overlaps(fb.Grown(-0.01f));
    }

    private static ParkingBay ReadBay(Fields r, Fields.Obj o, LevelRules rules)
    {
        float x = r.Coordinate(o, "x"), z = r.Coordinate(o, "z"), yaw = r.Angle(o, "yaw", required: true);
        float width = r.Positive(o, "width");
        float length = r.Positive(o, "length");
        // The smallest bay depends on the mode's vehicle, so the same bay can pass under one set
        // of rules and be refused under another.
        float minWidth = rules.VehicleWidth + LevelRules.MinWidthMargin, minLength = rules.VehicleLength + LevelRules.MinLengthMargin;
        if (width < minWidth) r.Refuse(o, "width", $"must be at least {F(minWidth)} m to take the vehicle (was {F(width)})");
        if (length < minLength) r.Refuse(o, "length", $"must be at least {F(minLength)} m to take the vehicle (was {F(length)})");
        bool reverse = r.Bool(o, "reverse");
        string facing = r.String(o, "facing", required: false, maxLength: 10);
        // A missing facing arrives as an empty string and means the same as "either". The generic
        // Refuse gives the last arm a bool type, which the switch expression needs.
        bool fixedFacing = facing switch
        {
            "" or "either" => false,
            "arrow" => true,
            _ => r.Refuse<bool>(o, "facing", $"must be \"either\" (the vehicle may face either way along the bay) or \"arrow\" (its nose where the painted arrow points) (was \"{facing}\")"),
        };
        return new ParkingBay(x, z, yaw, width, length, reverse, fixedFacing);
    }

    private static List<Hurdle> ReadHurdles(Fields r, Fields.Obj root)
    {
        var list = new List<Hurdle>();
        // Leaving out the list means no obstacles, but an explicit null is present and not an
        // array, so it is refused.
        if (!root.Element.TryGetProperty("hurdles", out var array)) return list;
        if (array.ValueKind != JsonValueKind.Array) r.Refuse(root, "hurdles", $"must be a list (was {Kind(array)})");
        int count = array.GetArrayLength();
        // Checked before any item is read, so an oversized list is refused without parsing its
        // hurdles.
        if (count > MaxHurdles) r.Refuse(root, "hurdles", $"may hold at most {MaxHurdles} obstacles (was {count})");
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var o = r.Object(item, $"hurdles[{i}]", HurdleFields);
            list.Add(ReadHurdle(r, o));
            i++;
        }
        return list;
    }

    private static Hurdle ReadHurdle(Fields r, Fields.Obj o)
    {
        string type = r.String(o, "type", required: true, maxLength: 20);
        // The match is exact and case-sensitive, so "Cone" is refused.
        HurdleKind kind = type switch
        {
            "cone" => HurdleKind.Cone,
            "barrier" => HurdleKind.Barrier,
            "car" => HurdleKind.Car,
            "wall" => HurdleKind.Wall,
            "block" => HurdleKind.Block,
            _ => r.Refuse<HurdleKind>(o, "type", $"must be one of cone, barrier, car, wall, block (was \"{type}\")"),
        };
        float x = r.Coordinate(o, "x"), z = r.Coordinate(o, "z");
        float yaw = r.Angle(o, "yaw", required: false);
        // Stays 0 for cones, cars and blocks, whose footprints use the fixed sizes in
        // HurdleShapes. A length written on one of them is refused rather than ignored, as are a
        // colour or swing timing on the wrong kind.
        float length = 0f;
        if (kind is HurdleKind.Wall or HurdleKind.Barrier)
        {
            length = r.Positive(o, "length");
            if (length > 30f) r.Refuse(o, "length", $"must be at most 30 m (was {F(length)})");
        }
        else r.Absent(o, "length", "only walls and barriers have a length");

        string color = "";
        if (kind == HurdleKind.Car)
        {
            // Seven characters is exactly the size of "#c0392b". A missing colour stays empty,
            // which LevelLook.Paint turns into silver.
            color = r.String(o, "color", required: false, maxLength: 7);
            if (color.Length > 0 && !IsHexColour(color)) r.Refuse(o, "color", $"must be a colour like \"#c0392b\" (was \"{color}\")");
        }
        else r.Absent(o, "color", "only cars have a colour");

        float period = 0f, phase = 0f;
        if (kind == HurdleKind.Barrier)
        {
            // A barrier without timing gets a period of 6 s and a phase of 0. Both ends of the
            // period's range are allowed, while phase excludes its upper end: 0.99 passes and 1 is
            // refused.
            period = r.OptionalNumber(o, "period", 6f);
            if (period < 2f || period > 30f) r.Refuse(o, "period", $"must be between 2 and 30 s (was {F(period)})");
            phase = r.OptionalNumber(o, "phase", 0f);
            if (phase < 0f || phase >= 1f) r.Refuse(o, "phase", $"must be at least 0 and below 1 (was {F(phase)})");
        }
        else
        {
            r.Absent(o, "period", "only barriers swing");
            r.Absent(o, "phase", "only barriers swing");
        }
        return new Hurdle(kind, x, z, yaw, length, color, period, phase);
    }

    /// <summary>
    /// The length test must come first, as it keeps s[0] from failing on an empty string. Digits
    /// may be in either case, but the short form "#c39" is refused.
    /// </summary>
    private static bool IsHexColour(string s) =>
        s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);

    /// <summary>
    /// Formats numbers for messages with a decimal point whatever the machine's language, rounded
    /// to three decimals: 2.5 gives "2.5" and 0.12345 gives "0.123".
    /// </summary>
    internal static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Describes the value found for the "was" part of a message. Numbers are shown as written in
    /// the file and strings in quotes, so 5 and "5" can be told apart.
    /// </summary>
    internal static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
