using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Transport;

/// <summary>The real game with its transport scenes; a level is stored and its scene loaded, first frame run.</summary>
internal sealed class TransportScene : IDisposable
{
    public readonly GameHost Host = new();

    public TransportScene()
    {
        SceneCatalog.RegisterAll(Host.Scenes);
        StaticVariable.count = 0;
    }

    public void Dispose() => Host.Dispose();

    public void Car(int level)
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarTransport);
        Host.Prefs.SetInt(SaveKeys.SelectedLevelIndex, level);
        Host.LoadNow(SceneNames.CarTransport);
        Frame();
    }

    public void Bike(int level)
    {
        Host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.BikeTransport);
        Host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, level);
        Host.LoadNow(SceneNames.BikeTransport);
        Frame();
    }

    public void Frame() => Host.RunFrame(1f / 60f);

    /// <summary>Runs 1/60 s frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Puts a vehicle at a world pose, at rest, and lets the physics see it there.</summary>
    public void Teleport(GameObject vehicle, Vector3 position, Quaternion? rotation = null)
    {
        vehicle.Transform.Position = position;
        if (rotation is { } r) vehicle.Transform.Rotation = r;
        if (vehicle.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            // A vehicle standing idle sleeps; a sleeping body put into a trigger is not seen entering it.
            body.WakeUp();
        }
        Run(0.1f);
    }

    public int LogCount(string text) => Host.Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
