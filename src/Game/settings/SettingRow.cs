namespace Bayline.Game.Settings;

/// <summary>
/// One line of the settings screen: its label, the value it shows, and a step to the previous
/// (−1) or next (+1) choice, which saves the choice.
/// </summary>
public sealed record SettingRow(string Name, string Label, Func<string> Show, Action<int> Step);
