/*
 * Checks how level JSON becomes a level, and how a bad file is refused with its path, the field
 * and the reason. The cases start from one valid text, Good, and swap a piece of it before handing
 * it to LevelReader.Read with the rules of a mode. The last test goes through LevelLibrary
 * instead, to see what a refused file does to the whole set.
 */
using Bayline.Content.Levels;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Levels;

public sealed class LevelReaderTests
{
    /// <summary>
    /// Handed to the reader beside the JSON text; the exceptions must repeat it.
    /// </summary>
    private const string Path = "levels/car-parking/07.json";

    /// <summary>
    /// The tests change this text by replacing exact pieces of it, so its spacing, key order and
    /// numbers are part of their cases. Replace swaps each match, so a piece must be long enough to
    /// hit only what is meant.
    /// </summary>
    private const string Good = """
        {
          "title": "Side Bay",
          "timeLimit": 80,
          "hint": "Turn in.",
          "start": { "x": 0, "z": -14, "yaw": 0 },
          "bay": { "x": 8, "z": 10, "yaw": 90, "width": 3.2, "length": 6 },
          "hurdles": [
            { "type": "cone", "x": -3, "z": 0 },
            { "type": "car", "x": 8, "z": 13, "yaw": 90, "color": "#c0392b" },
            { "type": "barrier", "x": -3, "z": -2, "yaw": 0, "length": 6, "period": 7, "phase": 0.5 },
            { "type": "wall", "x": 0, "z": 18, "yaw": 0, "length": 20 }
          ]
        }
        """;

    [Fact]
    public void A_good_file_reads_every_field()
    {
        var level = LevelReader.Read(Path, Good, LevelRules.CarParking);
        Assert.Equal("Side Bay", level.Title);
        Assert.Equal(80, level.TimeLimit);
        Assert.Equal(new LevelPose(0, -14, 0), level.Start);
        Assert.Equal(new ParkingBay(8, 10, 90, 3.2f, 6, false), level.Bay);
        // Hurdles keep the order of the file, which is what makes an index such as hurdles[2] in
        // an error point at the right entry.
        Assert.Equal([HurdleKind.Cone, HurdleKind.Car, HurdleKind.Barrier, HurdleKind.Wall], level.Hurdles.Select(h => h.Kind));
        Assert.Equal(0.5f, level.Hurdles[2].Phase);
        Assert.Equal("#c0392b", level.Hurdles[1].Color);
        // A file without a route gives an empty list here, not null.
        Assert.Empty(level.Route);

        // The closing brace in the searched text picks out the bay's length. The barrier's length
        // is also 6, but a comma follows it, so it stays as it is.
        var reverse = LevelReader.Read(Path, Good.Replace("\"length\": 6 }", "\"length\": 6, \"reverse\": true, \"facing\": \"arrow\" }"), LevelRules.CarParking);
        Assert.Equal(new ParkingBay(8, 10, 90, 3.2f, 6, true, FacingFixed: true), reverse.Bay);
    }

