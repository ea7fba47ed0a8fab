using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// The main menu's privacy panel: switches personalised ads on or off, opens the privacy policy,
/// and can ask for the consent pages again at the next start.
/// </summary>
public sealed class PrivacyChoices : Behaviour
{
    public UIText? personalisedLabel;
    public UIText? statusText;
    public string PrivacyLink = ShellLinks.PrivacyPolicy;

    protected override void OnEnable() => Refresh();

    public void TogglePersonalised()
    {
        Prefs.SetInt(SaveKeys.PersonalisedAds, Prefs.GetInt(SaveKeys.PersonalisedAds) != 0 ? 0 : 1);
        Refresh();
    }

    /// <summary>Withdraws the acceptance: the consent pages show again at the next start.</summary>
    public void AskAgainAtStart()
    {
        Prefs.SetInt(SaveKeys.ConsentAd, 0);
        Refresh();
    }

    public void OpenPolicy() => Device.OpenUrl(PrivacyLink);

    private void Refresh()
    {
        if (personalisedLabel is not null)
            personalisedLabel.Text = Prefs.GetInt(SaveKeys.PersonalisedAds) != 0 ? "Personalised ads: ON" : "Personalised ads: OFF";
        if (statusText is not null)
            statusText.Text = Prefs.GetInt(SaveKeys.ConsentAd) != 0
                ? "You accepted the ads notice. Choose below what the ads may use."
                : "The ads notice will show again the next time the game starts.";
    }
}
