using Bayline.Engine.Core;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.TestSupport;

/// <summary>
/// A headless game with one scene the test builds, stepped in 1/60 s frames, under arcade handling.
/// Disposing it clears the package-wide state a vehicle leaves behind, so the next test starts clean.
/// </summary>
public abstract class HeadlessGame : IDisposable
{
    protected const float FrameSeconds = 1f / 60f;

    protected readonly GameHost Host = new();

    protected HeadlessGame() => HandlingPresets.SetPreset(HandlingPresets.Arcade);

    public virtual void Dispose()
    {
        VehicleRegistry.SetActivePlayerVehicle(null);
        RiderFall.Handler = null;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers <paramref name="build"/> as a new scene and loads it now.</summary>
    protected virtual void Scene(Action build)
    {
        Host.Scenes.Register("S" + Host.Scenes.Count, build);
        Host.LoadNow(Host.Scenes.Count - 1);
    }

    protected void Frame() => Host.RunFrame(FrameSeconds);

    protected void Run(float seconds, Action? everyFrame = null)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / FrameSeconds); i < n; i++)
        {
            everyFrame?.Invoke();
            Frame();
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; returns the seconds taken (or +∞).</summary>
    protected float RunUntil(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / FrameSeconds; i++)
        {
            if (done()) return i * FrameSeconds;
            Frame();
        }
        return done() ? maxSeconds : float.PositiveInfinity;
    }
}
