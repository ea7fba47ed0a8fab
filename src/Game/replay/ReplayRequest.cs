namespace Bayline.Game.Replay;

/// <summary>
/// A run asked to be watched again: WATCH REPLAY leaves it here and reloads the level's scene,
/// whose builder takes it back out. Process-wide, like the other values that cross a scene load;
/// a request for another scene or level is dropped when taken.
/// </summary>
public static class ReplayRequest
{
    private static RunRecording? _pending;

    public static void Ask(RunRecording recording) => _pending = recording;

    /// <summary>The run to replay in <paramref name="scene"/>'s level <paramref name="level"/>, or null; the request is used up either way.</summary>
    public static RunRecording? Take(string scene, int level)
    {
        var r = _pending;
        _pending = null;
        return r is not null && r.Scene == scene && r.Level == level ? r : null;
    }
}
