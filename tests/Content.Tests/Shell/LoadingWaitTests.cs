/*
 * Follows the five-second loading wait between picking a mode and seeing its levels, and checks
 * that a key press gets an answer but does not shorten it.
 */
using Bayline.Engine.Input;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Shell;

public sealed class LoadingWaitTests : ShellSceneHost
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_press_during_the_menu_wait_is_answered_with_the_time_left_and_the_wait_keeps_its_five_seconds(Key key)
    {
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/PlayButton");
        Click("/Canvas/ModeSelection/Mode1Card");
        Run(2f);
        var loading = Obj("/Canvas/LoadingScreen").GetComponent<LoadingScreen>()!;
        // Two of five seconds gives 0.4.
        Assert.InRange(loading.Progress, 0.38f, 0.45f);
        Assert.Equal("", loading.noteText!.Text);

        Tap(key);
        Assert.Equal("Nearly there: ready in 3 s", loading.noteText.Text);
        Assert.True(Shows("/Canvas/LoadingScreen"));
        // With the click and the tap this comes to about 4.87 s; the next 0.2 s passes five.
        Run(2.8f);
        Assert.False(Shows("/Canvas/levelselection_mode1"));
        Run(0.2f);
        Assert.True(Shows("/Canvas/levelselection_mode1"));
    }
}
