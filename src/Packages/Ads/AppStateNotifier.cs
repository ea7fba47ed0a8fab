namespace Bayline.Packages.Ads;

/// <summary>
/// Tells subscribers when the application goes to the background or comes back. The desktop host
/// raises it when the window loses and regains the focus, on the main thread.
/// </summary>
public static class AppStateNotifier
{
    public static event Action<AppState>? AppStateChanged;

    /// <summary>The state last notified.</summary>
    public static AppState Current { get; private set; } = AppState.Foreground;

    public static void Notify(AppState state)
    {
        if (state == Current) return;
        Current = state;
        AppStateChanged?.Invoke(state);
    }

    /// <summary>Drops every subscriber and returns to the foreground (tests, a new game).</summary>
    public static void Reset()
    {
        AppStateChanged = null;
        Current = AppState.Foreground;
    }
}
