/*
 * Runs the consent flow of GDPRS against a hand-driven scheduler and a presenter that answers by
 * itself, covering refresh, loading, showing and the kept answer. ConsentService is static, so the
 * constructor resets it and plugs in both helpers, and Dispose puts the defaults back. Adding a
 * GDPRS and running one frame starts the flow; the scheduler then carries it from step to step.
 */
using Bayline.Engine.Core;
using Bayline.Game.Ads;
using Bayline.Packages.Consent;
using Bayline.Packages.Services;

namespace Bayline.Game.Tests.Ads;

public sealed class GDPRSTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ManualScheduler _scheduler = new();
    private readonly CountingPresenter _presenter = new();

    /// <summary>
    /// Answers within Present itself, consenting from the showing numbered ConsentOnShowing
    /// onwards. With 1 the first form gives 1 &gt;= 1, consent; with 99 it gives 1 &gt;= 99, a
    /// refusal.
    /// </summary>
    private sealed class CountingPresenter : IConsentFormPresenter
    {
        public int Shown;
        public int ConsentOnShowing = 1;
        public void Present(Action<bool> answered)
        {
            Shown++;
            answered(Shown >= ConsentOnShowing);
        }
    }

    public GDPRSTests()
    {
        ConsentService.Reset();
        ConsentService.Scheduler = _scheduler;
        ConsentService.Presenter = _presenter;
    }

    public void Dispose()
    {
        ConsentService.Reset();
        ConsentService.Settings = new ConsentSettings();
        ConsentService.Scheduler = WorkerThreadScheduler.Instance;
        _host.Dispose();
    }

    private GDPRS Run(ConsentSettings settings)
    {
        // The settings must be in place before the frame that starts the flow, since they decide
        // its course.
        ConsentService.Settings = settings;
        var g = new GameObject("GDPR").Add(new GDPRS());
        _host.RunFrame(1 / 60f);
        _scheduler.RunAll();
        return g;
    }

    [Fact]
    public void When_consent_is_not_required_no_form_is_loaded_or_shown()
    {
        var g = Run(new ConsentSettings { ForcedStatus = ConsentStatus.NotRequired });
        Assert.Equal(0, _presenter.Shown);
        Assert.Null(g._consentForm);
        Assert.Equal(0, _scheduler.Pending);
    }

    [Theory]
    [InlineData(1, true)]   // consents on the form
    [InlineData(99, false)] // refuses: an answer too, so the form does not come back
    public void After_the_player_answers_the_form_is_loaded_again_but_not_shown(int consentOnShowing, bool personalised)
    {
        _presenter.ConsentOnShowing = consentOnShowing;
        ConsentService.Settings = new ConsentSettings { DeviceHashedId = GDPRS.TestDeviceId };
        var g = new GameObject("GDPR").Add(new GDPRS());
        _host.RunFrame(1 / 60f);
        // Steps are capped at 100, so a flow that kept reloading the form would fail the Pending
        // check below instead of hanging the test.
        for (int i = 0; i < 100 && _scheduler.RunNext(); i++) { }

        Assert.Equal(1, _presenter.Shown);
        Assert.Equal(ConsentStatus.Obtained, ConsentService.ConsentStatus);
        Assert.Equal(0, _scheduler.Pending);
        Assert.NotNull(g._consentForm);
        Assert.Equal(personalised, new Bayline.Packages.Ads.AdRequest().Personalised);
    }

    [Fact]
    public void A_refusal_is_kept_for_the_next_run()
    {
        string file = Path.Combine(Path.GetTempPath(), "bayline-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            _presenter.ConsentOnShowing = 99;
            ConsentService.UseFile(file);
            Run(new ConsentSettings { DeviceHashedId = GDPRS.TestDeviceId });
            Assert.Equal(1, _presenter.Shown);

            // Clears the service's state in memory, so the answer can only come back from the
            // file. The presenter keeps its count, and a forgotten refusal would raise it to 2.
            ConsentService.Reset(); // the next run
            ConsentService.UseFile(file);
            Run(new ConsentSettings { DeviceHashedId = GDPRS.TestDeviceId });
            Assert.Equal(1, _presenter.Shown);
            Assert.Equal(ConsentStatus.Obtained, ConsentService.ConsentStatus);
            Assert.False(ConsentService.PersonalisedAdsAllowed);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_debug_geography_applies_only_to_the_test_device()
    {
        // This identifier differs from GDPRS.TestDeviceId, so the forced geography is not applied
        // and no consent is required.
        Run(new ConsentSettings { DeviceHashedId = "0123456789ABCDEF0123456789ABCDEF" });
        Assert.Equal(ConsentStatus.NotRequired, ConsentService.ConsentStatus);
        Assert.Equal(0, _presenter.Shown);
    }

    /// <summary>
    /// Each row breaks one step: refresh, load or show. Status Required makes sure that the flow
    /// would otherwise go on to the form.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void An_error_at_any_step_ends_the_flow_after_one_log_line(bool refresh, bool load, bool show)
    {
        Run(new ConsentSettings { ForcedStatus = ConsentStatus.Required, FailRefresh = refresh, FailLoad = load, FailShow = show });
        Assert.Equal(0, _scheduler.Pending);
        Assert.Single(_host.Log.Lines, l => l.StartsWith("Error: Consent error"));
        Assert.Equal(0, _presenter.Shown);
    }
}
