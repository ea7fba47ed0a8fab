using Bayline.Packages.Services;

namespace Bayline.Packages.Consent;

/// <summary>
/// Our consent service: refresh the player's consent information, tell whether a form exists,
/// load it, report the status and show the form. Completions arrive on a worker thread after
/// <see cref="ConsentSettings.Delay"/>; the form itself is drawn on the main thread.
/// </summary>
public static class ConsentService
{
    private static readonly object Gate = new();
    private static ConsentStatus _status = ConsentStatus.Unknown;
    private static bool _infoKnown;

    public static ConsentSettings Settings { get; set; } = new();
    public static IServiceScheduler Scheduler { get; set; } = WorkerThreadScheduler.Instance;

    /// <summary>Draws a form for the player and reports the choice; set by the host (the default shows nothing and dismisses at once).</summary>
    public static IConsentFormPresenter Presenter { get; set; } = new ImmediatePresenter();

    /// <summary>The current consent status (0 unknown until a refresh completes).</summary>
    public static ConsentStatus ConsentStatus { get { lock (Gate) return _status; } }

    /// <summary>Asks for the player's consent information; <paramref name="onUpdated"/> gets null or an error.</summary>
    public static void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        var settings = Settings;
        Scheduler.After(settings.Delay, () =>
        {
            if (settings.FailRefresh)
            {
                onUpdated(new FormError(1, "Consent information could not be refreshed (network error)."));
                return;
            }
            lock (Gate)
            {
                _infoKnown = true;
                if (settings.ForcedStatus is { } forced) _status = forced;
                else if (_status != ConsentStatus.Obtained) _status = InEea(parameters, settings) ? ConsentStatus.Required : ConsentStatus.NotRequired;
            }
            onUpdated(null);
        });
    }

    /// <summary>True once a refresh has completed and the service has a form for this player.</summary>
    public static bool IsConsentFormAvailable()
    {
        lock (Gate) return _infoKnown && Settings.FormAvailable;
    }

    public static void LoadConsentForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        var settings = Settings;
        Scheduler.After(settings.Delay, () =>
        {
            if (settings.FailLoad || !IsConsentFormAvailable())
                onLoaded(null, new FormError(2, settings.FailLoad ? "The consent form could not be loaded." : "No consent form is available."));
            else
                onLoaded(new ConsentForm(), null);
        });
    }

    /// <summary>Records the player's answer from a shown form.</summary>
    internal static void Record(bool consented)
    {
        lock (Gate) _status = consented ? ConsentStatus.Obtained : ConsentStatus.Required;
    }

    /// <summary>Forgets everything (tests, and "reset consent" in a settings screen).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _status = ConsentStatus.Unknown;
            _infoKnown = false;
        }
    }

    private static bool InEea(ConsentRequestParameters p, ConsentSettings s)
    {
        var debug = p.ConsentDebugSettings;
        if (debug is not null && debug.DebugGeography != DebugGeography.Disabled &&
            debug.TestDeviceHashedIds.Exists(id => string.Equals(id, s.DeviceHashedId, StringComparison.OrdinalIgnoreCase)))
            return debug.DebugGeography == DebugGeography.EEA;
        return s.PlayerInEea;
    }

    private sealed class ImmediatePresenter : IConsentFormPresenter
    {
        public void Present(Action<bool> answered) => answered(false);
    }
}

/// <summary>Shows the consent form to the player and reports consent (true) or refusal (false).</summary>
public interface IConsentFormPresenter
{
    void Present(Action<bool> answered);
}

/// <summary>A loaded consent form; show it once.</summary>
public sealed class ConsentForm
{
    private int _shown;

    /// <summary>Shows the form; <paramref name="onDismissed"/> gets null after the player answers, or an error.</summary>
    public void Show(Action<FormError?> onDismissed)
    {
        var settings = ConsentService.Settings;
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            ConsentService.Scheduler.After(TimeSpan.Zero, () => onDismissed(new FormError(3, "This consent form was already shown; load a new one.")));
            return;
        }
        if (settings.FailShow)
        {
            ConsentService.Scheduler.After(settings.Delay, () => onDismissed(new FormError(4, "The consent form could not be shown.")));
            return;
        }
        ConsentService.Presenter.Present(consented =>
        {
            ConsentService.Record(consented);
            ConsentService.Scheduler.After(settings.Delay, () => onDismissed(null));
        });
    }
}
