namespace Bayline.Game.Ads;

/// <summary>Writes the ad layer's lines to the debug log; safe from any thread.</summary>
public static class Logging
{
    public static void Log(string message) => Bayline.Engine.Core.Log.Info(message);
}
