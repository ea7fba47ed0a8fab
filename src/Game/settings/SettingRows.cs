/*
 * Builds the lines of the settings screen as two fixed lists, each line made by one of three
 * helpers for a percentage, an on/off choice or a list of choices. A line keeps no value of its
 * own: its getter runs again on each show and each step, so it follows changes made elsewhere,
 * such as restored defaults. A step only saves the new choice; SettingsScreen.Step then calls
 * GameSettings.Apply and rereads the texts.
 */
using System.Globalization;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Replay;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Settings;

/// <summary>The settings screen's lines: sound and picture in one column, driving in the other.</summary>
public static class SettingRows
{
    /// <summary>
    /// Volumes snap to tenths before they move: a saved 0.73 shows as 73 %, and one step up rounds
    /// 7.3 to 7, adds 1 and saves 0.8. The frame cap steps through the same array that
    /// GameSettings.FrameCap checks against, so the value it reads is found in the list.
    /// </summary>
    public static readonly IReadOnlyList<SettingRow> SoundAndPicture =
    [
        Volume("MasterVolume", "Master volume", () => GameSettings.MasterVolume, v => GameSettings.MasterVolume = v),
        Volume("MusicVolume", "Music", () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v),
        Volume("EffectsVolume", "Effects", () => GameSettings.EffectsVolume, v => GameSettings.EffectsVolume = v),
        Choice("Shadows", "Shadows", [ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High],
            () => GameSettings.Shadows, v => GameSettings.Shadows = v, v => v.ToString()),
        Choice("ResolutionScale", "Resolution", [50, 60, 70, 80, 90, 100],
            () => GameSettings.ResolutionPercent, v => GameSettings.ResolutionPercent = v, v => v + " %"),
        Choice("FrameCap", "Frame cap", GraphicsQuality.FrameCaps, () => GameSettings.FrameCap, v => GameSettings.FrameCap = v,
            v => v switch { 0 => "Display", -1 => "None", _ => v + " fps" }),
        Switch("Fullscreen", "Fullscreen", () => GameSettings.Fullscreen, v => GameSettings.Fullscreen = v),
    ];

    /// <summary>
    /// These setters write the saved key directly, while the getters read through the settings
    /// classes. Steering is rounded to one decimal because the lookup needs an exact match: 1.04
    /// counts as 1.0, so a step up saves 1.1.
    /// </summary>
    public static readonly IReadOnlyList<SettingRow> Driving =
    [
        Choice("OnScreenControls", "On-screen buttons", [OnScreenControlsMode.Auto, OnScreenControlsMode.Always, OnScreenControlsMode.Never],
            () => DrivingSettings.OnScreenControls, v => Prefs.SetInt(DrivingSettings.OnScreenControlsKey, (int)v), v => v.ToString()),
        Choice("DrivingCamera", "Camera", [DrivingCameraKind.Chase, DrivingCameraKind.HighChase, DrivingCameraKind.TopDown],
            () => DrivingSettings.Camera, v => Prefs.SetInt(DrivingSettings.CameraKey, (int)v),
            v => v switch { DrivingCameraKind.HighChase => "High chase", DrivingCameraKind.TopDown => "Top down", _ => "Chase" }),
        Switch("CameraLookBack", "Look back reversing", () => DrivingSettings.CameraLooksBack, v => Prefs.SetInt(DrivingSettings.CameraLooksBackKey, v ? 1 : 0)),
        Choice("SteeringSensitivity", "Steering", [0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f],
            () => MathF.Round(DrivingSettings.SteeringSensitivity, 1), v => Prefs.SetFloat(DrivingSettings.SteeringSensitivityKey, v),
            v => v.ToString("0.0", CultureInfo.InvariantCulture) + "×"),
        Switch("GuideLines", "Guide lines", () => DrivingSettings.GuideLines, v => Prefs.SetInt(DrivingSettings.GuideLinesKey, v ? 1 : 0)),
        Switch("ProximityWarning", "Proximity warning", () => DrivingSettings.ProximityWarning, v => Prefs.SetInt(DrivingSettings.ProximityWarningKey, v ? 1 : 0)),
        Switch("BestRunGhost", "Best-run ghost", () => GhostSettings.BestRunGhost, v => Prefs.SetInt(GhostSettings.BestRunGhostKey, v ? 1 : 0)),
    ];

    /// <summary>0–100 % in steps of 10.</summary>
    private static SettingRow Volume(string name, string label, Func<float> get, Action<float> set) =>
        new(name, label,
            () => (int)MathF.Round(get() * 100f) + " %",
            dir => set(Math.Clamp(MathF.Round(get() * 10f) + dir, 0f, 10f) / 10f));

    /// <summary>
    /// The direction is ignored: either step flips the value, so unlike a list of choices it has no
    /// end to stop at.
    /// </summary>
    private static SettingRow Switch(string name, string label, Func<bool> get, Action<bool> set) =>
        new(name, label, () => get() ? "On" : "Off", _ => set(!get()));

    /// <summary>Steps through <paramref name="choices"/>, stopping at either end; a saved value not among them steps from the nearest end.</summary>
    private static SettingRow Choice<T>(string name, string label, IReadOnlyList<T> choices, Func<T> get, Action<T> set, Func<T, string> show) =>
        new(name, label, () => show(get()), dir =>
        {
            int at = IndexOf(choices, get());
            // With a resolution of 55 saved, which is not listed, a step up gives 50 and a step
            // down gives 100. At the last choice a step up saves that same choice again.
            int next = at < 0 ? (dir > 0 ? 0 : choices.Count - 1) : Math.Clamp(at + dir, 0, choices.Count - 1);
            set(choices[next]);
        });

    /// <summary>
    /// Compares by exact equality, with no tolerance for floats; −1 tells Choice that the value is
    /// not listed.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (int i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        return -1;
    }
}
