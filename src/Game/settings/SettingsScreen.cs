using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;

namespace Bayline.Game.Settings;

/// <summary>
/// The one settings screen, opened over the main menu or a pause panel. Every change is saved and
/// applied at once. A driving key is rebound by pressing its button, then the new key (Escape or
/// pad B cancels); a key that is taken is refused with a message. Escape or pad B closes the screen
/// and hands the focus back to the button that opened it.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The lines with a value, and the text showing each value, in the same order.</summary>
    public List<SettingRow> rows = new();
    public List<UIText> valueTexts = new();
    /// <summary>The key shown for each <see cref="DrivingAction"/>, by the action's number.</summary>
    public UIText[] keyTexts = [];
    /// <summary>Says what the last change did, or why a key was refused.</summary>
    public UIText? message;

    private static readonly GameStatic<SettingsScreen?> _open = new();
    private static readonly GameStatic<long> _closedOnFrame = new(-1);
    private DrivingAction? _listening;
    private long _listenFrom;
    private UIButton? _returnFocus;

    /// <summary>
    /// True while a settings screen is open, and on the frame it closed: the Escape that closed it
    /// must not also pause, resume or go back on the screen beneath.
    /// </summary>
    public static bool HoldsKeys =>
        _open.Value is { IsDestroyed: false } || _closedOnFrame.Value == GameHost.Current.Time.FrameCount;

    /// <summary>The action waiting for its new key, or null.</summary>
    public DrivingAction? Listening => _listening;

    /// <summary>Shows the screen; <paramref name="opener"/> (else the button focused now) gets the focus back when it closes.</summary>
    public void Open(UIButton? opener = null)
    {
        _returnFocus = opener ?? GameHost.Current.System<UISystem>().Focused;
        GameObject.SetActive(true);
    }

    public void Close()
    {
        _listening = null;
        GameObject.SetActive(false);
        _closedOnFrame.Value = GameHost.Current.Time.FrameCount;
        if (_returnFocus is { IsDestroyed: false, GameObject.ActiveInHierarchy: true })
            GameHost.Current.System<UISystem>().Focus(_returnFocus);
    }

    protected override void OnEnable()
    {
        _open.Value = this;
        _listening = null;
        Say("");
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_open.Value == this) _open.Value = null;
    }

    /// <summary>Moves line <paramref name="row"/> to its previous (−1) or next (+1) choice.</summary>
    public void Step(int row, int direction)
    {
        if (row < 0 || row >= rows.Count) return;
        _listening = null;
        rows[row].Step(direction);
        GameSettings.Apply();
        Say("");
        Refresh();
    }

    /// <summary>Waits for the next key press to put on <paramref name="action"/>.</summary>
    public void Listen(DrivingAction action)
    {
        _listening = action;
        // The Enter or click that pressed the button arrives in this same frame; it is not the answer.
        _listenFrom = GameHost.Current.Time.FrameCount + 1;
        Refresh();
        keyTexts[(int)action].Text = "press a key";
        Say($"Press the key for {KeyBindings.Label(action)}. Escape cancels.");
    }

    public void RestoreDefaults()
    {
        _listening = null;
        GameSettings.RestoreDefaults();
        Refresh();
        Say("Every setting is back to its default.");
    }

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        bool cancel = input.KeyDown(Key.Escape) || input.PadDown(PadButton.B);
        if (_listening is { } action)
        {
            if (GameHost.Current.Time.FrameCount < _listenFrom) return;
            if (cancel)
            {
                _listening = null;
                Refresh();
                Say("Key unchanged.");
                return;
            }
            var key = input.FirstKeyDown();
            if (key == Key.None) return;
            bool bound = KeyBindings.TryBind(action, key, out string why);
            if (bound) _listening = null;
            Refresh();
            if (!bound) keyTexts[(int)action].Text = "press a key";
            Say(why);
            return;
        }
        if (cancel) Close();
    }

    private void Refresh()
    {
        for (int i = 0; i < rows.Count && i < valueTexts.Count; i++) valueTexts[i].Text = rows[i].Show();
        for (int i = 0; i < keyTexts.Length; i++) keyTexts[i].Text = KeyBindings.KeyName(KeyBindings.Read((DrivingAction)i));
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }
}
