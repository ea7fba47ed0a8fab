/*
 * Puts each clip named in ClipLibrary.Names through checks on length, level and end samples, so a
 * clip added to that list is tested without a change here, and checks lookup by name.
 */
using Bayline.Content.Audio;

namespace Bayline.Content.Tests.Audio;

public sealed class ClipLibraryTests
{
    public static TheoryData<string> Names => new(ClipLibrary.Names);

    /// <summary>
    /// A name missing from this set must start and end near zero instead of passing the seam check.
    /// </summary>
    private static readonly HashSet<string> Loopable = ["engine", "siren", "squeal", "sensor"];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_short_loud_enough_and_never_clips(string name)
    {
        var clip = ClipLibrary.Get(name)!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, ClipLibrary.Peak + 1e-5f);
        // Not a near-silent clip with one spike: a fair share of energy.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        // A lone full-scale spike in 10,000 otherwise silent samples has an rms of 0.01 and fails.
        Assert.True(rms > 0.05, $"{name} rms {rms:0.000}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_off_clips_start_and_end_silent_and_loops_join_smoothly(string name)
    {
        var s = ClipLibrary.Get(name)!.Samples;
        if (Loopable.Contains(name))
        {
            float largestStep = 0;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            // The wrap is judged against the clip's own steepest step, so harsher waveforms may
            // jump further.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: loop seam {MathF.Abs(s[0] - s[^1]):0.000} > {largestStep:0.000}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Fact]
    public void Clips_are_made_once_and_unknown_names_give_null()
    {
        // Same compares references, so an equal clip rebuilt on each call would fail.
        Assert.Same(ClipLibrary.Coin, ClipLibrary.Get("coin"));
        Assert.Null(ClipLibrary.Get("kazoo"));
    }
}
