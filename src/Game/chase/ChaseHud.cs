using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Chase;

/// <summary>
/// The run's read-outs: score, time, heat level, damage, the busted meter (with its warning while
/// boxed in), nitro and the cash of this run. Texts are rewritten only when their number changes.
/// </summary>
public sealed class ChaseHud : Behaviour
{
    public UIText? ScoreText, TimeText, HeatText, CashText;
    /// <summary>How many police cars are after the player, or null.</summary>
    public UIText? PoliceText;
    /// <summary>Fills toward the next heat level, or null.</summary>
    public UIImage? HeatProgress;
    /// <summary>A full-screen red veil that flashes on a hit, or null.</summary>
    public UIImage? HitFlash;
    /// <summary>A short message that pops up and floats away (a pickup, a wrecked police car), or null.</summary>
    public UIText? Toast;
    public const float ToastSeconds = 1.3f;
    /// <summary>The best score to beat, turning into a cheer once this run beats it, or null.</summary>
    public UIText? BestText;
    public static readonly Color BestColor = Color.Hex("#ffd21f");
    private const string NewBest = "NEW BEST!";

    /// <summary>The event feed, newest line first (a takedown, an escape, a search); each line fades after <see cref="FeedSeconds"/>.</summary>
    public List<UIText> FeedLines = new();
    public const float FeedSeconds = 4f;
    /// <summary>The stunt chain: multiplier and pot, and a bar of the time left to add to it; or null.</summary>
    public UIText? ComboText;
    public UIImage? ComboWindow;
    public GameObject? ComboPanel;

    private int _bestToBeat = -1;
    private readonly float[] _feedLeft = new float[8];
    private readonly Color[] _feedColor = new Color[8];
    private int _comboLinks = -1, _comboPot = -1;

    /// <summary>True once this run's score is past the best stored before it began.</summary>
    public bool BeatBest { get; private set; }
    /// <summary>One lamp per heat level, lit up to the current level.</summary>
    public List<UIImage> HeatLamps = new();
    public UIImage? DamageFill, ArrestFill, NitroFill;
    /// <summary>Shown while the police are boxing the car in.</summary>
    public GameObject? ArrestWarning;
    /// <summary>Flashed for <see cref="HeatBannerSeconds"/> when the heat rises, or null.</summary>
    public UIText? HeatBanner;
    public const float HeatBannerSeconds = 2.5f;

    public static readonly Color HeatOn = Color.Hex("#ff3b30"), HeatOff = Color.Hex("#3a4656");

    private int _score = -1, _seconds = -1, _heat = -1, _cash = -1, _police = -1;
    private float _bannerLeft, _flash, _toastLeft;
    private Vector2 _toastHome;
    private UIRect? _toastRect;
    private UIRect? ToastRect => _toastRect ??= Toast?.GameObject.GetComponent<UIRect>();
    private Color _toastColor;
    private static readonly string[] PoliceLabels = MakePoliceLabels();
    public static readonly Color DamageLow = Color.Hex("#ff9f1c"), DamageHigh = Color.Hex("#ff2d2d");

