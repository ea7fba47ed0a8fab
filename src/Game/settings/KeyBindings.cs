using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Settings;

/// <summary>
/// The player's keys for the driving actions, saved by key name under <c>Settings_Key_&lt;action&gt;</c>.
/// A key can drive one action only, and keys the game already uses elsewhere cannot be taken.
/// </summary>
public static class KeyBindings
{
    public static string PrefKey(DrivingAction action) => "Settings_Key_" + action;

    /// <summary>What each action is called on the settings screen.</summary>
    public static string Label(DrivingAction action) => action switch
    {
        DrivingAction.Accelerate => "Accelerate",
        DrivingAction.Brake => "Brake / reverse",
        DrivingAction.SteerLeft => "Steer left",
        DrivingAction.SteerRight => "Steer right",
        _ => "Handbrake",
    };

    /// <summary>What a key does that keeps it from being bound, or null when it is free to take.</summary>
    public static string? ReservedFor(Key key) => key switch
    {
        Key.None => "nothing",
        Key.Escape or Key.P => "pausing",
        Key.Backspace => "restarting the level",
        Key.R => "putting the vehicle back on its wheels",
        Key.C => "the camera",
        Key.LeftShift => "the nitro boost",
        Key.Enter or Key.Tab => "the menus",
        Key.Up or Key.Down or Key.Left or Key.Right => "driving with the arrow keys",
        Key.F1 or Key.F2 or Key.F3 or Key.F11 or Key.F12 => "the window",
        _ => null,
    };

    /// <summary>The key saved for the action; the default when none is saved or the saved one cannot be bound.</summary>
    public static Key Read(DrivingAction action) =>
        Enum.TryParse<Key>(Prefs.GetString(PrefKey(action), ""), ignoreCase: false, out var key)
        && Enum.IsDefined(key) && ReservedFor(key) is null
            ? key
            : DrivingKeys.DefaultFor(action);

    /// <summary>
    /// Puts <paramref name="key"/> on <paramref name="action"/> and applies it at once; refuses a
    /// key another action has or the game keeps for itself. <paramref name="message"/> says which.
    /// </summary>
    public static bool TryBind(DrivingAction action, Key key, out string message)
    {
        string name = KeyName(key);
        if (ReservedFor(key) is { } use)
        {
            message = $"{name} is kept for {use}. Choose another key.";
            return false;
        }
        foreach (var other in Enum.GetValues<DrivingAction>())
        {
            if (other == action || Read(other) != key) continue;
            message = $"{name} is already on {Label(other)}. Choose another key, or move {Label(other)} first.";
            return false;
        }
        Prefs.SetString(PrefKey(action), key.ToString());
        ApplyTo(GameHost.Current.Input.DrivingKeys);
        message = $"{Label(action)} is now {name}.";
        return true;
    }

    public static void ApplyTo(DrivingKeys keys)
    {
        foreach (var action in Enum.GetValues<DrivingAction>()) keys[action] = Read(action);
    }

    /// <summary>"W", "Space", "7", "Left Ctrl": a key as the player reads it on the keyboard.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha1 and <= Key.Alpha5 => ((int)(key - Key.Alpha1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Alpha6 and <= Key.Alpha9 => ((int)(key - Key.Alpha6) + 6).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Alpha0 => "0",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        _ => key.ToString(),
    };
}
