/*
 * Tallies a log of JSON records, one per line, and renders the totals as text. FromFile feeds the
 * rotated log and then the current one through AddLines into a single instance, and AddLines
 * passes each usable name to Add. Add can also be called directly, and ToString prints whatever
 * has been counted so far.
 */
using System.Text;
using System.Text.Json;

namespace Bayline.Packages.Analytics;

/// <summary>
/// Reads an analytics file and sums it up: events per name, and levels started versus
/// completed per game mode (from the "LevelStarted_GameMode_…" and "LC_…_MS__Successfull" events).
/// </summary>
public sealed class AnalyticsSummary
{
    private const string StartedPrefix = "LevelStarted_GameMode_";
    private const string CompletedPrefix = "LC_";
    private const string SuccessSuffix = "_MS__Successfull";
    private const string FailureSuffix = "_MS__Failed";

    /// <summary>
    /// Ordinal comparison keeps the report's order the same under every culture.
    /// </summary>
    public SortedDictionary<string, int> PerName { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, (int Started, int Completed, int Failed)> PerMode { get; } = new(StringComparer.Ordinal);
    public int Events { get; private set; }
    /// <summary>Lines that were not analytics records (reported, not fatal).</summary>
    public int BadLines { get; private set; }

    public static AnalyticsSummary FromFile(string path)
    {
        var s = new AnalyticsSummary();
        // A missing file is skipped, so with neither present the summary is simply empty.
        foreach (string file in new[] { AnalyticsService.RotatedPath(path), path })
            if (File.Exists(file)) s.AddLines(File.ReadLines(file));
        return s;
    }

    private void AddLines(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            AnalyticsRecord? r = null;
            try { r = JsonSerializer.Deserialize<AnalyticsRecord>(line); }
            catch (JsonException) { }
            // Malformed JSON leaves r null, and a JSON null or a record without a name lands here
            // too. Blank lines were passed over earlier and count nowhere.
            if (r?.name is null) { BadLines++; continue; }
            Add(r.name);
        }
    }

    public void Add(string name)
    {
        Events++;
        PerName[name] = PerName.GetValueOrDefault(name) + 1;
        // Every name is counted above; only level events also reach the mode table.
        // "LC_Career-3_MS__Successfull" loses both ends, and "Career-3" goes to ModeOf.
        if (name.StartsWith(StartedPrefix, StringComparison.Ordinal))
            Bump(ModeOf(name[StartedPrefix.Length..]), started: 1);
        else if (name.StartsWith(CompletedPrefix, StringComparison.Ordinal) && name.EndsWith(SuccessSuffix, StringComparison.Ordinal))
            Bump(ModeOf(name[CompletedPrefix.Length..^SuccessSuffix.Length]), completed: 1);
        else if (name.StartsWith(CompletedPrefix, StringComparison.Ordinal) && name.EndsWith(FailureSuffix, StringComparison.Ordinal))
            Bump(ModeOf(name[CompletedPrefix.Length..^FailureSuffix.Length]), failed: 1);
    }

    /// <summary>The mode is what stands before the level number (a trailing run of digits, maybe with a minus).</summary>
    private static string ModeOf(string modeAndLevel)
    {
        int end = modeAndLevel.Length;
        while (end > 0 && char.IsAsciiDigit(modeAndLevel[end - 1])) end--;
        // The minus is cut only if digits were removed after it: "Career-3" gives "Career",
        // "Career-" stays whole, and a bare "12" leaves nothing and becomes "(none)".
        if (end > 0 && end < modeAndLevel.Length && modeAndLevel[end - 1] == '-') end--;
        return end == 0 ? "(none)" : modeAndLevel[..end];
    }

    private void Bump(string mode, int started = 0, int completed = 0, int failed = 0)
    {
        // An unseen mode yields (0, 0, 0), so its first event creates the row.
        var v = PerMode.GetValueOrDefault(mode);
        PerMode[mode] = (v.Started + started, v.Completed + completed, v.Failed + failed);
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"{Events} events" + (BadLines > 0 ? $" ({BadLines} unreadable lines skipped)" : ""));
        foreach (var (name, count) in PerName) sb.AppendLine($"  {count,6}  {name}");
        if (PerMode.Count > 0)
        {
            sb.AppendLine("Levels per mode: started / completed / failed");
            foreach (var (mode, v) in PerMode) sb.AppendLine($"  {mode}: {v.Started} / {v.Completed} / {v.Failed}");
        }
        return sb.ToString().TrimEnd();
    }
}
