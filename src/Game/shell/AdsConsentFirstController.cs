using System.Collections;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// The start-up scene's controller: shows the splash and, until the player has accepted once,
/// the two consent pages (box unticked, box ticked); after acceptance the main menu follows
/// <see cref="SplashSeconds"/> later.
/// </summary>
public sealed class AdsConsentFirstController : Behaviour
{
    /// <summary>Seconds of game time the splash stays before the main menu loads.</summary>
    public const float SplashSeconds = 8f;

    /// <summary>The consent page with its box unticked; shows the first consent picture.</summary>
    public GameObject? consentad_untickpanel;
    /// <summary>The consent page with its box ticked; shows the second consent picture.</summary>
    public GameObject? consenttad_tickpanel;
    /// <summary>The splash page.</summary>
    public GameObject? UserSplash;
    /// <summary>The privacy policy page, an https address.</summary>
    public string PrivacyLink = "";
    private static readonly GameStatic<int> _firstcount = new();
    public static int firstcount { get => _firstcount.Value; set => _firstcount.Value = value; }
    /// <summary>Location of the first consent picture.</summary>
    public string imagePath1 = "";
    /// <summary>Location of the splash picture, then of the second consent picture; each routine takes its copy when it starts.</summary>
    public string imagePath2 = "";
    private bool _leaving; // accepted: the wait for the main menu has started

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.ConsentAd) != 0)
        {
            consentad_untickpanel!.SetActive(false);
            UserSplashScreen();
            StartCoroutine(nameof(WaitForMainMenu));
        }
        else
        {
            UserSplashScreen();
            Consent1Load();
            Consent2Load();
        }
        Time.TimeScale = 1f;
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel!.SetActive(true);
        consentad_untickpanel!.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel!.SetActive(false);
        consentad_untickpanel!.SetActive(true);
    }

    /// <summary>Accepts: the splash comes back, the acceptance is stored, and the main menu follows.</summary>
    public void Okbutton()
    {
        // A second press (a double click, Enter with a click) would start a second wait and load the menu twice.
        if (_leaving) return;
        _leaving = true;
        // The tick is the player's choice about personalised ads; keep it for the ad layer.
        bool ticked = consenttad_tickpanel is { ActiveSelf: true };
        UserSplash!.SetActive(true);
        consentad_untickpanel!.SetActive(false);
        consenttad_tickpanel!.SetActive(false);
        using (Prefs.Batch()) // the acceptance never without the choice that goes with it
        {
            Prefs.SetInt(SaveKeys.ConsentAd, 1);
            Prefs.SetInt(SaveKeys.PersonalisedAds, ticked ? 1 : 0);
        }
        StartCoroutine(nameof(WaitForMainMenu));
    }

    /// <summary>Withdraws the acceptance; the consent pages show again at the next launch.</summary>
    public void On_withdraw() => Prefs.SetInt(SaveKeys.ConsentAd, 0);

    public void On_consentokMainbutton() => Prefs.SetInt(SaveKeys.ConsentAd, 1);

    public void PrivacyOpen() => Device.OpenUrl(PrivacyLink);

    public void UserSplashScreen()
    {
        imagePath2 = PictureLocation(StartupPictures.Splash);
        StartCoroutine(nameof(UserSplashScreen_Image), imagePath2);
    }

    public void Consent1Load()
    {
        UserSplash!.SetActive(false);
        imagePath1 = PictureLocation(StartupPictures.ConsentUnticked);
        StartCoroutine(nameof(loadConsent1_Image), imagePath1);
    }

    public void Consent2Load()
    {
        imagePath2 = PictureLocation(StartupPictures.ConsentTicked);
        StartCoroutine(nameof(loadConsent2_Image), imagePath2);
    }

    public IEnumerator UserSplashScreen_Image(string location) => LoadPicture(location, UserSplash, null);

    public IEnumerator loadConsent1_Image(string location) => LoadPicture(location, consentad_untickpanel, ShowUntickedPageIfNotAccepted);

    public IEnumerator loadConsent2_Image(string location) => LoadPicture(location, consenttad_tickpanel, null);

    /// <summary>Waits <see cref="SplashSeconds"/> of game time, then loads the main menu (build index 1).</summary>
    public IEnumerator WaitForMainMenu()
    {
        yield return new WaitForSeconds(SplashSeconds);
        SceneManager.LoadScene(SceneNames.MainMenuBuildIndex);
    }

    private static string PictureLocation(string fileName) =>
        StartupPictures.Location(Device.StreamingAssetsPath, Prefs.GetString(SaveKeys.GameId), fileName, Device.Running);

    /// <remarks>
    /// The follow-up runs even when the picture is missing: a first launch must still reach the
    /// consent page (in its text-only look), or the player would wait on a blank screen for ever.
    /// </remarks>
    private IEnumerator LoadPicture(string location, GameObject? target, Action? followUp)
    {
        var request = PictureRequest.Get(location);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Info("filenotfound " + error);
            followUp?.Invoke();
            yield break;
        }
        var image = target!.GetComponent<UIImage>();
        if (image is not null)
        {
            image.Enabled = true;
            image.Picture = request.Picture;
        }
        followUp?.Invoke();
    }

    private void ShowUntickedPageIfNotAccepted()
    {
        if (Prefs.GetInt(SaveKeys.ConsentAd) == 0) consentad_untickpanel!.SetActive(true);
    }
}
