using Bayline.Engine.Core;

namespace Bayline.Packages.Ads;

/// <summary>
/// Tells subscribers when the application goes to the background or comes back. The desktop host
/// raises it when the window loses and regains the focus, on the main thread.
/// </summary>
public static class AppStateNotifier
{
    // Subscribers and state belong to the game whose window it is: tests run many games side by side.
    private sealed class State
    {
        public Action<AppState>? Changed;
        public AppState Current = AppState.Foreground;
    }

    private static State S => GameHost.Current.State<State>();

    public static event Action<AppState>? AppStateChanged
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>The state last notified.</summary>
    public static AppState Current => S.Current;

    public static void Notify(AppState state)
    {
        var s = S;
        if (state == s.Current) return;
        s.Current = state;
        s.Changed?.Invoke(state);
    }

    /// <summary>Drops every subscriber and returns to the foreground (tests).</summary>
    public static void Reset()
    {
        var s = S;
        s.Changed = null;
        s.Current = AppState.Foreground;
    }
}
