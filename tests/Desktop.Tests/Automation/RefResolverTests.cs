/*
 * Checks how RefResolver turns a written reference into a value, an assignment or a call on the
 * running game. The constructor clears the Scoreboard statics, loads the Fixture scene and hands
 * the resolver this test assembly so that Scoreboard can be named. A reference starts at a type
 * name or at an object path with a leading slash, then steps through members, indexes, components
 * and children. The class shares a collection with the other users of those statics, so they do
 * not run at once.
 */
using System.Numerics;
using Bayline.Desktop.Automation;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Tests.Automation;

[Collection(Scoreboard.Statics)]
public sealed class RefResolverTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly RefResolver _refs;

    public RefResolverTests()
    {
        // Cleared before the load, because Awake sets instance again while the scene is built.
        Scoreboard.instance = null;
        Scoreboard.Visits = 0;
        Fixture.Register(_host.Scenes);
        _host.LoadNow("Fixture");
        _refs = new RefResolver(_host, [typeof(Scoreboard).Assembly]);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names match without regard to case, as Score finds score. After an object a step may be a
    /// child or a component: PlayButton.Label is the child object, while PlayButton.UIButton.Label
    /// is the button's own label text.
    /// </summary>
    [Theory]
    [InlineData("Scoreboard.score", 0)]
    [InlineData("Scoreboard.Score", 0)]
    [InlineData("Scoreboard.instance.Speed", 1.5f)]
    [InlineData("Scoreboard.Visits", 0)]
    [InlineData("Scoreboard.Limits[1]", 90)]
    [InlineData("Scoreboard.Levels[2].Name", "Level2")]
    [InlineData("Scoreboard.Levels.Count", 3)]
    [InlineData("Scoreboard.Spawn.Y", 2f)]
    [InlineData("/Game.Scoreboard.Title", "Ready")]
    [InlineData("/Game.Level1.ActiveSelf", true)]
    [InlineData("/Canvas/PlayButton.Label.UIText.Text", "Play")]
    [InlineData("/Canvas/PlayButton.UIButton.Label", "Play")]
    [InlineData("Scoreboard.instance.Level0.ActiveSelf", false)]
    [InlineData("Scoreboard.GameObject.Transform.Position.X", 0f)]
    [InlineData("Time.TimeScale", 1f)]
    [InlineData("Bayline.Engine.Core.Time.TimeScale", 1f)]
    [InlineData("Bayline.Desktop.Tests.Automation.Scoreboard.Speed", 1.5f)]
    public void References_read_statics_instances_members_indexes_components_and_children(string reference, object expected) =>
        Assert.Equal(expected, _refs.Resolve(reference));

    [Fact]
    public void A_type_names_the_instance_whose_object_is_active_before_earlier_inactive_ones()
    {
        var spare = new GameObject("Spare");
        var second = spare.Add(new Scoreboard { score = 7 });
        // Deactivating the root makes the first Scoreboard inactive through its object, though it
        // still comes first in scene order.
        _host.SceneRoots.First(r => r.Name == "Game").SetActive(false);

        Assert.Same(second, _refs.Resolve("Scoreboard"));
        Assert.Equal(7, _refs.Resolve("Scoreboard.score"));
        spare.SetActive(false);
        Assert.Equal(0, _refs.Resolve("Scoreboard.score")); // none active: the first in scene order
    }

    [Fact]
    public void Assignments_convert_the_value_to_the_member_type()
    {
        // The values arrive as a script would give them: the whole number 2 becomes a float, 4.0
        // becomes an int, and text becomes an enum value or a vector.
        _refs.Assign("Scoreboard.Speed", 2);
        _refs.Assign("Scoreboard.visits", 4.0);
        _refs.Assign("Scoreboard.Mode", "Reverse");
        _refs.Assign("Scoreboard.Limits[2]", 30);
        _refs.Assign("Scoreboard.Spawn", "(4, 5, 6)");
        _refs.Assign("/Game.Level0.Tag", "Finish");
        var board = Scoreboard.instance!;
        Assert.Equal((2f, 4, GearMode.Reverse, 30), (board.Speed, Scoreboard.Visits, board.Mode, board.Limits[2]));
        Assert.Equal(new Vector3(4, 5, 6), board.Spawn);
        Assert.Equal("Finish", board.Levels[0].Tag);
    }

    [Fact]
    public void Calls_reach_static_instance_and_object_operations()
    {
        _refs.Call("Scoreboard.AddPoints", [3]);
        // The whole number 2 is widened to the float parameter, so Speed goes from 1.5 to 3.
        _refs.Call("Scoreboard.instance.Scale", [2]);
        _refs.Call("/Game.Level0.SetActive", [true]);
        var board = Scoreboard.instance!;
        Assert.Equal((3, 3f, true), (board.score, board.Speed, board.Levels[0].ActiveSelf));
        Assert.Equal("/Game/Level0", _refs.Call("/Game.Level0.ToString", []));
    }

    /// <summary>
    /// The argument's own type decides: 1.5 is a double and takes the float overload, and "9" stays
    /// a string although it reads as a number.
    /// </summary>
    [Theory]
    [InlineData(9, "int 9")]
    [InlineData(1.5, "float 1.5")]
    [InlineData("9", "string 9")]
    public void Calls_take_the_overload_closest_to_the_words(object argument, string chosen) =>
        Assert.Equal(chosen, _refs.Call("Scoreboard.Kind", [argument]));

    /// <summary>
    /// Exit code 2 means the reference could not be right in any state of the game: bad syntax, an
    /// unknown type or member. Code 1 means it is well formed but the game lacks the thing now,
    /// such as index 3 of three limits, or a UIImage in a scene that has none.
    /// </summary>
    [Theory]
    [InlineData("Nope.x", 2)]
    [InlineData("Scoreboard.nope", 2)]
    [InlineData("Scoreboard.Spawn.W", 2)]
    [InlineData("Scoreboard.Limits[\"a\"]", 2)]
    [InlineData("Scoreboard..x", 2)]
    [InlineData("3things", 2)]
    [InlineData("Scoreboard.Limits.Nope", 2)]
    [InlineData("GameHost.Current.Missing", 2)]
    [InlineData("Scoreboard.Limits[3]", 1)]
    [InlineData("Scoreboard.Levels[-1]", 1)]
    [InlineData("/Game.Level9", 1)]
    [InlineData("/Nowhere", 1)]
    [InlineData("UIImage.Color", 1)]
    public void Unknown_names_are_script_errors_and_missing_state_is_a_failure(string reference, int exitCode)
    {
        var e = Assert.Throws<ScriptException>(() => _refs.Resolve(reference));
        Assert.Equal(exitCode, e.ExitCode);
    }

    [Fact]
    public void A_null_along_the_way_is_named_in_the_failure()
    {
        // Cleared after the load, so the static field exists but holds nothing; the message names
        // the null step and the whole reference.
        Scoreboard.instance = null;
        var e = Assert.Throws<ScriptException>(() => _refs.Resolve("Scoreboard.instance.score"));
        Assert.Equal((1, "Scoreboard.instance is null (reading Scoreboard.instance.score)"), (e.ExitCode, e.Message));
    }
}
