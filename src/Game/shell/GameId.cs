using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>Stores the game's identifier under "GameId" when its object wakes; the start-up pictures are named after it.</summary>
public sealed class GameId : Behaviour
{
    /// <summary>The identifier, set in the scene; it prefixes each shipped picture's file name.</summary>
    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        Prefs.SetString(SaveKeys.GameId, gameid);
    }
}
