using System.Collections;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Level;

/// <summary>
/// A level's countdown: takes the limit from a table of ten by the level index modulo 10, counts
/// down in game time (so pausing freezes it), shows minutes and seconds every frame and fails the
/// level once, through the screens' <see cref="LevelScreens.OnTimesUp"/>, when the time runs out.
/// The four modes' countdown classes derive from <see cref="LevelCountdown{TSelf}"/>, which gives
/// each class its own set of flags.
/// </summary>
public abstract class LevelCountdown : Behaviour
{
    /// <summary>The message shown when the time runs out (the trailing space is part of it).</summary>
    public const string TimesUpMessage = "Time's Up You Are Late ";

    /// <summary>Shows the remaining time, "0M:SS".</summary>
    public UIText timecounterText = null!;
    /// <summary>Receives <see cref="TimesUpMessage"/>; its parent is switched on at time-up.</summary>
    public UIText TimeUptext = null!;
    /// <summary>Limits in whole seconds; entry k serves every level whose index modulo 10 is k.</summary>
    public int[] timeToCompleteLevels = [];
    /// <summary>Remaining time, seconds of game time; goes below 0 once when the time runs out.</summary>
    public float timeToCompleteLevel;
    /// <summary>This level's slot in <see cref="timeToCompleteLevels"/>.</summary>
    public int remainder;

    protected abstract InLevelScreens? Screens { get; }
    protected abstract bool TimeOver { get; set; }
    protected abstract bool Paused { get; set; }
    protected abstract bool AttackMode { get; set; }

    /// <summary>True once this level's time has run out.</summary>
    public bool IsTimeOver => TimeOver;

    /// <summary>Seconds left, never below 0.</summary>
    public float SecondsLeft => MathF.Max(0f, timeToCompleteLevel);

    /// <summary>The limit this level started with, seconds.</summary>
    public int Limit => remainder >= 0 && remainder < timeToCompleteLevels.Length ? timeToCompleteLevels[remainder] : 0;

    /// <summary>
    /// Stops (true) or resumes (false) the count without touching the time scale, for a level whose
    /// outcome is already decided while its closing sequence plays.
    /// </summary>
    public void Hold(bool held) => Paused = held;

    protected override void Start()
    {
        remainder = Screens!.PlayedLevel % 10;
        if (remainder < 0 || remainder >= timeToCompleteLevels.Length)
        {
            // One clear line instead of a fault every frame; the level plays without a clock.
            Log.Error($"{GameObject.Name}: no time limit in slot {remainder} (timeToCompleteLevels has {timeToCompleteLevels.Length}); the countdown is off for this level.");
            Enabled = false;
            return;
        }
        AttackMode = false;
        timeToCompleteLevel = timeToCompleteLevels[remainder];
        TimeOver = false;
        Paused = false;
    }

    protected override void Update()
    {
        float t = timeToCompleteLevel;
        int limit = timeToCompleteLevels[remainder];
        int minutes = (int)(MathF.Abs(t) / 60f);
        int seconds = (int)t % 60;
        if (t >= 0f && !Paused)
        {
            t -= Time.DeltaTime;
            timeToCompleteLevel = t;
        }
        if (t <= limit - 10) AttackMode = true;
        if (t < 0f && !TimeOver)
        {
            TimeUptext.GameObject.Parent!.SetActive(true);
            TimeUptext.Text = TimesUpMessage;
            Screens!.OnTimesUp();
            Log.Info("after p failing");
            TimeOver = true;
        }
        // The text changes once a second; building it every frame would allocate every frame.
        if (minutes != _shownMinutes || seconds != _shownSeconds)
        {
            _shownMinutes = minutes;
            _shownSeconds = seconds;
            timecounterText.Text = Format(minutes, seconds);
        }
    }

    private int _shownMinutes = -1, _shownSeconds = -1;

    /// <summary>"0" + minutes + ":" + two-digit seconds: 95.3 s reads 01:35, 600 s reads 010:00.</summary>
    public static string Format(int minutes, int seconds) =>
        "0" + minutes + ":" + (seconds <= 9 ? "0" + seconds : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Gives a timed-out level 10 more seconds and re-arms the time-up; time scale and panels are the caller's.</summary>
    public void starton_failtime()
    {
        timeToCompleteLevel = 10f;
        AttackMode = false;
        TimeOver = false;
        Paused = false;
    }

    /// <summary>A routine that fails the level after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator Delay(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Screens!.OnFail();
        Log.Info("waiting p failing");
    }
}

/// <summary>A mode's countdown class: <typeparamref name="TSelf"/> gives the class its own static flags.</summary>
public abstract class LevelCountdown<TSelf> : LevelCountdown where TSelf : LevelCountdown<TSelf>
{
    private static readonly GameStatic<bool> _isTimeOver = new();
    /// <summary>True once this mode's time-up has been handled in the current level.</summary>
    public static bool isTimeOver { get => _isTimeOver.Value; set => _isTimeOver.Value = value; }
    private static readonly GameStatic<bool> _isGamePaused = new();
    /// <summary>While true the countdown does not advance.</summary>
    public static bool isGamePaused { get => _isGamePaused.Value; set => _isGamePaused.Value = value; }
    private static readonly GameStatic<bool> _isAttackMode = new();
    /// <summary>True from 10 s into the level.</summary>
    public static bool isAttackMode { get => _isAttackMode.Value; set => _isAttackMode.Value = value; }

    protected sealed override bool TimeOver { get => isTimeOver; set => isTimeOver = value; }
    protected sealed override bool Paused { get => isGamePaused; set => isGamePaused = value; }
    protected sealed override bool AttackMode { get => isAttackMode; set => isAttackMode = value; }
}
