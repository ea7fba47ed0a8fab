using Bayline.Engine.Prefs;

namespace Bayline.Packages.Vehicles;

/// <summary>How the player's driving camera starts.</summary>
public enum DrivingCameraKind { Chase = 0, HighChase = 1, TopDown = 2 }

/// <summary>When the on-screen pedals and steering buttons show.</summary>
public enum OnScreenControlsMode { Auto = 0, Always = 1, Never = 2 }

/// <summary>
/// The player's driving choices, kept in saved progress under <c>Settings_</c> keys. The settings
/// screen writes them; the driving code reads them here each time it needs one, so a change made
/// from the pause panel applies at once without anyone being told. Reads are in-memory lookups.
/// </summary>
public static class DrivingSettings
{
    public const string GuideLinesKey = "Settings_GuideLines";
    public const string ProximityWarningKey = "Settings_ProximityWarning";
    public const string CameraKey = "Settings_DrivingCamera";
    public const string CameraLooksBackKey = "Settings_CameraLookBack";
    public const string SteeringSensitivityKey = "Settings_SteeringSensitivity";
    public const string OnScreenControlsKey = "Settings_OnScreenControls";

    public const float MinSteeringSensitivity = 0.5f, MaxSteeringSensitivity = 1.5f;

    /// <summary>Guide lines drawn on the ground along the path the present steering takes.</summary>
    public static bool GuideLines => Prefs.GetInt(GuideLinesKey, 1) != 0;

    /// <summary>The beep and side bar when an obstacle closes in on the body.</summary>
    public static bool ProximityWarning => Prefs.GetInt(ProximityWarningKey, 1) != 0;

    /// <summary>The driving camera a level starts with.</summary>
    public static DrivingCameraKind Camera
    {
        get
        {
            int v = Prefs.GetInt(CameraKey, 0);
            return v is >= 0 and <= 2 ? (DrivingCameraKind)v : DrivingCameraKind.Chase;
        }
    }

    /// <summary>Whether the chase camera turns to look back while the vehicle reverses.</summary>
    public static bool CameraLooksBack => Prefs.GetInt(CameraLooksBackKey, 0) != 0;

    /// <summary>Multiplier on keyboard and on-screen steering rate, 0.5–1.5.</summary>
    public static float SteeringSensitivity
    {
        get
        {
            float v = Prefs.GetFloat(SteeringSensitivityKey, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, MinSteeringSensitivity, MaxSteeringSensitivity) : 1f;
        }
    }

    /// <summary>When the on-screen driving buttons show.</summary>
    public static OnScreenControlsMode OnScreenControls
    {
        get
        {
            int v = Prefs.GetInt(OnScreenControlsKey, 0);
            return v is >= 0 and <= 2 ? (OnScreenControlsMode)v : OnScreenControlsMode.Auto;
        }
    }
}
