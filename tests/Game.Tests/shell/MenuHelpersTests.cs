/*
 * Covers three small menu scripts: BackNavigator, which runs the action of the first visible
 * screen in its list, LoadingScreen, which fills a bar and picks a tip, and PrivacyChoices, which
 * edits saved consent. Each test builds only the objects its script needs and reads the result
 * from a log list, the UI or the preferences.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class MenuHelpersTests : ShellHost
{
    [Fact]
    public void Back_acts_on_the_first_listed_screen_that_shows()
    {
        GameObject popup = null!, grid = null!, main = null!;
        var log = new List<string>();
        BackNavigator nav = null!;
        Scene(() =>
        {
            popup = Obj("Popup", active: false);
            grid = Obj("Grid");
            main = Obj("Main");
            nav = Obj("Nav").Add(new BackNavigator
            {
                steps = [new(popup, () => log.Add("popup")), new(grid, () => log.Add("grid")), new(main, () => log.Add("main"))],
            });
        });
        Frame();
        // With the popup hidden, Escape reaches the grid, the next step in the list. The release
        // gets a frame of its own, so the press is over before Back is called directly.
        Host.Input.SetKey(Key.Escape, true);
        Frame();
        Host.Input.SetKey(Key.Escape, false);
        Frame();
        popup.SetActive(true);
        // The popup now wins although the grid still shows, because list order decides. The
        // actions here only write to the log, so the test hides the screens itself; once none
        // shows, Back returns false.
        Assert.True(nav.Back());
        grid.SetActive(false);
        popup.SetActive(false);
        nav.Back();
        main.SetActive(false);
        Assert.False(nav.Back());
        Assert.Equal(["grid", "popup", "main"], log);
    }

    [Fact]
    public void The_loading_bar_fills_over_its_seconds_and_starts_again_each_time_it_shows()
    {
        LoadingScreen screen = null!;
        UIImage bar = null!;
        Scene(() =>
        {
            bar = Obj("Bar").Add(new UIImage { FillMethod = FillMethod.Horizontal });
            var tip = Obj("Tip").Add(new UIText());
            screen = Obj("Loading").Add(new LoadingScreen { Seconds = 5f, bar = bar, tipText = tip, tips = ["a", "b"] });
        });
        Frame();
        Run(2.5f);
        // 2.5 s of 5 s is half the bar; the range leaves room for the frames around it.
        Assert.InRange(bar.FillAmount, 0.48f, 0.53f);
        // 5.5 s in total runs past the 5 s, so the bar must stop at 1.
        Run(3f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Contains(screen.tipText!.Text, new[] { "a", "b" });
        string first = screen.tipText.Text;
        screen.GameObject.SetActive(false);
        screen.GameObject.SetActive(true);
        // No frame runs after the screen is shown again, so activation itself must empty the bar
        // and choose a tip. With two tips, it has to be the other one.
        Assert.Equal(0f, bar.FillAmount);
        Assert.NotEqual(first, screen.tipText.Text);
    }

    [Fact]
    public void Privacy_choices_switch_personalised_ads_and_can_ask_for_the_notice_again()
    {
        Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        PrivacyChoices p = null!;
        Scene(() => p = Obj("Privacy").Add(new PrivacyChoices { personalisedLabel = Obj("L").Add(new UIText()), statusText = Obj("S").Add(new UIText()) }));
        // No choice is stored yet, and a missing preference must read as OFF.
        Assert.Equal("Personalised ads: OFF", p.personalisedLabel!.Text);
        p.TogglePersonalised();
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.PersonalisedAds));
        Assert.Equal("Personalised ads: ON", p.personalisedLabel.Text);
        p.AskAgainAtStart();
        Assert.Equal(0, Host.Prefs.GetInt(SaveKeys.ConsentAd));
        Assert.Contains("next time", p.statusText!.Text);
    }
}
