using Bayline.Packages.Vehicles;

namespace Bayline.Game;

/// <summary>
/// Runs the police chase: the start screen with the garage, the run (score, heat, the police
/// dispatcher, the two endings), pause (Escape or the pad's Start button), the game-over screen,
/// and the way out to the main menu or into a fresh run. One per scene, reached through
/// <see cref="Instance"/>. The getaway cars are all in the scene; the chosen one is switched on.
/// </summary>
public sealed class ChaseGame : Behaviour
{
    /// <summary>Seconds from the end of a run to the game-over screen (the crash plays out).</summary>
    public const float GameOverDelay = 1.5f;
    /// <summary>Nitro charge a can adds, share of a full tank.</summary>
    public const float NitroPerCan = 0.5f;

    /// <summary>Set by Restart so the reloaded scene goes straight into a run.</summary>
    public static bool PlayOnLoad;

    public static ChaseGame? Instance { get; private set; }

    /// <summary>The getaway cars in <see cref="GetawayCar.All"/> order.</summary>
    public List<VehicleController> Cars = new();
    public PoliceDispatcher? Dispatcher;
    public GameObject? Controls;
    public FollowCamera? Camera;
    public GameObject? StartScreen, Hud, PauseScreen, GameOverScreen;
    public UIText? OverTitle, OverReason, OverScore, OverBest, OverCash;
    /// <summary>The cash this run earned, in big green type, or null.</summary>
    public UIText? OverEarned;
    /// <summary>Looping siren that swells as the police get near, or null.</summary>
    public AudioSource? Siren;
    /// <summary>One-shot sounds (pickups, crashes), or null.</summary>
    public AudioSource? Effects;
    /// <summary>The HUD's read-outs, for the pop-ups and the hit flash, or null.</summary>
    public ChaseHud? Readouts;

    private static readonly string CashPop = $"+${ChaseScore.CashPerBag}   +{ChaseScore.PointsPerCashBag}";
    private static readonly string NitroPop = $"NITRO +{NitroPerCan * 100:0}%   +{ChaseScore.PointsPerNitro}";
    private static readonly string WreckPop = $"POLICE WRECKED!   +{ChaseScore.PointsPerWreckedPolice}";
    private static readonly Color CashColor = Color.Hex("#3ddc84"), NitroColor = Color.Hex("#4fc3ff"), WreckColor = Color.Hex("#ffd21f");

    private int _carIndex;
    private bool _started;

    public ChaseState State { get; private set; } = ChaseState.Ready;
    public ChaseEnding Ending { get; private set; }
    public ChaseScore Score { get; private set; } = new();
    public int Heat { get; private set; } = 1;
    /// <summary>True when the last run beat the stored best score.</summary>
    public bool NewBest { get; private set; }
    /// <summary>Index in <see cref="GetawayCar.All"/> of the car on the street.</summary>
    public int CarIndex => _carIndex;

    public VehicleController? PlayerCar => _carIndex >= 0 && _carIndex < Cars.Count ? Cars[_carIndex] : null;
    public DamageMeter? Damage => PlayerCar?.GameObject.GetComponent<DamageMeter>();
    public ArrestMeter? Arrest => PlayerCar?.GameObject.GetComponent<ArrestMeter>();
    public NitroBoost? Nitro => PlayerCar?.GameObject.GetComponent<NitroBoost>();

    protected override void Awake()
    {
        Instance = this;
        ChaseProgress.EnsureStarterCars();
        if (Dispatcher is not null) Dispatcher.PoliceWrecked = OnPoliceWrecked;
        foreach (var car in Cars)
            if (car.GameObject.GetComponent<DamageMeter>() is { } meter) meter.Hit = OnPlayerHit;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        ShowCar(ChaseProgress.SelectedCar);
        Show(ChaseState.Ready);
        if (PlayOnLoad)
        {
            PlayOnLoad = false;
            Play();
        }
    }

