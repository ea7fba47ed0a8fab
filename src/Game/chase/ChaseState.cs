namespace Bayline.Game.Chase;

/// <summary>Where the chase scene is: the start screen, a run, paused, or the game-over screen.</summary>
public enum ChaseState { Ready, Playing, Paused, Over }
