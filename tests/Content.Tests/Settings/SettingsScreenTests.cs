/*
 * Covers how the settings screen handles Escape and a key that is already taken. The screen can be
 * opened from the main menu or from a pause panel, and Escape has to close one layer at a time
 * without reaching the menu or game beneath.
 */
using Bayline.Content.Tests.Shell;
using Bayline.Engine.Input;
using Bayline.Engine.UI;
using Bayline.Game.Settings;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Settings;

public sealed class SettingsScreenTests : ShellSceneHost
{
    private const string Screen = "/Settings/Backdrop";

    private string Text(string path) => Obj(path).GetComponent<UIText>()!.Text;

    [Fact]
    public void A_refused_key_keeps_the_prompt_open_and_says_why()
    {
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/SettingsButton");
        Click($"{Screen}/DRIVING KEYS/Key Accelerate/Button");
        // A already steers left, so it is refused: the row goes on listening and Accelerate stays
        // on W.
        Tap(Key.A);

        Assert.Equal("A is already on Steer left. Choose another key, or move Steer left first.", Text($"{Screen}/Message"));
        Assert.Equal(DrivingAction.Accelerate, Obj("/Settings").GetComponent<SettingsScreen>()!.Listening);
        Assert.Equal(Key.W, Host.Input.DrivingKeys.Accelerate);

        // The first Escape ends the listening and the second closes the screen; neither may open
        // the main menu's exit panel.
        Tap(Key.Escape);
        Assert.Equal("W", Text($"{Screen}/DRIVING KEYS/Key Accelerate/Button/Label"));
        Assert.True(Shows("/Settings"));
        Tap(Key.Escape);
        Assert.False(Shows("/Settings"));
        Assert.True(Shows("/Canvas/mainmenu_panel"));
        Assert.False(Shows("/Canvas/exitpanel"));
    }

    [Theory]
    [InlineData(SceneNames.CarParking)]
    [InlineData(SceneNames.BikeTransport)]
    public void Escape_closes_the_settings_opened_from_a_pause_panel_and_leaves_the_game_paused(string scene)
    {
        Load(scene);
        Run(1f);
        Tap(Key.Escape);
        Assert.True(Shows("/Level Screens/PausePannel"));
        Click("/Level Screens/PausePannel/Card/SettingsButton");
        Assert.True(Shows("/Settings"));

        Tap(Key.Escape);
        Assert.False(Shows("/Settings"));
        Assert.True(Shows("/Level Screens/PausePannel"));
        // A time scale of zero shows that the Escape did not also resume the game.
        Assert.Equal(0f, Host.Time.TimeScale);
    }
}
