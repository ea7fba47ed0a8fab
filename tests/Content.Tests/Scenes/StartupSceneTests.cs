/*
 * Plays the startup scene headless through ShellSceneHost, from its first frame to the main menu.
 * A first launch stops on a consent page made of two look-alike panels, one ticked and one
 * unticked, which swap when the tick box is pressed; a launch with consent already stored goes
 * straight to the splash. Stored values and paths are therefore set before Load, since they decide
 * which page comes up. The second class repeats the first launch with no picture files to load.
 */
using Bayline.Content.Tests.Shell;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Scenes;

public sealed class StartupSceneTests : ShellSceneHost
{
    private const string Untick = "/Canvas/consentad_untickpanel";
    private const string Tick = "/Canvas/consenttad_tickpanel";
    private const string Splash = "/Canvas/UserSplash";

    /// <summary>
    /// Obj also finds inactive objects, so the pictures of pages hidden on a first launch are
    /// checked as well.
    /// </summary>
    [Theory]
    [InlineData(Splash)]
    [InlineData(Untick)]
    [InlineData(Tick)]
    public void The_shipped_pictures_load_into_their_pages(string page)
    {
        Load(SceneCatalog.Startup);
        var image = Obj(page).GetComponent<UIImage>()!;
        Assert.True(image.Enabled);
        Assert.Equal((1280, 720), (image.Picture!.Width, image.Picture.Height));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("filenotfound"));
        Assert.Equal(ShellLinks.GameIdentifier, Host.Prefs.GetString(SaveKeys.GameId));
    }

    [Fact]
    public void A_first_launch_asks_then_OK_shows_the_splash_and_the_menu_follows_eight_seconds_later()
    {
        Load(SceneCatalog.Startup);
        Assert.False(Shows(Splash));
        Assert.True(Shows(Untick));
        Assert.Same(Obj(Untick + "/OkButton").GetComponent<UIButton>(), Host.System<UISystem>().Focused);

        Click(Untick + "/TickBox");
        Assert.True(Shows(Tick));
        Assert.False(Shows(Untick));
        Click(Tick + "/TickBox");
        Assert.True(Shows(Untick));

        Click(Untick + "/PrivacyButton");
        Assert.Equal(ShellLinks.PrivacyPolicy, Assert.Single(Browser.Opened).AbsoluteUri);

        // Twenty seconds without an answer must change nothing: the eight seconds count from OK,
        // not from the load.
        Run(20f);
        Assert.Equal(SceneCatalog.Startup, Scene);
        Click(Untick + "/OkButton");
        Assert.True(Shows(Splash));
        Assert.False(Shows(Untick));
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.ConsentAd));
        Assert.Equal(0, Host.Prefs.GetInt(SaveKeys.PersonalisedAds));
        // The click ran one frame and this adds 468, about 7.82 s; the next 18 frames pass the
        // eight-second mark at 480.
        Run(7.8f);
        Assert.Equal(SceneCatalog.Startup, Scene);
        Run(0.3f);
        Assert.Equal(SceneNames.MainMenu, Scene);
    }

    [Fact]
    public void Ticking_from_the_keyboard_keeps_the_focus_on_the_tick_box_of_the_page_that_replaces_it()
    {
        Load(SceneCatalog.Startup);
        var ui = Host.System<UISystem>();
        // Focus starts on OK, where Enter would accept the page instead of ticking the box.
        ui.Focus(Obj(Untick + "/TickBox").GetComponent<UIButton>());

        Tap(Key.Enter);
        Assert.True(Shows(Tick));
        Assert.Same(Obj(Tick + "/TickBox").GetComponent<UIButton>(), ui.Focused);

        // No new Focus call comes before this press, so it works only if the focus moved along
        // with the swap.
        Tap(Key.Enter);
        Assert.True(Shows(Untick));
        Assert.Same(Obj(Untick + "/TickBox").GetComponent<UIButton>(), ui.Focused);
    }

    [Fact]
    public void A_later_launch_shows_the_splash_with_a_filling_bar_and_opens_the_menu_after_eight_seconds()
    {
        Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        Load(SceneCatalog.Startup);
        Assert.True(Shows(Splash));
        Assert.False(Shows(Untick));
        Assert.False(Shows(Tick));
        Run(4f);
        // Four of the eight seconds have run, so the bar should be about half full.
        Assert.InRange(Obj(Splash + "/LoadingBar/Fill").GetComponent<UIImage>()!.FillAmount, 0.45f, 0.55f);
        Run(3.8f);
        Assert.Equal(SceneCatalog.Startup, Scene);
        Run(0.3f);
        Assert.Equal(SceneNames.MainMenu, Scene);
    }
}

public sealed class StartupWithoutPicturesTests : ShellSceneHost
{
    [Fact]
    public void Without_its_pictures_the_first_launch_shows_the_text_version_and_can_still_be_accepted()
    {
        // A new, empty folder leaves the scene no pictures to find; it has to be in place before
        // Load.
        Host.System<PlatformServices>().StreamingAssetsPath = Directory.CreateTempSubdirectory("bayline-empty-").FullName;
        Load(SceneCatalog.Startup);
        Assert.True(Shows("/Canvas/consentad_untickpanel/TextVersion"));
        Click("/Canvas/consentad_untickpanel/TickBox");
        Assert.True(Shows("/Canvas/consenttad_tickpanel/TextVersion"));
        Assert.Contains("[X]", Obj("/Canvas/consenttad_tickpanel/TextVersion/Choice").GetComponent<UIText>()!.Text);
        Click("/Canvas/consenttad_tickpanel/OkButton");
        Run(8.1f);
        Assert.Equal(SceneNames.MainMenu, Scene);
    }

    [Fact]
    public void With_its_pictures_the_text_version_stays_hidden()
    {
        Load(SceneCatalog.Startup);
        Assert.False(Shows("/Canvas/consentad_untickpanel/TextVersion"));
    }
}
