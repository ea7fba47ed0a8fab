/*
 * Drives AdsConsentFirstController through first launches, later launches and withdrawal, with
 * picture files written to a temporary folder. A test first ships the pictures it wants and sets
 * any saved consent, then calls Startup, which builds the scene and runs one frame; after that it
 * presses buttons through the controller's methods. Results are read from which pages are active,
 * from the preferences, from the log and from the active scene. Anything the controller reads
 * while starting must be in place before Startup.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>The consent controller with a streaming-assets folder of the test's own; the shipped pictures are tested with the real scene.</summary>
public sealed class ConsentControllerTests : ShellHost
{
    /// <summary>
    /// A unique folder per test instance keeps pictures shipped by one test from hiding a missing
    /// picture in another.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("bayline-assets-").FullName;
    /// <summary>
    /// Startup replaces this reference, so after a second launch in the same test it means the new
    /// controller.
    /// </summary>
    private AdsConsentFirstController _c = null!;

    public ConsentControllerTests() => Platform.StreamingAssetsPath = _assets;

    private void Startup(bool withImages = true)
    {
        // The splash starts active and both consent pages inactive, so the first-launch test sees
        // real changes. The images start disabled, which makes an enabled image evidence that its
        // picture was loaded.
        Scene(() =>
        {
            Obj("GameId").Add(new GameId { gameid = "test" });
            GameObject Page(string name, bool active)
            {
                var go = Obj(name, active: active);
                if (withImages) go.Add(new UIImage { Enabled = false });
                return go;
            }
            _c = Obj("Controller").Add(new AdsConsentFirstController
            {
                UserSplash = Page("Splash", true),
                consentad_untickpanel = Page("Untick", false),
                consenttad_tickpanel = Page("Tick", false),
                PrivacyLink = "https://example.org/privacy",
            });
        });
        Frame();
    }

    /// <summary>A 2×2 picture file (BMP; the loader reads pictures by their content).</summary>
    private void Ship(string file)
    {
        byte[] bmp =
        [
            0x42, 0x4D, 70, 0, 0, 0, 0, 0, 0, 0, 54, 0, 0, 0, 40, 0, 0, 0, 2, 0, 0, 0, 2, 0, 0, 0, 1, 0, 24, 0,
            0, 0, 0, 0, 16, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 255, 0, 255, 0, 0, 0, 255, 0, 0, 255, 255, 255, 0, 0,
        ];
        // The prefix repeats the gameid given in Startup, because the controller looks for the
        // game id followed by the picture's name. With another prefix the pictures would count as
        // missing.
        File.WriteAllBytes(Path.Combine(_assets, "test" + file), bmp);
    }

    private void ShipAll()
    {
        Ship(StartupPictures.Splash);
        Ship(StartupPictures.ConsentUnticked);
        Ship(StartupPictures.ConsentTicked);
    }

    [Fact]
    public void The_game_id_is_stored_when_its_object_wakes_and_prefixes_every_picture()
    {
        ShipAll();
        Startup();
        Assert.Equal("test", Host.Prefs.GetString(SaveKeys.GameId));
        Assert.EndsWith("/testConsentS1.jpg", _c.imagePath1);
        Assert.EndsWith("/testConsentS2.jpg", _c.imagePath2);
        Assert.StartsWith("file:///", _c.imagePath1);
    }

    [Fact]
    public void A_first_launch_hides_the_splash_and_shows_the_unticked_page_with_its_picture()
    {
        ShipAll();
        Startup();
        Assert.False(_c.UserSplash!.ActiveSelf);
        Assert.True(_c.consentad_untickpanel!.ActiveSelf);
        Assert.False(_c.consenttad_tickpanel!.ActiveSelf);
        var image = _c.consentad_untickpanel.GetComponent<UIImage>()!;
        Assert.True(image.Enabled);
        // A width of 2 shows that the shipped 2×2 picture arrived.
        Assert.Equal(2, image.Picture!.Width);
        // The ticked page has its picture while still hidden, so a later tick only has to swap the
        // pages.
        Assert.True(_c.consenttad_tickpanel.GetComponent<UIImage>()!.Enabled);
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    [Fact]
    public void Tick_and_untick_swap_the_pages_and_OK_accepts_from_either_then_the_menu_follows_eight_seconds_later()
    {
        ShipAll();
        Startup();
        _c.On_tickbutton();
        Assert.True(_c.consenttad_tickpanel!.ActiveSelf);
        Assert.False(_c.consentad_untickpanel!.ActiveSelf);
        _c.On_Untickbutton();
        Assert.False(_c.consenttad_tickpanel.ActiveSelf);
        Assert.True(_c.consentad_untickpanel.ActiveSelf);
        _c.On_tickbutton();
        // Thirty seconds is well past the eight-second wait, so a timer started before OK would
        // show here.
        Run(30f);
        Assert.Equal("Fixture" + (Host.Scenes.Count - 1), ActiveScene); // nothing moves on without OK
        _c.Okbutton();
        Assert.True(_c.UserSplash!.ActiveSelf);
        Assert.False(_c.consentad_untickpanel.ActiveSelf);
        Assert.False(_c.consenttad_tickpanel.ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.ConsentAd));
        // Personalised ads are stored as 1 because the ticked page was showing when OK was
        // pressed.
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.PersonalisedAds));
        // 7.9 s and then 0.2 s bracket the eight-second wait: still waiting at 7.9, in the menu by
        // 8.1.
        Run(7.9f);
        Assert.NotEqual(SceneNames.MainMenu, ActiveScene);
        Run(0.2f);
        Assert.Equal(SceneNames.MainMenu, ActiveScene);
    }

    [Fact]
    public void A_second_OK_press_changes_nothing_and_starts_no_second_wait()
    {
        ShipAll();
        Startup();
        _c.On_tickbutton();
        _c.Okbutton();
        // The second press falls 3 s into the wait. 3 + 5.1 = 8.1 s reaches the menu on the first
        // timer, whereas a restarted one would run until 11 s.
        Run(3f);
        _c.Okbutton(); // the pages are gone: read again, the tick would now say "unticked"
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.PersonalisedAds));
        Run(5.1f);
        Assert.Equal(SceneNames.MainMenu, ActiveScene); // eight seconds after the first press
    }

    [Fact]
    public void A_later_launch_shows_the_splash_and_moves_on_after_eight_seconds()
    {
        ShipAll();
        // Saved consent makes this a later launch; it has to be stored before Startup, when the
        // controller decides which page to show.
        Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        Startup();
        Assert.True(_c.UserSplash!.ActiveSelf);
        Assert.NotNull(_c.UserSplash.GetComponent<UIImage>()!.Picture);
        Assert.False(_c.consentad_untickpanel!.ActiveSelf);
        Run(7.9f);
        Assert.NotEqual(SceneNames.MainMenu, ActiveScene);
        Run(0.2f);
        Assert.Equal(SceneNames.MainMenu, ActiveScene);
    }

    [Fact]
    public void Withdrawing_brings_the_pages_back_at_the_next_launch()
    {
        ShipAll();
        Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        Startup();
        _c.On_withdraw();
        Assert.Equal(0, Host.Prefs.GetInt(SaveKeys.ConsentAd));
        // The second Startup plays the next launch with the same preferences, where the withdrawn
        // consent of 0 brings the unticked page back.
        Startup();
        Assert.True(_c.consentad_untickpanel!.ActiveSelf);
        _c.On_consentokMainbutton();
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.ConsentAd));
    }

    [Fact]
    public void A_missing_picture_is_logged_and_the_first_page_still_shows_in_its_scene_look()
    {
        // Only the splash is shipped, so both consent pictures are missing. The page must still
        // appear, with its image left disabled and empty, and OK must still store consent;
        // otherwise a lost file would block the player.
        Ship(StartupPictures.Splash);
        Startup();
        Assert.Contains(Host.Log.Lines, l => l.StartsWith("filenotfound") && l.Contains("testConsentS1.jpg"));
        Assert.True(_c.consentad_untickpanel!.ActiveSelf);
        Assert.False(_c.consentad_untickpanel.GetComponent<UIImage>()!.Enabled);
        Assert.Null(_c.consentad_untickpanel.GetComponent<UIImage>()!.Picture);
        _c.Okbutton();
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.ConsentAd));
    }

    [Fact]
    public void A_later_launch_with_a_missing_splash_still_moves_on()
    {
        // No picture is shipped at all, so the move to the menu must not depend on the splash
        // having loaded.
        Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        Startup();
        Assert.Contains(Host.Log.Lines, l => l.StartsWith("filenotfound"));
        Assert.False(_c.consentad_untickpanel!.ActiveSelf);
        Run(8.1f);
        Assert.Equal(SceneNames.MainMenu, ActiveScene);
    }

    [Fact]
    public void A_page_without_an_image_gets_no_picture_but_is_still_reached()
    {
        ShipAll();
        // The pictures exist but the pages have no UIImage to take them; the controller must
        // neither fail nor add one.
        Startup(withImages: false);
        Assert.True(_c.consentad_untickpanel!.ActiveSelf);
        Assert.Null(_c.consentad_untickpanel.GetComponent<UIImage>());
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page()
    {
        // The recorder goes in before the button is pressed, so the address lands in its list.
        // Assert.Single also fails if the page were opened twice.
        var opened = new RecordingUrlLauncher();
        Platform.UrlLauncher = opened;
        ShipAll();
        Startup();
        _c.PrivacyOpen();
        Assert.Equal("https://example.org/privacy", Assert.Single(opened.Opened).AbsoluteUri);
    }
}
