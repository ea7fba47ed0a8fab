using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// A loading screen's bar and tip: each time the screen shows, the bar starts empty and fills
/// over <see cref="Seconds"/> of game time (the fixed wait), and a new driving tip shows. A press
/// during the wait does nothing, and says so: the note tells how long is left.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Seconds of game time the bar takes to fill.</summary>
    public float Seconds = 5f;
    public UIImage? bar;
    public UIText? tipText;
    public string[] tips = [];
    /// <summary>Says that a press is waiting for the screen that follows, and when that comes.</summary>
    public UIText? noteText;

    /// <summary>Seconds of real time the note stays after a press.</summary>
    public const float NoteSeconds = 2f;

    private float _elapsed, _noteLeft;
    private int _lastTip = -1;

    /// <summary>How far the bar is, 0..1.</summary>
    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _noteLeft = 0f;
        if (bar is not null) bar.FillAmount = 0f;
        if (noteText is not null) noteText.Text = "";
        if (tipText is not null && tips.Length > 0)
        {
            int next = Rng.Range(0, tips.Length);
            if (next == _lastTip && tips.Length > 1) next = (next + 1) % tips.Length;
            _lastTip = next;
            tipText.Text = tips[next];
        }
    }

    /// <summary>Seconds of the wait still to go.</summary>
    public float SecondsLeft => Math.Max(0f, Seconds - _elapsed);

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (bar is not null) bar.FillAmount = Progress;
        if (noteText is null) return;
        if (GameHost.Current.Input.AnyPressDown()) _noteLeft = NoteSeconds;
        if (_noteLeft <= 0f) return;
        _noteLeft -= Time.UnscaledDeltaTime;
        noteText.Text = _noteLeft > 0f ? $"Nearly there: ready in {MathF.Ceiling(SecondsLeft):0} s" : "";
    }
}
