/*
 * Checks which level buttons SliderMenu and BikeParkingSliderMenu open for a given saved progress,
 * and when they correct that progress. Each test stores the mode and progress first, then calls
 * Grid, which builds the buttons and lock overlays under a hidden parent and shows it. An inactive
 * overlay means an open level. The stored number is the zero-based index of the highest open
 * level, so one more level is open than the number says.
 */
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class LevelGridTests : ShellHost
{
    /// <summary>A hidden grid with one button per level, each with a lock overlay, shown as the menu would show it.</summary>
    private (GameObject Grid, List<GameObject> Locks, List<UIButton> Buttons) Grid(int levels, Func<List<GameObject>, Behaviour> script)
    {
        // The grid is built hidden so that the script under test first wakes at SetActive below,
        // when the lock list is full and the preferences are set.
        GameObject grid = null!;
        var locks = new List<GameObject>();
        var buttons = new List<UIButton>();
        Scene(() =>
        {
            grid = Obj("Grid", active: false);
            for (int i = 0; i < levels; i++)
            {
                var button = Obj("Level" + i, grid);
                buttons.Add(button.Add(new UIButton()));
                var overlay = Obj("Lock", button, active: i % 2 == 0); // the scene's own look, mixed on purpose
                overlay.Add(new LockOverlay());
                locks.Add(overlay);
            }
            grid.Add(script(locks));
        });
        grid.SetActive(true);
        Frame();
        return (grid, locks, buttons);
    }

    private static int OpenCount(List<GameObject> locks) => locks.Count(l => !l.ActiveSelf);

    /// <summary>
    /// Stored 5 opens levels 0 to 5, six in all, and stays 5. Stored 23 in a mode of 20 opens all
    /// 20 and is saved back as 19, while the log line still shows the 23 that was read.
    /// </summary>
    [Theory]
    [InlineData(ModeNumbers.CarTransport, SaveKeys.UnlockedLevels, 20, -1, 0, 1, 0)]
    [InlineData(ModeNumbers.CarTransport, SaveKeys.UnlockedLevels, 20, 0, 0, 1, 0)]
    [InlineData(ModeNumbers.CarTransport, SaveKeys.UnlockedLevels, 20, 5, 5, 6, 5)]
    [InlineData(ModeNumbers.CarTransport, SaveKeys.UnlockedLevels, 20, 20, 19, 20, 20)]
    [InlineData(ModeNumbers.BikeTransport, SaveKeys.UnlockedLevelsBike, 20, 0, 0, 1, 0)]
    [InlineData(ModeNumbers.BikeTransport, SaveKeys.UnlockedLevelsBike, 20, 23, 19, 20, 23)]
    [InlineData(ModeNumbers.CarParking, SaveKeys.UnlockedLevelsParking, 50, 0, 0, 1, 0)]
    [InlineData(ModeNumbers.CarParking, SaveKeys.UnlockedLevelsParking, 50, 49, 49, 50, 49)]
    [InlineData(ModeNumbers.CarParking, SaveKeys.UnlockedLevelsParking, 50, 57, 49, 50, 57)]
    public void The_grid_opens_levels_up_to_the_unlocked_one_and_clamps_a_finished_mode(
        int mode, string key, int levels, int stored, int storedAfter, int open, int logged)
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        // A stored value of -1 leaves the key out altogether, as on a fresh install; it must act
        // like 0 and open one level.
        if (stored >= 0) Host.Prefs.SetInt(key, stored);
        var (_, locks, buttons) = Grid(levels, l => new SliderMenu { Slide_Locks = l });
        Assert.Equal(open, OpenCount(locks));
        // The count alone would accept any set of open locks; Take and Skip require the open ones
        // to be the first in the list.
        Assert.All(locks.Take(open), l => Assert.False(l.ActiveSelf));
        Assert.All(locks.Skip(open), l => Assert.True(l.ActiveSelf));
        Assert.Equal(Math.Max(storedAfter, 0), Host.Prefs.GetInt(key));
        Assert.Contains("lock: " + logged, Host.Log.Lines);
        // A level under its lock cannot be pressed from the keyboard either.
        Assert.All(buttons.Take(open), b => Assert.True(b.Interactable));
        Assert.All(buttons.Skip(open), b => Assert.False(b.Interactable));
        Assert.True(Platform.KeepScreenAwake);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(ModeNumbers.BikeParking)]
    [InlineData(9)]
    public void Another_mode_number_leaves_the_overlays_and_the_progress_alone(int mode)
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        // 25 lies beyond the 20 levels and would be cut to 19 in a handled mode, so finding 25
        // afterwards shows that the progress was not touched.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, 25);
        var (_, locks, _) = Grid(20, l => new SliderMenu { Slide_Locks = l });
        // Even indexes still locked and odd ones open is the mixed look given by Grid, so no
        // overlay was switched.
        Assert.All(locks, l => Assert.Equal(locks.IndexOf(l) % 2 == 0, l.ActiveSelf));
        Assert.Equal(25, Host.Prefs.GetInt(SaveKeys.UnlockedLevels));
        Assert.DoesNotContain(Host.Log.Lines, l => l.StartsWith("lock:"));
    }

    [Fact]
    public void A_short_lock_list_is_opened_to_its_end_and_no_further()
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarTransport);
        // Progress 12 asks for 13 open levels where only 8 locks exist. The loop must stop at the
        // end of the list, and no failure may be logged.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, 12);
        var (_, locks, _) = Grid(8, l => new SliderMenu { Slide_Locks = l });
        Assert.All(locks, l => Assert.False(l.ActiveSelf));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void The_grid_shows_the_progress_of_the_moment_it_first_shows()
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarTransport);
        var (grid, locks, _) = Grid(20, l => new SliderMenu { Slide_Locks = l });
        // The first showing found no progress and opened one level. If the script read again on
        // the second showing, 11 would be open, so progress is read once for each grid.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, 10);
        grid.SetActive(false);
        grid.SetActive(true);
        Assert.Equal(1, OpenCount(locks));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(7, 8, 7)]
    [InlineData(50, 50, 49)]
    public void The_bike_parking_grid_follows_its_own_progress_whatever_the_mode(int stored, int open, int storedAfter)
    {
        // Mode 0 is one that SliderMenu leaves alone, so the opened locks show that this grid does
        // not need a mode. Stored 50 opens all 50 levels and is saved back as 49.
        Host.Prefs.SetInt(SaveKeys.ModeSelect, 0);
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsBikeParking, stored);
        var (_, locks, _) = Grid(50, l => new BikeParkingSliderMenu { Slide_Locks = l });
        Assert.Equal(open, OpenCount(locks));
        Assert.Equal(storedAfter, Host.Prefs.GetInt(SaveKeys.UnlockedLevelsBikeParking));
    }
}
