/*
 * Checks that stored results reach the menu's mode cards and level tiles. Results and unlocked
 * levels are written first, then the main menu is loaded and clicked through to the page under
 * test.
 */
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Shell;

public sealed class ProgressShownTests : ShellSceneHost
{
    private void Best(string scene, int level, int stars, float seconds) =>
        BestResults.Record(scene, level, new LevelResult(stars, seconds));

    private string Text(string path) => Obj(path).GetComponent<UIText>()!.Text;

    [Fact]
    public void Mode_cards_show_the_stars_earned_out_of_the_modes_total()
    {
        Best(SceneNames.CarParking, 0, 3, 10f);
        // Level indexes start at zero, so 49 is the last of fifty. The card adds 3 and 2 stars,
        // out of 50 times 3.
        Best(SceneNames.CarParking, 49, 2, 10f);
        Best(SceneNames.CarTransport, 0, 1, 10f);
        // The stored number is the highest open index, so 2 means three levels are open.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 2);
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/PlayButton");

        Assert.Equal("5 / 150 ★", Text("/Canvas/ModeSelection/Mode3Card/Stars"));
        Assert.Equal("3 / 50 levels open", Text("/Canvas/ModeSelection/Mode3Card/Progress"));
        Assert.Equal("1 / 60 ★", Text("/Canvas/ModeSelection/Mode1Card/Stars"));
        Assert.Equal("0 / 150 ★", Text("/Canvas/ModeSelection/Mode4Card/Stars"));
    }

    [Fact]
    public void Each_level_tile_shows_its_best_stars_and_time_and_a_level_never_won_shows_empty_stars()
    {
        Best(SceneNames.CarParking, 0, 2, 18.25f);
        // Faster but with fewer stars, so it must not replace the two-star result.
        Best(SceneNames.CarParking, 0, 1, 5f);
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 1);
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/PlayButton");
        Click("/Canvas/ModeSelection/Mode3Card");
        // Waits out the five-second loading screen before the level page shows.
        Run(5.1f);

        const string Page = "/Canvas/levelselection_mode3/Page1";
        Assert.Equal("★★☆", Text($"{Page}/Level1/Stars"));
        Assert.Equal("0:18.2", Text($"{Page}/Level1/Best Time"));
        Assert.Equal("☆☆☆", Text($"{Page}/Level2/Stars"));
        Assert.Equal("", Text($"{Page}/Level2/Best Time"));
    }
}
