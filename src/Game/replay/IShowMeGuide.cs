using Bayline.Engine.Core;

namespace Bayline.Game.Replay;

/// <summary>
/// What drives a SHOW ME ghost: it knows the level's way and the vehicle the player has now, sets
/// the ghost off along the way and drives it one physics step at a time. <see cref="ShowMe"/> does
/// the rest (the panels, the held countdown, the camera, taking over).
/// </summary>
public interface IShowMeGuide
{
    /// <summary>The ghost now shown (a vehicle like the player's, not tagged as the player's, see-through); valid after a begin.</summary>
    GameObject Ghost { get; }
    /// <summary>The player's vehicle the ghost stands in for: set aside while it drives, and the one put in its place on taking over.</summary>
    GameObject Player { get; }
    /// <summary>Vehicles besides <see cref="Player"/> to take out of the ghost's way while it drives (held still by the game, or riding on the player's).</summary>
    IReadOnlyList<GameObject> InTheWay { get; }

    /// <summary>Whether the level played has a way to show.</summary>
    bool Ready { get; }
    /// <summary>Sets the ghost off from where the player's vehicle stands; false when no way leads from there.</summary>
    bool BeginFromPlayer();
    /// <summary>Sets the ghost off from the start of the way.</summary>
    void BeginFromStart();
    /// <summary>One physics step of the ghost's drive.</summary>
    void Step(float dt);
    /// <summary>Lets go of the ghost where it is.</summary>
    void Cancel();
    /// <summary>True once the ghost stands where the way ends (in the bay, or where the game takes the vehicle over).</summary>
    bool Arrived { get; }
    /// <summary>True once the guide found no way on from where the ghost is.</summary>
    bool GaveUp { get; }
    /// <summary>The caption once arrived (PARKED! where the ghost fits a bay).</summary>
    string ArrivedText { get; }
}
