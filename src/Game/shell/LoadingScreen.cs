namespace Bayline.Game;

/// <summary>
/// A loading screen's bar and tip: each time the screen shows, the bar starts empty and fills
/// over <see cref="Seconds"/> of game time (the menu's fixed wait), and a new driving tip shows.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Seconds of game time the bar takes to fill.</summary>
    public float Seconds = 5f;
    public UIImage? bar;
    public UIText? tipText;
    public string[] tips = [];

    private float _elapsed;
    private int _lastTip = -1;

    /// <summary>How far the bar is, 0..1.</summary>
    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (bar is not null) bar.FillAmount = 0f;
        if (tipText is not null && tips.Length > 0)
        {
            int next = Rng.Range(0, tips.Length);
            if (next == _lastTip && tips.Length > 1) next = (next + 1) % tips.Length;
            _lastTip = next;
            tipText.Text = tips[next];
        }
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (bar is not null) bar.FillAmount = Progress;
    }
}
