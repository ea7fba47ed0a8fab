/*
 * Covers transport levels from file to finish. Shipped sets are read through LevelLibrary,
 * hand-written JSON goes straight to TransportLevelReader to see which field a refusal names, and
 * sample levels are driven in a fresh host by TransportLevelDrive. The reader takes the level
 * index along with the rules, because what a file may contain depends on its place in the set.
 */
using Bayline.Content.Levels;
using Bayline.Content.Transport;
using Bayline.Engine.Core;

namespace Bayline.Content.Tests.Levels;

/// <summary>
/// The transport level files: all shipped ones read cleanly, a bad one is refused with its field,
/// and a sample of levels is won by playing its route (the validate-levels command plays them all).
/// </summary>
public sealed class TransportLevelTests
{
    [Fact]
    public void Every_shipped_transport_level_file_reads_cleanly()
    {
        foreach (var rules in new[] { TransportLevelRules.CarTransport, TransportLevelRules.BikeTransport })
        {
            var set = LevelLibrary.Read<TransportLevel>(rules);
            Assert.Empty(set.Errors);
            Assert.All(set.Levels, Assert.NotNull);
        }
    }

    /// <summary>
    /// The same vehicle is refused for different reasons by index: level 1 objects to its kind,
    /// level 5 to the vehicle list as a whole.
    /// </summary>
    [Theory]
    [InlineData(1, """{"kind":"RoadBike","x":0,"z":0,"yaw":0,"goal":{"x":0,"z":9,"yaw":0}}""", "vehicles[0].kind")]
    [InlineData(5, """{"kind":"RoadBike","x":0,"z":0,"yaw":0,"goal":{"x":0,"z":9,"yaw":0}}""", "vehicles")]
    public void A_bike_level_that_breaks_the_mode_s_tables_is_refused(int level, string vehicles, string field)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay as
        // JSON.
        string json = $$"""{"title":"T","timeLimit":60,"sequence":"park","vehicles":[{{vehicles}}],"route":[{"vehicle":0,"points":[{"x":0,"z":9,"kmh":10}]}]}""";
        var e = Assert.Throws<LevelFileException>(() => TransportLevelReader.Read("x.json", json, TransportLevelRules.BikeTransport, level));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_carrier_level_without_its_carrier_is_refused()
    {
        // The sequence is "carrier" but the list holds just a sedan, so the error names the list
        // and not an entry in it.
        string json = """{"title":"T","timeLimit":60,"sequence":"carrier","vehicles":[{"kind":"Sedan","x":0,"z":0,"yaw":0}],"truck":{"x":0,"z":20,"yaw":0,"load":"drive"},"route":[{"vehicle":0,"points":[{"x":0,"z":9,"kmh":10}]}]}""";
        var e = Assert.Throws<LevelFileException>(() => TransportLevelReader.Read("x.json", json, TransportLevelRules.CarTransport, 0));
        Assert.Equal("vehicles", e.Field);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    [InlineData(true, 4)]
    [InlineData(true, 5)]
    [InlineData(true, 11)]
    [InlineData(true, 19)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 5)]
    [InlineData(false, 17)]
    public void A_level_is_won_within_its_time_limit_by_playing_its_route(bool car, int level)
    {
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host.Scenes);
        var r = car ? TransportLevelDrive.CarTransport(host, level) : TransportLevelDrive.BikeTransport(host, level);
        Assert.True(r.Won, r.ToString());
    }
}
