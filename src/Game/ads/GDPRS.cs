using Bayline.Engine.Core;
using Bayline.Packages.Consent;

namespace Bayline.Game.Ads;

/// <summary>
/// Asks the consent service for the player's consent information at its first frame and, while
/// consent is required, loads and shows the consent form; after each dismissal it loads the form
/// again. The service's callbacks may arrive on a worker thread: they only call the service again
/// and write to the log.
/// </summary>
public sealed class GDPRS : Behaviour
{
    /// <summary>The test device whose geography the debug settings force (a setting of the build).</summary>
    public const string TestDeviceId = "33BE2250B43518CCDA7DE426D04EE231";

    /// <summary>The consent form most recently loaded.</summary>
    public ConsentForm? _consentForm;

    protected override void Start()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = new List<string> { TestDeviceId },
        };
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = debugSettings,
        };
        ConsentService.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (ConsentService.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => ConsentService.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        _consentForm = form;
        if (ConsentService.ConsentStatus == ConsentStatus.Required) _consentForm?.Show(OnShowForm);
    }

    public void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }
}
