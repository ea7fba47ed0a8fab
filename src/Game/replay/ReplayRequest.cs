using Bayline.Engine.Core;

namespace Bayline.Game.Replay;

/// <summary>
/// A run asked to be watched again: WATCH REPLAY leaves it here and reloads the level's scene,
/// whose builder takes it back out. Kept by the game, like the other values that cross a scene load;
/// a request for another scene or level is dropped when taken.
/// </summary>
public static class ReplayRequest
{
    private static readonly GameStatic<RunRecording?> _pending = new();

    public static void Ask(RunRecording recording) => _pending.Value = recording;

    /// <summary>The run to replay in <paramref name="scene"/>'s level <paramref name="level"/>, or null; the request is used up either way.</summary>
    public static RunRecording? Take(string scene, int level)
    {
        var r = _pending.Value;
        _pending.Value = null;
        return r is not null && r.Scene == scene && r.Level == level ? r : null;
    }
}
