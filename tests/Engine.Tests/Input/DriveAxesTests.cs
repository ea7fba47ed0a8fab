using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Input;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Input;

/// <summary>The driving axes scripts and on-screen controls write: who wins, and what a bad value becomes.</summary>
public sealed class DriveAxesTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, float> Writes => new()
    {
        // A script's value stands whatever came before it; a merge keeps the stronger.
        { "set 0.3, merge 0.8", 0.8f },
        { "merge 0.8, set 0.3", 0.3f },
        { "merge -0.9, merge 0.5", -0.9f },
        { "set NaN", 0f },
        { "set 7", 1f },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_in_a_frame_are_what_the_next_frame_reads(string writes, float expected)
    {
        var drive = _host.Input.Drive;
        foreach (var w in writes.Split(", "))
        {
            var parts = w.Split(' ');
            float v = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "set") drive.Set(DriveAxis.Vertical, v);
            else drive.Merge(DriveAxis.Vertical, v);
        }
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        _host.RunFrame(1f / 60f);
        Assert.Equal(expected, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        _host.RunFrame(1f / 60f);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_name_that_is_no_driving_axis_reads_nothing()
    {
        _host.Input.Drive.Set(DriveAxis.Handbrake, 1f);
        _host.RunFrame(1f / 60f);
        Assert.Equal(1f, Input.GetAxis("Handbrake"));
        Assert.Equal(0f, Input.GetAxis("Nitro"));
    }
}
