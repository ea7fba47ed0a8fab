using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Particles;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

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

    private static readonly GameStatic<bool> _playOnLoad = new();
    private static readonly GameStatic<ChaseGame?> _instance = new();

    /// <summary>Set by Restart so the reloaded scene goes straight into a run.</summary>
    public static bool PlayOnLoad { get => _playOnLoad.Value; set => _playOnLoad.Value = value; }

    /// <summary>The chase game of the loaded scene, or null.</summary>
    public static ChaseGame? Instance { get => _instance.Value; private set => _instance.Value = value; }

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
    /// <summary>What <see cref="Effects"/> plays for a hit and for a pickup; the scene gives them, none is silence.</summary>
    public AudioClip? CrashClip, CoinClip;
    /// <summary>The HUD's read-outs, for the pop-ups and the hit flash, or null.</summary>
    public ChaseHud? Readouts;
    /// <summary>Bits of a police car thrown out at a takedown, or null.</summary>
    public ParticleSystem? Debris;
    /// <summary>The district's ordinary traffic, kept near the player's car.</summary>
    public List<CivilianDriver> Traffic = new();
    /// <summary>The roadblocks and spike strips laid ahead of the car, or null.</summary>
    public PursuitHazards? Hazards;
    /// <summary>The helicopter of the top heat level, or null.</summary>
    public PoliceHelicopter? Helicopter;
    /// <summary>The player's calendar day, for the daily contracts.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Game speed during a takedown's slow-motion moment, and how long it lasts in real seconds.</summary>
    public const float TakedownTimeScale = 0.3f, TakedownSlowSeconds = 0.8f;

    private static readonly string CashPop = $"+${ChaseScore.CashPerBag}   +{ChaseScore.PointsPerCashBag}";
    private static readonly string NitroPop = $"NITRO +{NitroPerCan * 100:0}%   +{ChaseScore.PointsPerNitro}";
    public static readonly Color CashColor = Color.Hex("#3ddc84"), NitroColor = Color.Hex("#4fc3ff"), WreckColor = Color.Hex("#ffd21f"),
        EscapeColor = Color.Hex("#7cf29a"), SearchColor = Color.Hex("#ffb347"), SpottedColor = Color.Hex("#ff5a4f");

    private int _carIndex;
    private bool _started;
    private float _slowLeft;
    private readonly PoliceSight _sight = new();

    public ChaseState State { get; private set; } = ChaseState.Ready;
    public ChaseEnding Ending { get; private set; }
    public ChaseScore Score { get; private set; } = new();
    /// <summary>The heat of the run: its level and its clock.</summary>
    public ChaseHeat HeatMeter { get; private set; } = new();
    public int Heat => HeatMeter.Level;
    /// <summary>What the police know of the car: pursuit, search, lost.</summary>
    public ChaseSearch Search { get; } = new();
    /// <summary>The run's stunt chain.</summary>
    public ChaseCombo Combo { get; private set; } = new();
    /// <summary>True when the last run beat the stored best score.</summary>
    public bool NewBest { get; private set; }
    /// <summary>What the end of the last run paid (contracts met and their bonus).</summary>
    public ChaseProgress.RunResult LastRun { get; private set; }
    /// <summary>True during a takedown's slow-motion moment.</summary>
    public bool InSlowMotion => _slowLeft > 0f;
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
        if (Dispatcher is not null)
        {
            Dispatcher.PoliceWrecked = OnPoliceWrecked;
            Dispatcher.Search = Search;
        }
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
        if (Helicopter is not null) Helicopter.Target = car.Transform;
        if (Hazards is not null) Hazards.Target = car.Transform;
        foreach (var civilian in Traffic) civilian.Player = car.Transform;
        ApplyUpgrades(index);
    }

    /// <summary>Fits garage car <paramref name="index"/> with the upgrades bought for it (armour, nitro tank, tyres).</summary>
    public void ApplyUpgrades(int index)
    {
        if (index < 0 || index >= Cars.Count) return;
        var car = Cars[index];
        var entry = GetawayCar.All[Math.Min(index, GetawayCar.All.Count - 1)];
        if (car.GameObject.GetComponent<DamageMeter>() is { } d)
            d.DamageTaken = entry.DamageTaken * ChaseUpgrades.ArmourFactor(ChaseProgress.UpgradeLevel(entry, ChaseUpgrade.Armour));
        if (car.GameObject.GetComponent<NitroBoost>() is { } n)
        {
            n.Acceleration = entry.NitroAcceleration;
            n.TankSize = ChaseUpgrades.NitroTankFactor(ChaseProgress.UpgradeLevel(entry, ChaseUpgrade.Nitro));
        }
        car.Grip = entry.BaseGrip * ChaseUpgrades.TyreFactor(ChaseProgress.UpgradeLevel(entry, ChaseUpgrade.Tyres));
    }

    /// <summary>Starts the run with the chosen car.</summary>
    public void Play()
    {
        if (State != ChaseState.Ready) return;
        ShowCar(ChaseProgress.SelectedCar);
        Score = new ChaseScore();
        HeatMeter = new ChaseHeat();
        Combo = new ChaseCombo();
        if (PlayerCar is { } car) Search.Reset(car.Transform.Position);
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
        if (PlayerCar?.GameObject.GetComponent<StuntWatcher>() is { } w) w.Armed = on;
    }

    protected override void Update()
    {
        // Driving, the pad's B is the handbrake: only Escape and Start pause. On the screens, any "Cancel" goes back.
        bool back = Overlays.HoldKeys ? false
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
                SlowMotion();
                Run(Time.DeltaTime);
                break;
        }
    }

    private void SlowMotion()
    {
        if (_slowLeft <= 0f) return;
        _slowLeft -= Time.UnscaledDeltaTime;
        Time.TimeScale = _slowLeft > 0f ? TakedownTimeScale : 1f;
    }

    private void Run(float dt)
    {
        Score.AddTime(dt);
        if (PlayerCar is { } car) Watch(car.Transform.Position, dt);
        // The heat climbs while the police are after the car, searching too; once they have lost it the clock stops.
        if (Search.Phase != PursuitPhase.Lost && HeatMeter.Advance(dt))
        {
            Score.ReachHeat(Heat);
            Log.Info($"Chase heat {Heat}");
        }
        CallHelicopter();
        if (Hazards is not null)
        {
            Hazards.Heat = Heat;
            Hazards.Laying = true;
        }
        int banked = Combo.Tick(dt);
        if (banked > 0) Score.AddStunts(banked);
        if (Dispatcher is not null)
        {
            Dispatcher.Wanted = ChaseHeat.PoliceCount(Heat);
            Dispatcher.TopSpeedKmh = ChaseHeat.PoliceTopSpeedKmh(Heat);
            Dispatcher.Rammers = ChaseHeat.Unlocks(Heat, PursuitKind.Rammer);
        }
        UpdateSiren();
        if (Damage is { IsWrecked: true }) End(ChaseEnding.Wrecked);
        else if (Arrest is { IsBusted: true }) End(ChaseEnding.Busted);
    }

    /// <summary>Raises (or lowers) the heat at once to <paramref name="level"/>: scripts and benchmarks use it to see the top heat without the wait.</summary>
    public void SkipToHeat(int level)
    {
        if (State != ChaseState.Playing) return;
        HeatMeter.JumpTo(level);
        Score.ReachHeat(Heat);
        Log.Info($"Chase heat {Heat}");
    }

    /// <summary>The helicopter takes off at the top heat level (over where the police last saw the car) and goes home below it.</summary>
    private void CallHelicopter()
    {
        if (Helicopter is null) return;
        bool wanted = ChaseHeat.Unlocks(Heat, PursuitKind.Helicopter);
        if (wanted && !Helicopter.Flying)
        {
            Helicopter.Search = Search;
            Helicopter.Launch(Search.LastSeen + new Vector3(0, 0, -60f));
            Log.Info("Chase helicopter up");
            Readouts?.Feed("HELICOPTER INCOMING", SpottedColor);
        }
        else if (!wanted && Helicopter.Flying) Helicopter.Land();
    }

    /// <summary>Looks for the car through every police car's eyes (and the helicopter's) and moves the search on.</summary>
    private void Watch(Vector3 car, float dt)
    {
        bool seen = _sight.AnySees(car) || Helicopter is { SeesTarget: true };
        int heat = Heat;
        switch (Search.Update(seen, car, heat, dt))
        {
            case SearchEvent.SearchStarted:
                Log.Info("Chase search started");
                Readouts?.Feed("LOST THEM: STAY HIDDEN", SearchColor);
                break;
            case SearchEvent.Spotted:
                Log.Info("Chase spotted");
                Readouts?.Feed("SPOTTED!", SpottedColor);
                break;
            case SearchEvent.Escaped:
                int points = Score.AddEscape(heat);
                HeatMeter.Cool();
                Log.Info($"Chase escaped at heat {heat}");
                Readouts?.Feed($"ESCAPED  +{points}", EscapeColor);
                Readouts?.Pop($"ESCAPED!  HEAT {Heat}", EscapeColor);
                break;
        }
    }

    private void UpdateSiren()
    {
        if (Siren is null || PlayerCar is not { } car) return;
        var me = car.Transform.Position;
        var cam = GameHost.Current.System<RenderWorld>().ActiveCamera?.Transform;
        var right = cam?.Right ?? car.Transform.Right;
        var mix = new SirenMix();
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
            if (!police[i].IsWrecked) mix.Add(police[i].Transform.Position - me, right);
        Siren.Volume = mix.Volume;
        Siren.Pan = mix.Pan;
        Siren.Pitch = 1f + 0.08f * mix.Nearness;
    }

    private void PlayEffect(AudioClip? clip, float volume)
    {
        if (Effects is not null && clip is not null) Effects.PlayOneShot(clip, volume);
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
        Helicopter?.Land();
        if (Hazards is not null) Hazards.Laying = false;
        // Busted, the chain in hand still counts; a wreck is a crash and loses it.
        if (ending == ChaseEnding.Busted) Score.AddStunts(Combo.Bank());
        else Combo.Break();
        LastRun = ChaseProgress.RecordRun(Score, Today());
        NewBest = LastRun.NewBest;
        foreach (var met in LastRun.ContractsMet) Log.Info($"Chase contract met: {met.Label}");
        _slowLeft = 0f;
        Time.TimeScale = 1f;
        State = ChaseState.Over;
        Hud?.SetActive(true);
        PauseScreen?.SetActive(false);
        PlayEffect(CrashClip, 0.8f);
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
        if (OverEarned is not null)
            OverEarned.Text = LastRun.ContractBonus > 0 ? $"+${Score.Cash:N0} CASH  +${LastRun.ContractBonus:N0} CONTRACTS" : $"+${Score.Cash:N0} CASH EARNED";
        if (OverCash is not null)
            OverCash.Text = $"Survived {Score.Seconds:0} s  ·  heat {Score.MaxHeat}  ·  {Score.CashBags} bags  ·  {Score.Takedowns} takedowns  ·  {Score.Escapes} escapes\n"
                + (LastRun.ContractsMet.Count > 0 ? $"Contract done: {string.Join(", ", LastRun.ContractsMet.Select(c => c.Label))}" : $"Wallet ${ChaseProgress.Cash:N0}: spend it in the garage");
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
        PlayEffect(CoinClip, 0.7f);
        return true;
    }

    /// <summary>The car ran over a spike strip: its tyres go flat for a while.</summary>
    public void Punctured()
    {
        if (State != ChaseState.Playing || PlayerCar?.GameObject.GetComponent<TyreDamage>() is not { } tyres) return;
        tyres.Puncture();
        Log.Info("Chase tyres punctured");
        GameHost.Current.System<CameraShake>().Shake(0.3f);
        Readouts?.Feed("SPIKES! TYRES PUNCTURED", SpottedColor);
        Readouts?.Pop("TYRES PUNCTURED!", SpottedColor);
        PlayEffect(CrashClip, 0.4f);
    }

    /// <summary>A hit that dented the getaway car: a jolt of the camera and a crunch, both as big as the hit.</summary>
    private void OnPlayerHit(float damage)
    {
        if (State == ChaseState.Playing && Combo.Links > 0)
        {
            Combo.Break();
            Readouts?.Feed("COMBO LOST", SpottedColor);
        }
        GameHost.Current.System<CameraShake>().Shake(Math.Clamp(damage / 60f, 0.1f, 0.5f));
        Readouts?.Flash(Math.Clamp(damage / 25f, 0.25f, 1f));
        PlayEffect(CrashClip, Math.Clamp(damage / 40f, 0.2f, 1f));
    }

    private void OnPoliceWrecked(PoliceDriver police)
    {
        if (State != ChaseState.Playing) return;
        int points = Score.AddTakedown(Heat);
        Combo.Takedown();
        Log.Info($"Chase takedown at heat {Heat}");
        // The moment: the world slows, bits fly, the camera jolts and the feed says what happened.
        _slowLeft = TakedownSlowSeconds;
        Time.TimeScale = TakedownTimeScale;
        if (Debris is not null)
        {
            Debris.Transform.Position = police.Transform.Position + Vector3.UnitY;
            Debris.Emit(48);
        }
        GameHost.Current.System<CameraShake>().Shake(0.6f);
        Readouts?.Feed($"TAKEDOWN  +{points}", WreckColor);
        Readouts?.Pop($"TAKEDOWN!  +{points}", WreckColor);
        PlayEffect(CrashClip, 0.9f);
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
        Time.TimeScale = _slowLeft > 0f ? TakedownTimeScale : 1f;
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
