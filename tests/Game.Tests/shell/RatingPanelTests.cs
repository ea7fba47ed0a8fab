/*
 * Checks the star panel and the two store links of the shop. The panel tests build their scene
 * through Panel, press stars by index with rateuspanel, and read the outcome from the star
 * objects, the two buttons and the saved preferences. The link test builds a scene of its own and
 * swaps in a recording launcher, so that no browser opens.
 */
using Bayline.Engine.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class RatingPanelTests : ShellHost
{
    private RateUsScript _panel = null!;

    private void Panel()
    {
        Scene(() =>
        {
            _panel = Obj("Rating").Add(new RateUsScript
            {
                rateusimages = Enumerable.Range(0, 5).Select(i => Obj("Star" + i)).ToArray(),
                thankyoubutton = Obj("Thanks"),
                rateusbutton = Obj("Rate"),
            });
        });
        Frame();
    }

    /// <summary>
    /// Turns the row of stars into text, one character per star from the left, so three lit stars
    /// read as "***..".
    /// </summary>
    private string Lit => string.Concat(_panel.rateusimages.Select(s => s.ActiveSelf ? '*' : '.'));

    [Fact]
    public void The_panel_starts_with_no_star_and_no_button()
    {
        Panel();
        Assert.Equal(".....", Lit);
        Assert.False(_panel.thankyoubutton!.ActiveSelf);
        Assert.False(_panel.rateusbutton!.ActiveSelf);
    }

    /// <summary>
    /// Presses are zero-based, so index 3 means four stars and is the lowest that asks for a
    /// rating. The rows with two presses go down from five stars: 4 then 2 must end as "***..",
    /// which fails if a press only lights stars and never puts any out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "*....", false)]
    [InlineData(new[] { 1 }, "**...", false)]
    [InlineData(new[] { 2 }, "***..", false)]
    [InlineData(new[] { 3 }, "****.", true)]
    [InlineData(new[] { 4, 3 }, "****.", true)]
    [InlineData(new[] { 4, 2 }, "***..", false)]
    public void Stars_up_to_the_pressed_one_light_and_three_or_fewer_thank_four_or_more_ask_for_a_rating(int[] presses, string lit, bool high)
    {
        Panel();
        foreach (var p in presses) _panel.rateuspanel(p);
        Assert.Equal(lit, Lit);
        Assert.Equal(presses[^1], Host.Prefs.GetInt(SaveKeys.Stars));
        Assert.Equal(!high, _panel.thankyoubutton!.ActiveSelf);
        Assert.Equal(high, _panel.rateusbutton!.ActiveSelf);
    }

    [Fact]
    public void Once_rated_the_panel_only_stores_the_stars()
    {
        // The flag has to be saved before the panel is built, since the stars are compared right
        // after its first frame.
        Host.Prefs.SetInt(SaveKeys.IsRated, 1);
        Panel();
        Assert.Equal("*****", Lit);
        _panel.rateuspanel(1);
        Assert.Equal("*****", Lit);
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.Stars));
        // Obj creates both buttons active, so finding them active here shows that neither start-up
        // nor the press hid them.
        Assert.True(_panel.thankyoubutton!.ActiveSelf);
        Assert.True(_panel.rateusbutton!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(shop.moregames), ShellLinks.MoreGames)]
    [InlineData(nameof(shop.rateus), ShellLinks.RateGame)]
    public void Store_links_open_online_and_do_nothing_offline(string operation, string url)
    {
        var opened = new RecordingUrlLauncher();
        Platform.UrlLauncher = opened;
        // One fixed working interface makes the result depend on Offline alone, not on the network
        // of the machine running the test.
        Platform.Interfaces = () => [(System.Net.NetworkInformation.NetworkInterfaceType.Ethernet, System.Net.NetworkInformation.OperationalStatus.Up)];
        shop store = null!;
        Scene(() => store = Obj("Shop").Add(new shop()));
        Platform.Offline = true;
        store.GameObject.SendMessage(operation);
        // Both halves share one launcher, so the single address found later must come from the
        // online call.
        Assert.Empty(opened.Opened);
        Platform.Offline = false;
        store.GameObject.SendMessage(operation);
        Assert.Equal(url, Assert.Single(opened.Opened).AbsoluteUri);
        Assert.StartsWith("https://", url);
    }
}
