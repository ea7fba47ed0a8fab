using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Ads;

/// <summary>
/// A full-screen ad on screen: the house ad over everything, the game paused beneath it, and a
/// close button that appears after a few seconds of real time (a rewarded ad: after its countdown,
/// when the reward is earned). Built and run on the main thread.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    public enum Kind { Interstitial, Rewarded, AppOpen, Landing }

    public const string RootName = "Ad FullScreen";

    private Action? _closed, _rewardEarned;
    private float _closeIn, _rewardIn;
    private float _pausedScale;
    private bool _rewarded, _done;
    private UIText _countdown = null!;
    private GameObject _closeButton = null!;

    public Kind Shown { get; private set; }

    /// <summary>Seconds of real time until the close button shows.</summary>
    public float CloseIn => _closeIn;

    private static (GameHost Host, long Frame) _closedOn;

    /// <summary>
    /// True while a full-screen ad is on screen, and on the frame it closed: the Escape or B that
    /// closed it must not also pause or go back on the screen beneath.
    /// </summary>
    public static bool HoldsKeys(GameHost host) =>
        IsOpen(host) || (ReferenceEquals(_closedOn.Host, host) && _closedOn.Frame == host.Time.FrameCount);

    /// <summary>True while a full-screen ad of <paramref name="host"/> is on screen.</summary>
    public static bool IsOpen(GameHost host) => Find(host) is not null;

    public static FullScreenAdView? Find(GameHost host)
    {
        foreach (var root in host.PersistentRoots)
            if (root.Name == RootName && !root.IsDestroyed && root.GetComponent<FullScreenAdView>() is { _done: false } view) return view;
        return null;
    }

    /// <summary>Opens an ad; false (nothing drawn) when another full-screen ad is on screen. Main thread.</summary>
    internal static bool Open(GameHost host, HouseAd ad, Kind kind, bool test, Action? opened, Action? clicked, Action? rewardEarned, Action? closed)
    {
        if (IsOpen(host)) return false;
        var settings = AdService.Settings;
        var root = new GameObject(RootName);
        EngineObject.DontDestroyOnLoad(root);
        root.Add(new Canvas { SortOrder = AdLayout.FullScreenSortOrder });
        root.Add(new UIRect()).Stretch();
        var scrim = new GameObject("Scrim", root);
        scrim.Add(new UIRect()).Stretch();
        scrim.Add(new UIImage { Color = Color.Hex("#05080df2") });

        var card = new GameObject("Creative", root);
        card.Add(new UIRect()).At(new Vector2(0.5f, 0.5f), new Vector2(900, 560), new Vector2(0, 10));
        card.Add(new UIImage { Color = ad.Background, CornerRadius = 24 });
        if (clicked is not null) card.Add(new UIButton { Focusable = false }).OnClick.AddListener(clicked);
        BannerArt.Picture(card, ad, new Vector2(0.5f, 0f), new Vector2(840, 300), new Vector2(0, 30));
        string title = kind == Kind.Landing ? "You tapped: " + ad.Title : ad.Title;
        BannerArt.Text(card, "Title", title, new Vector2(0.5f, 0f), new Vector2(840, 64), new Vector2(0, 345), 50, ad.Accent, TextAlign.Center);
        string tagline = kind == Kind.Landing ? "Find it in the game's menu. Close this to go back to where you were." : ad.Tagline;
        BannerArt.Text(card, "Tagline", tagline, new Vector2(0.5f, 0f), new Vector2(800, 80), new Vector2(0, 412), 26, Color.White, TextAlign.Top);
        BannerArt.Badge(card, test ? "Test ad" : "Ad");

        var view = root.Add(new FullScreenAdView { Shown = kind, _closed = closed, _rewardEarned = rewardEarned });
        view._rewarded = kind == Kind.Rewarded;
        view._rewardIn = view._rewarded ? Math.Max(0, settings.RewardAfterSeconds) : 0;
        view._closeIn = kind == Kind.Landing ? 0 : view._rewarded ? view._rewardIn : Math.Max(0, settings.CloseAfterSeconds);

        var top = new GameObject("Countdown", root);
        top.Add(new UIRect()).At(new Vector2(1f, 0f), new Vector2(420, 44), new Vector2(-24, 22));
        view._countdown = top.Add(new UIText { FontSize = 26, Color = Color.Hex("#c9d3df"), Align = TextAlign.Right });

        var close = new GameObject("Close", root);
        close.Add(new UIRect()).At(new Vector2(1f, 0f), new Vector2(170, 58), new Vector2(-24, 16));
        close.Add(new UIImage { Color = Color.Hex("#e8edf3"), CornerRadius = 29 });
        close.Add(new UIButton()).OnClick.AddListener(view.Close);
        var label = new GameObject("Label", close);
        label.Add(new UIRect()).Stretch();
        label.Add(new UIText { Text = "Close  X", FontSize = 26, Color = Color.Hex("#14171c"), Wrap = false });
        view._closeButton = close;
        close.SetActive(false);

        // The game underneath waits, as a phone app does while an ad covers it.
        view._pausedScale = host.Time.TimeScale;
        host.Time.TimeScale = 0f;
        view.Refresh();
        opened?.Invoke();
        return true;
    }

    protected override void Update()
    {
        if (_done) return;
        float dt = GameHost.Current.Time.UnscaledDeltaTime;
        if (_rewarded && _rewardIn > 0)
        {
            _rewardIn -= dt;
            if (_rewardIn <= 0)
            {
                _rewardIn = 0;
                _rewardEarned?.Invoke();
            }
        }
        if (_closeIn > 0) _closeIn = Math.Max(0, _closeIn - dt);
        Refresh();
        // Escape and pad B close it too, once its close button shows, as they close any screen.
        var input = GameHost.Current.Input;
        if (_closeButton.ActiveSelf && (input.KeyDown(Key.Escape) || input.PadDown(PadButton.B))) Close();
    }

    private void Refresh()
    {
        bool canClose = _closeIn <= 0 && (!_rewarded || _rewardIn <= 0);
        bool appears = canClose && !_closeButton.ActiveSelf;
        _closeButton.SetActive(canClose);
        // Keyboard and gamepad players close it with Enter or A, as the buttons beneath are covered.
        if (appears) GameHost.Current.System<UISystem>().Focus(_closeButton.GetComponent<UIButton>());
        _countdown.Enabled = !canClose;
        _countdown.Text = _rewarded
            ? $"Reward in {MathF.Ceiling(_rewardIn):0} s"
            : $"Close in {MathF.Ceiling(_closeIn):0} s";
        if (_rewarded && canClose && GameObject.FindChild("Creative/Earned") is null)
            BannerArt.Text(GameObject.FindChild("Creative")!, "Earned", "Reward earned!", new Vector2(0.5f, 1f), new Vector2(600, 40),
                new Vector2(0, -22), 30, Color.Hex("#7ee08a"), TextAlign.Center);
    }

    /// <summary>Closes the ad once it may be closed (the close button does this); the game goes on.</summary>
    public void Close()
    {
        if (_done || _closeIn > 0 || (_rewarded && _rewardIn > 0)) return;
        Dismiss();
    }

    /// <summary>Takes the ad off the screen at once, without its closed event (the ad was destroyed).</summary>
    internal void Remove()
    {
        if (_done) return;
        _done = true;
        _closed = null;
        Finish();
    }

    private void Dismiss()
    {
        _done = true;
        Finish();
        _closed?.Invoke();
    }

    private void Finish()
    {
        _closedOn = (GameHost.Current, GameHost.Current.Time.FrameCount);
        var time = GameHost.Current.Time;
        if (time.TimeScale == 0f) time.TimeScale = _pausedScale;
        Destroy(GameObject);
    }
}
