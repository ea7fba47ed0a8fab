/*
 * Runs the validate-levels command in-process through Program.Run and checks its exit code and
 * captured text: 0 with a report when the levels are won, 2 with a message on standard error for a
 * scene it cannot play.
 */
namespace Bayline.Desktop.Tests;

/// <summary>The validate-levels command plays the levels and reports each one.</summary>
public sealed class LevelValidationTests
{
    [Fact]
    public void Validate_levels_reports_every_bike_transport_level_won()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["validate-levels", "--scene", "BikeTransportMode"], stdout, stderr);
        string output = stdout.ToString();
        Assert.True(code == 0, output + stderr);
        // Counting lines makes each level prove its own win: a single level reported otherwise
        // gives 19 and fails, whatever the closing summary says.
        Assert.Equal(20, output.Split('\n').Count(l => l.StartsWith("bike transport level ", StringComparison.Ordinal) && l.Contains(": won after", StringComparison.Ordinal)));
        Assert.Contains("all 20 levels won", output);
        Assert.Contains("slowest: bike transport level ", output);
    }

    [Fact]
    public void Validate_levels_refuses_a_scene_that_is_not_a_level_mode()
    {
        var stderr = new StringWriter();
        int code = Program.Run(["validate-levels", "--scene", "MainMenu"], new StringWriter(), stderr);
        Assert.Equal(2, code);
        Assert.Contains("validate-levels", stderr.ToString());
    }
}
