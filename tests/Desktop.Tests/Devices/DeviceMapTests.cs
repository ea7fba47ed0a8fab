/*
 * Checks the tables that join raylib's keys and pad buttons to the game's own, in both directions
 * for keys, and the conversion of a raw trigger axis to a pull from 0 to 1.
 */
using Raylib_cs;
using Bayline.Desktop.Devices;
using Bayline.Engine.Input;

namespace Bayline.Desktop.Tests.Devices;

public sealed class DeviceMapTests
{
    [Fact]
    public void Every_game_key_has_a_physical_key_and_maps_back()
    {
        foreach (var k in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            // The table is indexed by the enum's number, so its entries must keep the order of
            // Key.
            var keys = KeyboardMap.Keys[(int)k];
            Assert.NotEmpty(keys);
            Assert.All(keys, rk => Assert.Equal(k, KeyboardMap.ToGameKey(rk)));
        }
    }

    /// <summary>
    /// Several physical keys may share one game key; a key with no use in the game, such as F5,
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.RightShift, Key.LeftShift)]
    [InlineData(KeyboardKey.Kp3, Key.Alpha3)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Kp7, Key.Alpha7)]
    [InlineData(KeyboardKey.F5, Key.None)]
    public void Twin_keys_count_as_their_game_key(KeyboardKey physical, Key game) => Assert.Equal(game, KeyboardMap.ToGameKey(physical));

    [Fact]
    public void Every_pad_button_is_mapped_to_a_distinct_raylib_button()
    {
        var mapped = GamepadMap.Buttons;
        Assert.Equal(Enum.GetValues<PadButton>().Length, mapped.Length);
        Assert.DoesNotContain(GamepadButton.Unknown, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
    }

    [Fact]
    public void A_trigger_reads_zero_until_seen_at_rest_then_zero_to_one()
    {
        // The caller keeps this flag between reads; it turns true once the axis has shown -1.
        bool rest = false;
        Assert.Equal(0f, GamepadMap.Trigger(0f, ref rest)); // a driver's "no data yet" is not half throttle
        Assert.Equal(0f, GamepadMap.Trigger(-1f, ref rest));
        Assert.True(rest);
        // From here -1..1 maps to 0..1, so a raw 0 is half.
        Assert.Equal(0.5f, GamepadMap.Trigger(0f, ref rest));
        Assert.Equal(1f, GamepadMap.Trigger(1f, ref rest));
    }
}
