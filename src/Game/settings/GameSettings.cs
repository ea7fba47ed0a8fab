using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Settings;

/// <summary>
/// The player's sound and picture choices, kept in saved progress under <c>Settings_</c> keys, and
/// the one place that hands every saved choice to the engine (<see cref="Apply"/>): the volumes to
/// the audio mix, the picture to <see cref="GraphicsQuality"/>, the driving keys to the input.
/// The driving choices themselves live in <see cref="DrivingSettings"/>.
/// </summary>
public static class GameSettings
{
    public const string Prefix = "Settings_";
    public const string MasterVolumeKey = "Settings_MasterVolume";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    /// <summary>The effects volume before the zigzag game's sound button switched it off, so switching on brings it back.</summary>
    public const string EffectsVolumeBeforeMuteKey = "Settings_EffectsVolumeBeforeMute";
    public const string ShadowsKey = "Settings_Shadows";
    public const string ResolutionScaleKey = "Settings_ResolutionScale";
    public const string FrameCapKey = "Settings_FrameCap";
    public const string FullscreenKey = "Settings_Fullscreen";

    /// <summary>The zigzag game's own sound switch (0 or 1), which follows the effects volume.</summary>
    public const string ZigzagSoundKey = "SoundVolume";

    public const int MinResolutionPercent = 50;

    public static float MasterVolume { get => Volume(MasterVolumeKey); set => SetVolume(MasterVolumeKey, value); }
    public static float MusicVolume { get => Volume(MusicVolumeKey); set => SetVolume(MusicVolumeKey, value); }

    /// <summary>Effects volume, 0..1. Setting it also sets the zigzag game's sound switch: off at 0, on above.</summary>
    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set
        {
            using var batch = Prefs.Batch();
            SetVolume(EffectsVolumeKey, value);
            Prefs.SetFloat(ZigzagSoundKey, EffectsVolume > 0f ? 1f : 0f);
        }
    }

    /// <summary>
    /// The zigzag game's sound button was switched (<paramref name="on"/>): off keeps the effects
    /// volume aside and silences effects; on brings the kept volume back (full when none was kept).
    /// </summary>
    public static void ZigzagSoundSwitched(bool on)
    {
        if (on == EffectsVolume > 0f) return;
        using var batch = Prefs.Batch();
        if (on)
        {
            float before = Prefs.GetFloat(EffectsVolumeBeforeMuteKey, 1f);
            SetVolume(EffectsVolumeKey, float.IsFinite(before) && before > 0f ? before : 1f);
        }
        else
        {
            Prefs.SetFloat(EffectsVolumeBeforeMuteKey, EffectsVolume);
            SetVolume(EffectsVolumeKey, 0f);
        }
        Apply();
    }

    public static ShadowQuality Shadows
    {
        get => Prefs.GetInt(ShadowsKey, (int)ShadowQuality.High) is var v && Enum.IsDefined((ShadowQuality)v) ? (ShadowQuality)v : ShadowQuality.High;
        set => Prefs.SetInt(ShadowsKey, (int)value);
    }

    /// <summary>The 3D world's resolution, 50–100 % of the window's.</summary>
    public static int ResolutionPercent
    {
        get => Math.Clamp(Prefs.GetInt(ResolutionScaleKey, 100), MinResolutionPercent, 100);
        set => Prefs.SetInt(ResolutionScaleKey, Math.Clamp(value, MinResolutionPercent, 100));
    }

    /// <summary>One of <see cref="GraphicsQuality.FrameCaps"/>: 0 the display's rate, -1 none.</summary>
    public static int FrameCap
    {
        get => Prefs.GetInt(FrameCapKey, 0) is var v && Array.IndexOf(GraphicsQuality.FrameCaps, v) >= 0 ? v : 0;
        set => Prefs.SetInt(FrameCapKey, Array.IndexOf(GraphicsQuality.FrameCaps, value) >= 0 ? value : 0);
    }

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey, 0) != 0;
        set => Prefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Hands every saved choice to the running game; cheap enough for every scene load.</summary>
    public static void Apply()
    {
        var host = GameHost.Current;
        var audio = host.System<AudioSystem>();
        audio.MasterVolume = MasterVolume;
        audio.SetChannelVolume(AudioChannel.Music, MusicVolume);
        audio.SetChannelVolume(AudioChannel.Effects, EffectsVolume);
        var quality = host.System<GraphicsQuality>();
        quality.Shadows = Shadows;
        quality.ResolutionScale = ResolutionPercent / 100f;
        quality.FrameCap = FrameCap;
        quality.Fullscreen = Fullscreen;
        KeyBindings.ApplyTo(host.Input.DrivingKeys);
    }

    /// <summary>Applies the saved choices at every scene load, the first one included, so what was saved last run holds from the start.</summary>
    public static void Install(GameHost host) => host.SceneLoaded += _ => Apply();

    /// <summary>Forgets every <c>Settings_</c> key in one write and applies the defaults.</summary>
    public static void RestoreDefaults()
    {
        using (Prefs.Batch())
        {
            foreach (var key in AllKeys()) Prefs.DeleteKey(key);
            Prefs.SetFloat(ZigzagSoundKey, 1f);
        }
        Apply();
    }

    /// <summary>Every key this game's settings use, the driving ones and the key bindings included.</summary>
    public static IEnumerable<string> AllKeys()
    {
        string[] own = [MasterVolumeKey, MusicVolumeKey, EffectsVolumeKey, EffectsVolumeBeforeMuteKey, ShadowsKey, ResolutionScaleKey, FrameCapKey, FullscreenKey];
        string[] driving = [DrivingSettings.GuideLinesKey, DrivingSettings.ProximityWarningKey, DrivingSettings.CameraKey,
            DrivingSettings.CameraLooksBackKey, DrivingSettings.SteeringSensitivityKey, DrivingSettings.OnScreenControlsKey];
        return own.Concat(driving).Concat(Enum.GetValues<DrivingAction>().Select(KeyBindings.PrefKey));
    }

    private static float Volume(string key)
    {
        float v = Prefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void SetVolume(string key, float value) =>
        Prefs.SetFloat(key, float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f), 2) : 1f);
}
