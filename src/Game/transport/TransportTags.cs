namespace Bayline.Game.Transport;

/// <summary>Object tags the transport levels' scripts look for.</summary>
public static class TransportTags
{
    /// <summary>A park point: a trigger volume (car transport) or a pad under the vehicle (bike transport).</summary>
    public const string ParkPoint = "ParkPoint";
    /// <summary>The trigger in front of a truck's plank that starts a loading.</summary>
    public const string Loading = "loading";
    /// <summary>A collectable coin.</summary>
    public const string Coin = "coin";
    /// <summary>The trigger at a ramp's lip that starts a barrel roll.</summary>
    public const string Jump = "Jump";
    /// <summary>The player's vehicle and its colliders.</summary>
    public const string Player = "Player";
    /// <summary>The ghost that shows the way (SHOW ME) and its colliders: the doors that open for the player open for it too, nothing else takes notice.</summary>
    public const string Guide = "Guide";
    /// <summary>The child of a car that holds its sounds.</summary>
    public const string AudioGroup = "All Audio Sources";
}
