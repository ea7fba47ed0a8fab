/*
 * Checks that choices made on the settings screen outlive the game by running two hosts, one after
 * the other, on the same SQLite file. The first host changes a volume, a shadow level and a
 * driving key through the screen; the second reads them back from its own systems.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Settings;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Settings;

public sealed class SettingsRestartTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"bayline-settings-{Guid.NewGuid():N}.db");

    public void Dispose()
    {
        // The wildcard also takes the side files SQLite may leave next to the database under the
        // same name.
        foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(_file) + "*")) File.Delete(f);
    }

    /// <summary>A game on the saved-progress file, started as the desktop starts it, in the main menu.</summary>
    private GameHost Start()
    {
        var host = new GameHost();
        // The store is swapped before GameSettings.Install, so the settings are installed on the
        // file's values.
        host.Prefs = new SqlitePrefsStore(_file, host.Log);
        SceneCatalog.RegisterAll(host.Scenes);
        GameSettings.Install(host);
        host.LoadNow(SceneNames.MainMenu);
        host.RunFrame(1f / 60f);
        return host;
    }

    private static void Press(GameHost host, string path)
    {
        host.Find(path, activeOnly: true)!.GetComponent<UIButton>()!.Click();
        host.RunFrame(1f / 60f);
    }

    [Fact]
    public void Choices_made_on_the_screen_hold_at_the_next_start_of_the_game()
    {
        // The block disposes the first host before the second opens the file.
        using (var first = Start())
        {
            Press(first, "/Canvas/mainmenu_panel/SettingsButton");
            Press(first, "/Settings/Backdrop/SOUND & PICTURE/MasterVolume/Less");
            Press(first, "/Settings/Backdrop/SOUND & PICTURE/Shadows/Less");
            Press(first, "/Settings/Backdrop/DRIVING KEYS/Key Handbrake/Button");
            // The key row is listening after its click, so this press becomes the new handbrake
            // key.
            first.Input.SetKey(Key.B, true);
            first.RunFrame(1f / 60f);
            Assert.Equal(Key.B, first.Input.DrivingKeys.Handbrake);
        }

        using var next = Start();
        Assert.Equal(0.9f, next.System<AudioSystem>().MasterVolume, 3);
        Assert.Equal(ShadowQuality.Low, next.System<GraphicsQuality>().Shadows);
        Assert.Equal(Key.B, next.Input.DrivingKeys.Handbrake);
    }
}