    /// <summary>Puts garage car <paramref name="index"/> on the start line for a look (only before a run).</summary>
    public void ShowCar(int index)
    {
        if (State != ChaseState.Ready || index < 0 || index >= Cars.Count) return;
        _carIndex = index;
        for (int i = 0; i < Cars.Count; i++) Cars[i].GameObject.SetActive(i == index);
        var car = Cars[index];
        car.PlayerControlled = true;
        VehicleRegistry.SetActivePlayerVehicle(car);
        Camera?.SetTarget(car.Transform);
        if (Dispatcher is not null) Dispatcher.Target = car.Transform;
        var entry = GetawayCar.All[Math.Min(index, GetawayCar.All.Count - 1)];
        if (car.GameObject.GetComponent<DamageMeter>() is { } d) d.DamageTaken = entry.DamageTaken;
        if (car.GameObject.GetComponent<NitroBoost>() is { } n) n.Acceleration = entry.NitroAcceleration;
    }

    /// <summary>Starts the run with the chosen car.</summary>
    public void Play()
    {
        if (State != ChaseState.Ready) return;
        ShowCar(ChaseProgress.SelectedCar);
        Score = new ChaseScore();
        Heat = ChaseHeat.LevelAt(0f);
        Ending = ChaseEnding.None;
        NewBest = false;
        _started = true;
        Arm(true);
        if (Dispatcher is not null)
        {
            Dispatcher.Dispatching = true;
            Dispatcher.Wanted = ChaseHeat.PoliceCount(Heat);
            Dispatcher.TopSpeedKmh = ChaseHeat.PoliceTopSpeedKmh(Heat);
        }
        Time.TimeScale = 1f;
        Show(ChaseState.Playing);
        Siren?.Play();
        Log.Info($"Chase started in the {GetawayCar.All[_carIndex].Name}");
    }

    private void Arm(bool on)
    {
        if (Damage is { } d) d.Armed = on;
        if (Arrest is { } a) a.Armed = on;
        if (Nitro is { } n) n.Armed = on;
    }

    protected override void Update()
    {
        // Driving, the pad's B is the handbrake: only Escape and Start pause. On the screens, any "Cancel" goes back.
        bool back = SettingsScreen.HoldsKeys ? false
            : State == ChaseState.Playing
            ? Input.GetKeyDown(Key.Escape) || GameHost.Current.Input.PadDown(PadButton.Start)
            : Input.GetButtonDown("Cancel");
        switch (State)
        {
            case ChaseState.Ready:
            case ChaseState.Over:
                if (back) Home();
                break;
            case ChaseState.Paused:
                if (back) Resume();
                break;
            case ChaseState.Playing:
                if (back) { Pause(); break; }
                Run(Time.DeltaTime);
                break;
        }
    }

    private void Run(float dt)
    {
        Score.AddTime(dt);
        int heat = ChaseHeat.LevelAt(Score.Seconds);
        if (heat != Heat)
        {
            Heat = heat;
            Log.Info($"Chase heat {heat}");
        }
        if (Dispatcher is not null)
        {
            Dispatcher.Wanted = ChaseHeat.PoliceCount(Heat);
            Dispatcher.TopSpeedKmh = ChaseHeat.PoliceTopSpeedKmh(Heat);
        }
        UpdateSiren();
        if (Damage is { IsWrecked: true }) End(ChaseEnding.Wrecked);
        else if (Arrest is { IsBusted: true }) End(ChaseEnding.Busted);
    }

    private void UpdateSiren()
    {
        if (Siren is null || PlayerCar is not { } car) return;
        float nearest = float.PositiveInfinity;
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
            if (!police[i].IsWrecked) nearest = MathF.Min(nearest, DriveMath.Flat(police[i].Transform.Position, car.Transform.Position));
        Siren.Volume = float.IsFinite(nearest) ? Math.Clamp(1f - nearest / 90f, 0f, 1f) * 0.35f : 0f;
    }

    /// <summary>Ends the run: the car stops, the police stand down, the score and cash are saved; the game-over screen follows.</summary>
    public void End(ChaseEnding ending)
    {
        if (State is not (ChaseState.Playing or ChaseState.Paused) || ending == ChaseEnding.None) return;
        Ending = ending;
        Arm(false);
        if (Controls is not null) Controls.SetActive(false);
        if (PlayerCar is { } car)
        {
            car.Throttle = 0f;
            car.Steering = 0f;
            car.Brake = 1f;
            car.Handbrake = 1f;
        }
        if (Dispatcher is not null) Dispatcher.Dispatching = false;
        NewBest = ChaseProgress.RecordRun(Score.Score, Score.Cash);
        Time.TimeScale = 1f;
        State = ChaseState.Over;
        Hud?.SetActive(true);
        PauseScreen?.SetActive(false);
        Effects?.PlayOneShot(ClipLibrary.Crash, 0.8f);
        Log.Info($"Chase over ({ending}): score {Score.Score}, cash {Score.Cash}, best {ChaseProgress.BestScore}");
        Invoke(nameof(ShowGameOver), GameOverDelay);
    }

