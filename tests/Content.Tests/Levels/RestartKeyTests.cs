/*
 * Drives the restart key through whole scenes loaded by the base class. Each case opens the pause
 * or fail panel, taps Backspace and compares the screens object found before with the one found
 * after. A different object shows that the scene was rebuilt, and the level, ending, panel and
 * time scale show that it began afresh.
 */
using Bayline.Content.Tests.Shell;
using Bayline.Engine.Input;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Levels;

/// <summary>The restart key in the real scenes of every level mode (the rule itself is tested on a small fixture).</summary>
public sealed class RestartKeyTests : ShellSceneHost
{

    [Theory]
    [InlineData(SceneNames.CarTransport, "SelectedLevelIndex", false)]
    [InlineData(SceneNames.BikeTransport, "SelectedLevelIndexBike", true)]
    [InlineData(SceneNames.CarParking, "SelectedLevelIndexParking", false)]
    [InlineData(SceneNames.BikeParking, "SelectedLevelIndexBikeParking", true)]
    public void Backspace_from_the_pause_or_fail_panel_restarts_the_same_level(string scene, string levelKey, bool fromResultPanel)
    {
        Host.Prefs.SetInt(levelKey, 2);
        Load(scene);
        Run(1.5f);
        var before = FindScreens();
        if (fromResultPanel) before.OnFail();
        else before.PauseButton();

        Tap(Key.Backspace);
        Run(0.2f);

        var after = FindScreens();
        Assert.NotSame(before, after);
        Assert.Equal(2, after.PlayedLevel);
        Assert.Equal(LevelEnd.None, after.Ending);
        Assert.False(after.PausePannel.ActiveSelf);
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    /// <summary>
    /// Skips destroyed components, so that after a restart the screens of the old scene are not
    /// returned.
    /// </summary>
    private InLevelScreens FindScreens() =>
        Host.AllObjects().Select(o => o.GetComponent<InLevelScreens>()).First(s => s is not null && !s.IsDestroyed)!;
}
