namespace Bayline.Game.Chase;

/// <summary>How a chase run ended.</summary>
public enum ChaseEnding { None, Busted, Wrecked }
