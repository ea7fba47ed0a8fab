using Bayline.Engine.Core;

namespace Bayline.Packages.Bikes;

/// <summary>The game's hook for rider falls. The bike package only reports; which mode fails is the game's rule.</summary>
public static class RiderFall
{
    /// <summary>Seconds of scaled time between the fall and the handler's call.</summary>
    public const float FailDelaySeconds = 3f;

    private static readonly GameStatic<IRiderFallHandler?> Hook = new();

    /// <summary>Called for every fall, once per fall; null to ignore falls.</summary>
    public static IRiderFallHandler? Handler { get => Hook.Value; set => Hook.Value = value; }
}
