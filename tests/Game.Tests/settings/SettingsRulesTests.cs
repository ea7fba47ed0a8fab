/*
 * Checks the rules for rebinding driving keys and for applying, restoring and switching settings,
 * against a GameHost of its own. KeyBindings, GameSettings and Input are called statically, while
 * their results are read back through the host's preferences, input, audio and graphics systems.
 * Each test therefore depends on that host existing before the first call and starting without
 * saved settings.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Game.Settings;

namespace Bayline.Game.Tests.Settings;

public sealed class SettingsRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no binding or volume carries
    /// over to the next one.
    /// </summary>
    private readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(DrivingAction.Accelerate, Key.D, false, "D is already on Steer right. Choose another key, or move Steer right first.")]
    [InlineData(DrivingAction.Accelerate, Key.P, false, "P is kept for pausing. Choose another key.")]
    [InlineData(DrivingAction.Handbrake, Key.Backspace, false, "Backspace is kept for restarting the level. Choose another key.")]
    [InlineData(DrivingAction.SteerRight, Key.D, true, "Steer right is now D.")]
    [InlineData(DrivingAction.Accelerate, Key.I, true, "Accelerate is now I.")]
    public void A_key_taken_by_another_action_or_kept_by_the_game_is_refused_with_a_message(DrivingAction action, Key key, bool bound, string message)
    {
        Assert.Equal(bound, KeyBindings.TryBind(action, key, out string said));
        Assert.Equal(message, said);
        // A refused key must leave the action on its default, as nothing was saved before. Steer
        // right on D is accepted because D is already its own key, so that is no conflict.
        Assert.Equal(bound ? key : DrivingKeys.DefaultFor(action), KeyBindings.Read(action));
    }

    [Fact]
    public void A_rebound_key_drives_and_the_old_one_no_longer_does()
    {
        Assert.True(KeyBindings.TryBind(DrivingAction.Accelerate, Key.I, out _));
        _host.Input.SetKey(Key.W, true);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        _host.Input.SetKey(Key.I, true);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_damaged_saved_key_falls_back_to_the_default()
    {
        // Two kinds of bad value: Escape is a real key name but no driving key, while NoSuchKey
        // names no key at all. Both must read as the default.
        _host.Prefs.SetString(KeyBindings.PrefKey(DrivingAction.Brake), "Escape");
        _host.Prefs.SetString(KeyBindings.PrefKey(DrivingAction.SteerLeft), "NoSuchKey");
        Assert.Equal(Key.S, KeyBindings.Read(DrivingAction.Brake));
        Assert.Equal(Key.A, KeyBindings.Read(DrivingAction.SteerLeft));
    }

    [Fact]
    public void Volumes_reach_the_mix_at_once_and_restoring_defaults_forgets_every_setting()
    {
        GameSettings.MasterVolume = 0.3f;
        GameSettings.MusicVolume = 0f;
        GameSettings.Shadows = ShadowQuality.Low;
        KeyBindings.TryBind(DrivingAction.Handbrake, Key.B, out _);
        GameSettings.Apply();
        var audio = _host.System<AudioSystem>();
        Assert.Equal(0.3f, audio.MasterVolume, 3);
        Assert.Equal(0f, audio.ChannelVolume(AudioChannel.Music));
        Assert.Equal(ShadowQuality.Low, _host.System<GraphicsQuality>().Shadows);

        GameSettings.RestoreDefaults();
        // Nothing calls Apply again, so RestoreDefaults itself must bring the mix, the shadows and
        // the driving keys back.
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(1f, audio.ChannelVolume(AudioChannel.Music));
        Assert.Equal(ShadowQuality.High, _host.System<GraphicsQuality>().Shadows);
        Assert.Equal(Key.Space, _host.Input.DrivingKeys.Handbrake);
        // The keys must be gone from the preferences, not rewritten with default values.
        Assert.DoesNotContain(GameSettings.AllKeys(), _host.Prefs.HasKey);
    }

    [Fact]
    public void The_zigzag_sound_switch_and_the_effects_volume_agree()
    {
        GameSettings.EffectsVolume = 0.6f;
        // The preference holds a switch, 1 for a volume of 0.6, and not the volume itself.
        Assert.Equal(1f, _host.Prefs.GetFloat(GameSettings.ZigzagSoundKey));

        GameSettings.ZigzagSoundSwitched(on: false);
        Assert.Equal(0f, GameSettings.EffectsVolume);
        Assert.Equal(0f, _host.System<AudioSystem>().ChannelVolume(AudioChannel.Effects));

        GameSettings.ZigzagSoundSwitched(on: true);
        // Switching off set the volume to 0, so 0.6 can return only if the earlier level was
        // remembered.
        Assert.Equal(0.6f, GameSettings.EffectsVolume, 3);

        GameSettings.EffectsVolume = 0f;
        Assert.Equal(0f, _host.Prefs.GetFloat(GameSettings.ZigzagSoundKey));
    }
}
