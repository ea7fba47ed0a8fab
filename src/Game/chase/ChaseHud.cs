namespace Bayline.Game;

/// <summary>
/// The run's read-outs: score, time, heat level, damage, the busted meter (with its warning while
/// boxed in), nitro and the cash of this run. Texts are rewritten only when their number changes.
/// </summary>
public sealed class ChaseHud : Behaviour
{
    public UIText? ScoreText, TimeText, HeatText, CashText;
    /// <summary>One lamp per heat level, lit up to the current level.</summary>
    public List<UIImage> HeatLamps = new();
    public UIImage? DamageFill, ArrestFill, NitroFill;
    /// <summary>Shown while the police are boxing the car in.</summary>
    public GameObject? ArrestWarning;
    /// <summary>Flashed for <see cref="HeatBannerSeconds"/> when the heat rises, or null.</summary>
    public UIText? HeatBanner;
    public const float HeatBannerSeconds = 2.5f;

    public static readonly Color HeatOn = Color.Hex("#ff3b30"), HeatOff = Color.Hex("#3a4656");

    private int _score = -1, _seconds = -1, _heat = -1, _cash = -1;
    private float _bannerLeft;

    protected override void LateUpdate()
    {
        if (ChaseGame.Instance is not { } game) return;
        var s = game.Score;
        if (s.Score != _score && ScoreText is not null) ScoreText.Text = (_score = s.Score).ToString("N0");
        int secs = (int)s.Seconds;
        if (secs != _seconds && TimeText is not null) TimeText.Text = $"{(_seconds = secs) / 60}:{secs % 60:00}";
        if (game.Heat != _heat)
        {
            if (_heat > 0 && game.Heat > _heat && HeatBanner is not null)
            {
                HeatBanner.Text = $"HEAT {game.Heat}!  MORE POLICE INCOMING";
                _bannerLeft = HeatBannerSeconds;
            }
            _heat = game.Heat;
            if (HeatText is not null) HeatText.Text = "HEAT " + _heat;
            for (int i = 0; i < HeatLamps.Count; i++) HeatLamps[i].Color = i < _heat ? HeatOn : HeatOff;
        }
        if (HeatBanner is not null)
        {
            _bannerLeft = MathF.Max(0f, _bannerLeft - Time.UnscaledDeltaTime);
            bool show = _bannerLeft > 0f && game.State == ChaseState.Playing;
            if (HeatBanner.GameObject.ActiveSelf != show) HeatBanner.GameObject.SetActive(show);
        }
        if (s.Cash != _cash && CashText is not null) CashText.Text = "$" + (_cash = s.Cash).ToString("N0");
        if (DamageFill is not null) DamageFill.FillAmount = game.Damage?.Share ?? 0f;
        if (NitroFill is not null) NitroFill.FillAmount = game.Nitro?.Charge ?? 0f;
        float arrest = game.Arrest?.Share ?? 0f;
        if (ArrestFill is not null) ArrestFill.FillAmount = arrest;
        ArrestWarning?.SetActive(arrest > 0f && game.State == ChaseState.Playing);
    }
}
