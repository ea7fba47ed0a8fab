namespace Bayline.Desktop.Automation;

/// <summary>Median and 95th percentile of a run of frame times.</summary>
public static class FrameStats
{
    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); sorts the span.</summary>
    public static double Percentile(Span<double> samples, double fraction)
    {
        if (samples.Length == 0) return 0;
        samples.Sort();
        int rank = (int)Math.Ceiling(fraction * samples.Length) - 1;
        return samples[Math.Clamp(rank, 0, samples.Length - 1)];
    }
}