    [Fact]
    public void A_bike_level_must_give_the_route_a_rider_takes_into_the_bay()
    {
        // The bay is cut to bike size first, so that the missing route is what the reader reports.
        string bike = Good.Replace("\"width\": 3.2, \"length\": 6", "\"width\": 1.8, \"length\": 3.4");
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read(Path, bike, LevelRules.BikeParking));
        Assert.Equal("route", e.Field);
        // The same text passes once it has a route, whose last point (8, 10) is the centre of the
        // bay.
        var level = LevelReader.Read(Path, bike.Replace("\"hurdles\": [", "\"route\": [ { \"x\": 0, \"z\": 0, \"kmh\": 8 }, { \"x\": 8, \"z\": 10, \"kmh\": 4 } ], \"hurdles\": ["), LevelRules.BikeParking);
        Assert.Equal([new RoutePoint(0, 0, 8), new RoutePoint(8, 10, 4)], level.Route);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, and the field and reason expected. Hurdles
    /// count from 0, so hurdles[2] is the barrier. The row that turns length 6 into a string
    /// changes both the bay and the barrier, and the bay must be the one reported. In the row for
    /// the vehicle's start, the cone at (0.5, -13) is about 1.1 m from the start at (0, -14).
    /// </summary>
    [Theory]
    [InlineData("\"width\": 3.2", "\"width\": -2", "bay.width", "must be > 0 (was -2)")]
    [InlineData("\"width\": 3.2", "\"width\": 2", "bay.width", "must be at least 2.4 m to take the vehicle (was 2)")]
    [InlineData("\"length\": 6", "\"length\": \"long\"", "bay.length", "must be a number (was \"long\")")]
    [InlineData("\"timeLimit\": 80", "\"timeLimit\": 80.5", "timeLimit", "must be a whole number of seconds (was 80.5)")]
    [InlineData("\"timeLimit\": 80", "\"timeLimit\": 5", "timeLimit", "must be between 15 and 600 (was 5)")]
    [InlineData("\"timeLimit\": 80,", "", "timeLimit", "is missing")]
    [InlineData("\"title\": \"Side Bay\"", "\"title\": \"  \"", "title", "must not be empty")]
    [InlineData("\"x\": 0, \"z\": -14", "\"x\": 70, \"z\": -14", "start.x", "must lie on the lot, between -45 and 45 m (was 70)")]
    [InlineData("\"type\": \"cone\"", "\"type\": \"tree\"", "hurdles[0].type", "must be one of cone, barrier, car, wall, block (was \"tree\")")]
    [InlineData("\"color\": \"#c0392b\"", "\"color\": \"red\"", "hurdles[1].color", "must be a colour like \"#c0392b\" (was \"red\")")]
    [InlineData("\"phase\": 0.5", "\"phase\": 1.5", "hurdles[2].phase", "must be at least 0 and below 1 (was 1.5)")]
    [InlineData("\"length\": 20", "\"length\": 0", "hurdles[3].length", "must be > 0 (was 0)")]
    [InlineData("\"type\": \"cone\", \"x\": -3", "\"type\": \"cone\", \"length\": 2, \"x\": -3", "hurdles[0].length", "does not apply here: only walls and barriers have a length")]
    [InlineData("\"hint\": \"Turn in.\"", "\"hnit\": \"Turn in.\"", "hnit", "is not a known field (known: title, timeLimit, hint, start, bay, hurdles, route)")]
    [InlineData("\"timeLimit\": 80,", "\"timeLimit\": 80, \"timeLimit\": 600,", "timeLimit", "is given twice")]
    [InlineData("\"width\": 3.2", "\"width\": 3.2, \"width\": 9", "bay.width", "is given twice")]
    [InlineData("\"x\": -3, \"z\": 0", "\"x\": 8, \"z\": 10", "hurdles[0]", "stands in the bay; move it out of the bay's lines")]
    [InlineData("\"x\": -3, \"z\": 0", "\"x\": 0.5, \"z\": -13", "hurdles[0]", "stands on the vehicle's start; move it clear of the start")]
    [InlineData("\"x\": 8, \"z\": 13, \"yaw\": 90", "\"x\": -3, \"z\": 0.5, \"yaw\": 90", "hurdles[1]", "stands inside hurdles[0]; obstacles must not overlap")]
    [InlineData("\"length\": 6 }", "\"length\": 6, \"facing\": \"back\" }", "bay.facing", "must be \"either\" (the vehicle may face either way along the bay) or \"arrow\" (its nose where the painted arrow points) (was \"back\")")]
    [InlineData("\"hurdles\": [", "\"route\": [ { \"x\": 0, \"z\": 0, \"kmh\": 8 } ], \"hurdles\": [", "route[0]", "must end inside the bay")]
    [InlineData("\"hurdles\": [", "\"route\": [ { \"x\": 8, \"z\": 10, \"kmh\": 0 } ], \"hurdles\": [", "route[0].kmh", "must be > 0 (was 0)")]
    public void A_bad_file_is_refused_with_its_path_the_field_and_the_reason(string from, string to, string field, string reason)
    {
        string json = Good.Replace(from, to, StringComparison.Ordinal);
        // A replacement that matches nothing would leave the valid text unchanged; this shows that
        // the row no longer fits Good, before the missing exception confuses the reader.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read(Path, json, LevelRules.CarParking));
        Assert.Equal(Path, e.FilePath);
        Assert.Equal(field, e.Field);
        Assert.Equal(reason, e.Reason);
        Assert.Equal($"Level file {Path}: field '{field}' {reason}", e.Message);
    }

    /// <summary>
    /// The first text breaks off and the second is valid JSON but not an object. Neither has a
    /// field to blame, so both are reported against the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": ", "(file)")]
    [InlineData("[1, 2]", "(file)")]
    public void Broken_json_is_refused_for_the_whole_file(string json, string field)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read(Path, json, LevelRules.CarParking));
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"Level file {Path}: field '(file)' ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_file_leaves_its_level_empty_and_the_others_load()
    {
        // The with expression makes a changed copy and leaves the shared car parking rules alone.
        // No files exist for this folder, so both levels are refused.
        var rules = LevelRules.CarParking with { Folder = "no-such-mode", LevelCount = 2 };
        var set = LevelLibrary.Read<ParkingLevel>(rules);
        Assert.All(set.Levels, Assert.Null);
        // ErrorOf takes the level's number as in the file name, so 1 asks for 01.json. The error
        // is kept in the set and not thrown, so one refused file does not stop the reading of the
        // others.
        Assert.Equal("Level file levels/no-such-mode/01.json: field '(file)' is missing from the game's files", set.ErrorOf(1)!.Message);
    }
}
