using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Game.Ads;
using Bayline.Game.Shell;

namespace Bayline.Game.Level;

/// <summary>
/// Keyboard and gamepad shortcuts of a level: Escape, P or the pad's Start pauses and resumes
/// (pad B resumes as well); R puts the vehicle back on its wheels. They do nothing once the level has ended.
/// Backspace or the pad's Back restarts the level, as the Restart button does, while playing, paused
/// or on a result panel.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public InLevelScreens screens = null!;
    /// <summary>Whether R may reset the vehicle.</summary>
    public bool allowReset = true;

    private bool _restarting;

    protected override void Update()
    {
        if (screens.Watching) return;
        var input = GameHost.Current.Input;
        // An ad or the settings screen over the level takes Escape, pad B and the keys it rebinds.
        if (Overlays.HoldKeys) return;
        if (!_restarting && (input.KeyDown(Key.Backspace) || input.PadDown(PadButton.Back)) && CanRestart)
        {
            // The reload runs in the background; a second press before it lands must not queue another.
            _restarting = true;
            // Leaving a result panel that carries an ad break goes through it, as its Replay button does.
            var panel = screens.CompletePannel.ActiveSelf ? screens.CompletePannel : screens.FailPannel.ActiveSelf ? screens.FailPannel : null;
            if (panel?.GetComponent<InterstitialBreak>() is { } adBreak) adBreak.Leave(screens.RestartButton);
            else screens.RestartButton();
            return;
        }
        bool pauseKey = input.KeyDown(Key.Escape) || input.KeyDown(Key.P) || input.PadDown(PadButton.Start);
        bool ended = screens.Ending != LevelEnd.None || screens.CompletePannel.ActiveSelf || screens.FailPannel.ActiveSelf;
        // Pad B is "back" everywhere else in the game, so on the pause panel it resumes too.
        bool backKey = input.PadDown(PadButton.B) && screens.PausePannel.ActiveSelf;
        if ((pauseKey || backKey) && !ended)
        {
            if (screens.PausePannel.ActiveSelf) screens.ResumeButton();
            else if (screens.Pause.ActiveInHierarchy) screens.PauseButton();
        }
        else if (allowReset && input.KeyDown(Key.R) && !ended && !screens.PausePannel.ActiveSelf && screens.Pause.ActiveInHierarchy)
        {
            screens.ResetPosition();
        }
    }

    /// <summary>Playing (the pause button is up), paused, or on the complete or fail panel; not during the level's opening.</summary>
    private bool CanRestart =>
        screens.Pause.ActiveInHierarchy || screens.PausePannel.ActiveSelf || screens.CompletePannel.ActiveSelf || screens.FailPannel.ActiveSelf;
}