    private static string[] MakePoliceLabels()
    {
        var labels = new string[ChaseHeat.PoliceCount(ChaseHeat.MaxLevel) + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = i == 1 ? "1 POLICE CAR" : $"{i} POLICE CARS";
        return labels;
    }

    /// <summary>Flashes the screen red, <paramref name="strength"/> 0..1.</summary>
    public void Flash(float strength) => _flash = MathF.Max(_flash, Math.Clamp(strength, 0f, 1f));

    /// <summary>Pops up <paramref name="text"/> in <paramref name="color"/> for a moment.</summary>
    public void Pop(string text, Color color)
    {
        if (Toast is null) return;
        if (_toastLeft <= 0f) _toastHome = ToastRect?.Position ?? default;
        Toast.Text = text;
        _toastColor = color;
        _toastLeft = ToastSeconds;
        if (!Toast.GameObject.ActiveSelf) Toast.GameObject.SetActive(true);
    }

    /// <summary>Puts <paramref name="text"/> at the top of the event feed, pushing older lines down.</summary>
    public void Feed(string text, Color color)
    {
        int n = Math.Min(FeedLines.Count, _feedLeft.Length);
        if (n == 0) return;
        for (int i = n - 1; i > 0; i--)
        {
            FeedLines[i].Text = FeedLines[i - 1].Text;
            _feedLeft[i] = _feedLeft[i - 1];
            _feedColor[i] = _feedColor[i - 1];
        }
        FeedLines[0].Text = text;
        _feedLeft[0] = FeedSeconds;
        _feedColor[0] = color;
        for (int i = 0; i < n; i++) ShowFeedLine(i);
    }

    /// <summary>The feed's line <paramref name="index"/> as it reads now ("" when faded out).</summary>
    public string FeedLine(int index) => index < FeedLines.Count && _feedLeft[index] > 0f ? FeedLines[index].Text : "";

    private void ShowFeedLine(int i)
    {
        var line = FeedLines[i];
        bool on = _feedLeft[i] > 0f;
        if (line.GameObject.ActiveSelf != on) line.GameObject.SetActive(on);
        if (on) line.Color = _feedColor[i].WithAlpha(Math.Clamp(_feedLeft[i] / 0.8f, 0f, 1f));
    }

    private void UpdateFeed(float dt)
    {
        int n = Math.Min(FeedLines.Count, _feedLeft.Length);
        for (int i = 0; i < n; i++)
        {
            if (_feedLeft[i] <= 0f) continue;
            _feedLeft[i] = MathF.Max(0f, _feedLeft[i] - dt);
            ShowFeedLine(i);
        }
    }

    private void UpdateCombo(ChaseCombo combo, bool playing)
    {
        bool on = playing && combo.Links > 0;
        if (ComboPanel is not null && ComboPanel.ActiveSelf != on) ComboPanel.SetActive(on);
        if (!on)
        {
            _comboLinks = -1;
            return;
        }
        // Shown in steps of 50, so a drift or a jump rewrites the text a few times a second, not every frame.
        int pot = (int)(combo.Pot * combo.Multiplier) / 50 * 50;
        if (ComboText is not null && (combo.Links != _comboLinks || pot != _comboPot))
        {
            _comboLinks = combo.Links;
            _comboPot = pot;
            ComboText.Text = $"x{combo.Multiplier}  {TrickName(combo.LastTrick)}  +{pot:N0}";
        }
        if (ComboWindow is not null) ComboWindow.FillAmount = combo.WindowLeft;
    }

    private static string TrickName(Trick t) => t switch
    {
        Trick.NearMiss => "NEAR MISS",
        Trick.Drift => "DRIFT",
        Trick.Air => "AIR",
        _ => "TAKEDOWN",
    };

    /// <summary>Seconds the current pop-up has left (0: none).</summary>
    public float ToastLeft => _toastLeft;

    protected override void LateUpdate()
    {
        if (ChaseGame.Instance is not { } game) return;
        var s = game.Score;
        if (_bestToBeat < 0 && game.State == ChaseState.Playing)
        {
            _bestToBeat = ChaseProgress.BestScore;
            if (BestText is not null) BestText.Text = _bestToBeat > 0 ? "BEST " + _bestToBeat.ToString("N0") : ""; // a first run has nothing to beat yet
        }
        if (!BeatBest && _bestToBeat > 0 && s.Score > _bestToBeat && game.State == ChaseState.Playing)
        {
            BeatBest = true;
            Pop(NewBest, BestColor);
            if (BestText is not null)
            {
                BestText.Text = NewBest;
                BestText.Color = BestColor;
            }
        }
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
        float damage = game.Damage?.Share ?? 0f;
        if (DamageFill is not null)
        {
            DamageFill.FillAmount = damage;
            // Past two thirds the bar pulses: one more big hit and the car is done.
            float pulse = damage > 0.66f ? 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 12f) : 0f;
            DamageFill.Color = Color.Lerp(DamageLow, DamageHigh, MathF.Max(damage, pulse));
        }
        if (HeatProgress is not null) HeatProgress.FillAmount = game.HeatMeter.ProgressToNext;
        if (PoliceText is not null)
        {
            int police = Math.Min(PoliceDriver.OnDuty.Count, PoliceLabels.Length - 1);
            if (police != _police) PoliceText.Text = PoliceLabels[_police = police];
        }
        float dt = Time.UnscaledDeltaTime;
        UpdateFeed(dt);
        UpdateCombo(game.Combo, game.State == ChaseState.Playing);
        if (HitFlash is not null)
        {
            _flash = MathF.Max(0f, _flash - dt * 2.2f);
            HitFlash.Color = HitFlash.Color.WithAlpha(_flash * 0.45f);
        }
        if (Toast is not null && _toastLeft > 0f)
        {
            _toastLeft = MathF.Max(0f, _toastLeft - dt);
            float age = 1f - _toastLeft / ToastSeconds;
            if (ToastRect is { } rect)
            {
                rect.Position = _toastHome + new Vector2(0, -60f * age);
                float pop = age < 0.12f ? 1.5f - age / 0.12f * 0.5f : 1f; // a quick pop, then settle
                rect.Scale = new Vector2(pop, pop);
            }
            Toast.Color = _toastColor.WithAlpha(age < 0.6f ? 1f : 1f - (age - 0.6f) / 0.4f);
            if (_toastLeft <= 0f)
            {
                Toast.GameObject.SetActive(false);
                if (ToastRect is { } r) r.Position = _toastHome;
            }
        }
        if (NitroFill is not null) NitroFill.FillAmount = game.Nitro?.Charge ?? 0f;
        float arrest = game.Arrest?.Share ?? 0f;
        if (ArrestFill is not null) ArrestFill.FillAmount = arrest;
        ArrestWarning?.SetActive(arrest > 0f && game.State == ChaseState.Playing);
    }
}
