using Bayline.Engine.Core;
using Bayline.Packages.Services;

namespace Bayline.Packages.Consent;

/// <summary>
/// Our consent service: refresh the player's consent information, tell whether a form exists,
/// load it, report the status and show the form. Completions arrive through
/// <see cref="Scheduler"/> after <see cref="ConsentSettings.Delay"/>; the form itself is drawn on
/// the main thread.
/// <para>
/// The player's answer on the form, consent or refusal, is an answer: the status becomes
/// obtained either way, so the form does not come back, and <see cref="PersonalisedAdsAllowed"/>
/// tells the ad requests which it was. With <see cref="UseFile"/> the answer is kept for later
/// runs, as a consent service keeps it on the device.
/// </para>
/// </summary>
public static class ConsentService
{
    // The player's consent belongs to the game that asked: the desktop runs one game, tests run
    // many side by side, and one test's answer must not stand for another's.
    private sealed class State
    {
        public readonly object Gate = new();
        public ConsentStatus Status = ConsentStatus.Unknown;
        public bool InfoKnown;
        public bool? Answer; // the player's answer on the form: true consent, false refusal
        public string? File;
        public ConsentSettings Settings = new();
        public IServiceScheduler Scheduler = WorkerThreadScheduler.Instance;
        public IConsentFormPresenter Presenter = new ImmediatePresenter();
    }

    private static State S => GameHost.Current.State<State>();

    public static ConsentSettings Settings { get => S.Settings; set => S.Settings = value; }
    public static IServiceScheduler Scheduler { get => S.Scheduler; set => S.Scheduler = value; }

    /// <summary>Draws a form for the player and reports the choice; set by the host (the default shows nothing and dismisses at once).</summary>
    public static IConsentFormPresenter Presenter { get => S.Presenter; set => S.Presenter = value; }

    /// <summary>The current consent status (0 unknown until a refresh completes).</summary>
    public static ConsentStatus ConsentStatus { get { var s = S; lock (s.Gate) return s.Status; } }

    /// <summary>True only once the player consented on the form: ad requests are personalised. False before any answer and after a refusal.</summary>
    public static bool PersonalisedAdsAllowed { get { var s = S; lock (s.Gate) return s.Answer == true; } }

    /// <summary>
    /// Keeps the player's answer in <paramref name="path"/> (one line, "consent" or "refuse") and
    /// reads an answer kept there by an earlier run. An unreadable file counts as no answer.
    /// </summary>
    public static void UseFile(string path)
    {
        bool? answer = null;
        try
        {
            if (File.Exists(path))
                answer = File.ReadAllText(path).Trim() switch { "consent" => true, "refuse" => false, _ => null };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var s = S;
        lock (s.Gate)
        {
            s.File = path;
            s.Answer = answer;
        }
    }

    /// <summary>Asks for the player's consent information; <paramref name="onUpdated"/> gets null or an error.</summary>
    public static void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        var s = S;
        var settings = s.Settings;
        s.Scheduler.After(settings.Delay, () =>
        {
            if (settings.FailRefresh)
            {
                onUpdated(new FormError(1, "Consent information could not be refreshed (network error)."));
                return;
            }
            lock (s.Gate)
            {
                s.InfoKnown = true;
                if (settings.ForcedStatus is { } forced) s.Status = forced;
                else if (s.Answer is not null) s.Status = ConsentStatus.Obtained;
                else if (s.Status != ConsentStatus.Obtained) s.Status = InEea(parameters, settings) ? ConsentStatus.Required : ConsentStatus.NotRequired;
            }
            onUpdated(null);
        });
    }

    /// <summary>True once a refresh has completed and the service has a form for this player; never where consent is not required.</summary>
    public static bool IsConsentFormAvailable() => FormAvailable(S);

    private static bool FormAvailable(State s)
    {
        lock (s.Gate) return s.InfoKnown && s.Settings.FormAvailable && s.Status != ConsentStatus.NotRequired;
    }

    public static void LoadConsentForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        var s = S;
        var settings = s.Settings;
        s.Scheduler.After(settings.Delay, () =>
        {
            if (settings.FailLoad || !FormAvailable(s))
                onLoaded(null, new FormError(2, settings.FailLoad ? "The consent form could not be loaded." : "No consent form is available."));
            else
                onLoaded(new ConsentForm(), null);
        });
    }

    /// <summary>Records the player's answer from a shown form, and keeps it in the file when there is one.</summary>
    internal static void Record(bool consented)
    {
        string? file;
        var s = S;
        lock (s.Gate)
        {
            s.Status = ConsentStatus.Obtained;
            s.Answer = consented;
            file = s.File;
        }
        if (file is null) return;
        try { File.WriteAllText(file, consented ? "consent\n" : "refuse\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // kept for this run only
    }

    /// <summary>Forgets everything, the kept answer and its file included (tests, and "reset consent" in a settings screen).</summary>
    public static void Reset()
    {
        var s = S;
        lock (s.Gate)
        {
            s.Status = ConsentStatus.Unknown;
            s.InfoKnown = false;
            s.Answer = null;
            s.File = null;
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
