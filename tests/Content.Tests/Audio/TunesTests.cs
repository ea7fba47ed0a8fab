using Bayline.Content.Audio;

namespace Bayline.Content.Tests.Audio;

/// <summary>The background tunes: four bars at their tempo, never clipping, and looping without a click.</summary>
public sealed class TunesTests
{
    public static TheoryData<string> Styles => new() { "Menu", "CarTransport", "BikeTransport", "CarParking", "BikeParking", "Chase" };

    private static TuneStyle Named(string name) => name switch
    {
        "Menu" => Tunes.Menu,
        "CarTransport" => Tunes.CarTransport,
        "BikeTransport" => Tunes.BikeTransport,
        "CarParking" => Tunes.CarParking,
        "BikeParking" => Tunes.BikeParking,
        _ => Tunes.Chase,
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_tune_is_sixteen_beats_within_full_scale_and_loops_smoothly(string name)
    {
        var style = Named(name);
        var clip = Tunes.For(style);
        Assert.Equal(16 * 60f / style.Bpm, clip.Length, 2);
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.True(clip.Samples.Max() > 0.2f, "the tune is all but silent");
        // The jump from the last sample back to the first is like the tune's usual steps, not a cut-off note.
        double step = 0;
        for (int i = 1; i < clip.Samples.Length; i++) step += MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]);
        step /= clip.Samples.Length - 1;
        float jump = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        Assert.True(jump <= step * 8, $"a click where the tune loops: {jump:0.000} against a usual step of {step:0.000}");
    }
}
