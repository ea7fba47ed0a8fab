/*
 * Checks the mode selection screen: which flare is lit for the saved progress, and what a mode
 * button does. Each test calls Screen, which builds a one-panel scene and runs its first frame,
 * then reads the active state of the objects handed to the component. Saved progress has to be
 * written before Screen, because the flares are asserted straight after that frame.
 */
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class ModeSelectionTests : ShellHost
{
    private modeselction _modes = null!;

    /// <summary>
    /// The panel is both the object carrying the component and its ModeSelection, so hiding the
    /// screen also deactivates the component's own object.
    /// </summary>
    private void Screen()
    {
        Scene(() =>
        {
            var panel = Obj("ModeSelection");
            _modes = panel.Add(new modeselction
            {
                ModeSelection = panel,
                Loading = Obj("Loading", active: false),
                levelselection_mode1 = Obj("Grid1", active: false),
                levelselection_mode2 = Obj("Grid2", active: false),
                levelselection_mode3 = Obj("Grid3", active: false),
                levelselection_mode4 = Obj("Grid4", active: false),
                flare1 = Obj("flare1"),
                falre2 = Obj("falre2", active: false),
                flare3 = Obj("flare3", active: false),
            });
        });
        Frame();
    }

    /// <summary>
    /// Twenty is the threshold for both counters: 19 leaves flare one lit and 20 lights the second.
    /// A bike count of 20 lights the third even when the other count is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(19, 0, 1)]
    [InlineData(20, 0, 2)]
    [InlineData(20, 19, 2)]
    [InlineData(20, 20, 3)]
    [InlineData(0, 20, 3)]
    public void The_highlight_moves_to_the_first_mode_not_yet_finished(int unlocked, int unlockedBike, int lit)
    {
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, unlocked);
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsBike, unlockedBike);
        Screen();
        Assert.Equal(lit == 1, _modes.flare1!.ActiveSelf);
        Assert.Equal(lit == 2, _modes.falre2!.ActiveSelf);
        Assert.Equal(lit == 3, _modes.flare3!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(modeselction.ModeOne), 1)]
    [InlineData(nameof(modeselction.ModeTwo), 2)]
    [InlineData(nameof(modeselction.ModeThree), 3)]
    [InlineData(nameof(modeselction.ModeFour), 4)]
    public void A_mode_button_stores_the_mode_and_opens_its_grid_after_the_loading_screen(string operation, int mode)
    {
        Screen();
        _modes.GameObject.SendMessage(operation);
        Assert.Equal(mode, Host.Prefs.GetInt(SaveKeys.ModeSelect));
        Assert.True(_modes.Loading!.ActiveSelf);
        Assert.False(_modes.ModeSelection!.ActiveSelf);
        var grid = (mode switch { 1 => _modes.levelselection_mode1, 2 => _modes.levelselection_mode2, 3 => _modes.levelselection_mode3, _ => _modes.levelselection_mode4 })!;
        // 4.9 s is 294 frames and the next 0.2 s adds 12, so the wait has to end between frames
        // 294 and 306, at about five seconds.
        Run(4.9f);
        Assert.False(grid.ActiveSelf);
        Run(0.2f);
        Assert.True(grid.ActiveSelf);
        Assert.False(_modes.Loading.ActiveSelf);
    }

    [Fact]
    public void The_wait_runs_out_even_though_the_screen_that_started_it_is_hidden()
    {
        Screen();
        _modes.ModeTwo();
        // With its object inactive, the component must still have its wait carried on, or the grid
        // would never open.
        Assert.False(_modes.GameObject.ActiveInHierarchy);
        Run(5.1f);
        Assert.True(_modes.levelselection_mode2!.ActiveSelf);
        Assert.False(_modes.levelselection_mode1!.ActiveSelf);
    }
}
