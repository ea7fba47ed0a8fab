/*
 * Holds one table, built once at type initialisation, that InputDevices reads in two directions on
 * each keyboard poll. Going forward, it walks Keys from index 1 and combines the down states of
 * the raylib keys in each entry; going back, ToGameKey turns a key from raylib's press queue into
 * its game key. Both rely on an entry's index being the numeric value of its Key, so a binding
 * added in Build works both ways.
 */
using Raylib_cs;
using Bayline.Engine.Input;

namespace Bayline.Desktop.Devices;

/// <summary>
/// Which physical keys stand for each game key. Keys with twins count either one: both Enter
/// keys, both shifts, the digit row and the keypad.
/// </summary>
internal static class KeyboardMap
{
    /// <summary>For each <see cref="Key"/> value, the raylib keys that press it.</summary>
    public static readonly KeyboardKey[][] Keys = Build();

    private static KeyboardKey[][] Build()
    {
        // Sized by the number of Key members but indexed by their values, so a value at or past
        // that count would throw during type initialisation.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length][];
        // Entries start empty, not null, so a game key left unbound reads as up and the loops over
        // its keys still run.
        for (int i = 0; i < map.Length; i++) map[i] = [];
        // Replaces the whole entry, so twins must be passed in one call; a second call for the
        // same key drops the first binding.
        void Set(Key k, params KeyboardKey[] keys) => map[(int)k] = keys;
        Set(Key.Up, KeyboardKey.Up);
        Set(Key.Down, KeyboardKey.Down);
        Set(Key.Left, KeyboardKey.Left);
        Set(Key.Right, KeyboardKey.Right);
        Set(Key.W, KeyboardKey.W);
        Set(Key.A, KeyboardKey.A);
        Set(Key.S, KeyboardKey.S);
        Set(Key.D, KeyboardKey.D);
        Set(Key.Q, KeyboardKey.Q);
        Set(Key.E, KeyboardKey.E);
        Set(Key.R, KeyboardKey.R);
        Set(Key.F, KeyboardKey.F);
        Set(Key.C, KeyboardKey.C);
        Set(Key.M, KeyboardKey.M);
        Set(Key.P, KeyboardKey.P);
        Set(Key.Space, KeyboardKey.Space);
        Set(Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter);
        Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.Tab, KeyboardKey.Tab);
        Set(Key.Backspace, KeyboardKey.Backspace);
        Set(Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift);
        // Unlike the shifts, the two controls stay separate game keys.
        Set(Key.LeftControl, KeyboardKey.LeftControl);
        Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.F1, KeyboardKey.F1);
        Set(Key.F2, KeyboardKey.F2);
        Set(Key.F3, KeyboardKey.F3);
        Set(Key.F11, KeyboardKey.F11);
        Set(Key.F12, KeyboardKey.F12);
        Set(Key.Alpha1, KeyboardKey.One, KeyboardKey.Kp1);
        Set(Key.Alpha2, KeyboardKey.Two, KeyboardKey.Kp2);
        Set(Key.Alpha3, KeyboardKey.Three, KeyboardKey.Kp3);
        Set(Key.Alpha4, KeyboardKey.Four, KeyboardKey.Kp4);
        Set(Key.Alpha5, KeyboardKey.Five, KeyboardKey.Kp5);
        Set(Key.Alpha6, KeyboardKey.Six, KeyboardKey.Kp6);
        Set(Key.Alpha7, KeyboardKey.Seven, KeyboardKey.Kp7);
        Set(Key.Alpha8, KeyboardKey.Eight, KeyboardKey.Kp8);
        Set(Key.Alpha9, KeyboardKey.Nine, KeyboardKey.Kp9);
        Set(Key.Alpha0, KeyboardKey.Zero, KeyboardKey.Kp0);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt);
        foreach (var (key, raylibKey) in new[]
        {
            (Key.B, KeyboardKey.B), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J),
            (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.T, KeyboardKey.T),
            (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        })
            Set(key, raylibKey);
        return map;
    }

    /// <summary>The game key a raylib key stands for, or <see cref="Key.None"/>.</summary>
    public static Key ToGameKey(KeyboardKey raylibKey)
    {
        // The first match wins, so a raylib key listed under two game keys would report only the
        // lower one here, while held-key polling would press both.
        for (int k = 1; k < Keys.Length; k++)
            foreach (var rk in Keys[k])
                if (rk == raylibKey) return (Key)k;
        return Key.None;
    }
}