    /// <summary>The game-over screen with the run's score and the best.</summary>
    public void ShowGameOver()
    {
        if (State != ChaseState.Over) return;
        Siren?.Stop();
        if (OverTitle is not null) OverTitle.Text = Ending == ChaseEnding.Busted ? "BUSTED!" : "WRECKED!";
        if (OverReason is not null)
            OverReason.Text = Ending == ChaseEnding.Busted ? "The police boxed you in." : "Your car could take no more.";
        if (OverScore is not null) OverScore.Text = $"SCORE  {Score.Score:N0}";
        if (OverBest is not null) OverBest.Text = NewBest ? $"NEW BEST!  {ChaseProgress.BestScore:N0}" : $"BEST  {ChaseProgress.BestScore:N0}";
        if (OverEarned is not null) OverEarned.Text = $"+${Score.Cash:N0} CASH EARNED";
        if (OverCash is not null)
            OverCash.Text = OverEarned is null
                ? $"Survived {Score.Seconds:0} s  ·  {Score.CashBags} bags  ·  {Score.PoliceWrecked} police wrecked\n+${Score.Cash:N0}   (wallet ${ChaseProgress.Cash:N0})"
                : $"Survived {Score.Seconds:0} s  ·  {Score.CashBags} bags  ·  {Score.PoliceWrecked} police wrecked\nWallet ${ChaseProgress.Cash:N0}: spend it in the garage";
        Hud?.SetActive(false);
        GameOverScreen?.SetActive(true);
    }

    /// <summary>A pickup the getaway car drove through; false when it does not count (no run on).</summary>
    public bool Collect(ChasePickup pickup)
    {
        if (State != ChaseState.Playing) return false;
        if (pickup.Kind == PickupKind.CashBag)
        {
            Score.AddCashBag();
            Readouts?.Pop(CashPop, CashColor);
        }
        else
        {
            Score.AddNitro();
            Nitro?.Refill(NitroPerCan);
            Readouts?.Pop(NitroPop, NitroColor);
        }
        Effects?.PlayOneShot(ClipLibrary.Coin, 0.7f);
        return true;
    }

    /// <summary>A hit that dented the getaway car: a jolt of the camera and a crunch, both as big as the hit.</summary>
    private void OnPlayerHit(float damage)
    {
        GameHost.Current.System<CameraShake>().Shake(Math.Clamp(damage / 60f, 0.1f, 0.5f));
        Readouts?.Flash(Math.Clamp(damage / 25f, 0.25f, 1f));
        Effects?.PlayOneShot(ClipLibrary.Crash, Math.Clamp(damage / 40f, 0.2f, 1f));
    }

    private void OnPoliceWrecked(PoliceDriver police)
    {
        if (State != ChaseState.Playing) return;
        Score.AddWreckedPolice();
        Readouts?.Pop(WreckPop, WreckColor);
        Effects?.PlayOneShot(ClipLibrary.Crash, 0.5f);
    }

    public void Pause()
    {
        if (State != ChaseState.Playing) return;
        Time.TimeScale = 0f;
        Show(ChaseState.Paused);
    }

    public void Resume()
    {
        if (State != ChaseState.Paused) return;
        Time.TimeScale = 1f;
        Show(ChaseState.Playing);
    }

    /// <summary>A fresh run at once, in a freshly loaded scene.</summary>
    public void Restart()
    {
        PlayOnLoad = true;
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.PoliceChase);
    }

    /// <summary>Back to the start screen and its garage, in a freshly loaded scene.</summary>
    public void Garage()
    {
        PlayOnLoad = false;
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.PoliceChase);
    }

    public void Home()
    {
        PlayOnLoad = false;
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>True once a run has begun in this scene.</summary>
    public bool RunStarted => _started;

    private void Show(ChaseState state)
    {
        State = state;
        StartScreen?.SetActive(state == ChaseState.Ready);
        Hud?.SetActive(state is ChaseState.Playing or ChaseState.Paused);
        PauseScreen?.SetActive(state == ChaseState.Paused);
        GameOverScreen?.SetActive(false);
        Controls?.SetActive(state == ChaseState.Playing);
    }
}
