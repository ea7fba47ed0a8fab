using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Transport;

/// <summary>Particle effects of the transport levels.</summary>
internal static class Effects
{
    /// <summary>Confetti over a vehicle between its winning parking and the level-complete panel; inactive.</summary>
    public static GameObject Confetti(GameObject vehicle)
    {
        var go = new GameObject("Win Confetti", vehicle);
        go.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        go.Add(new ParticleSystem
        {
            EmissionRate = 60f, Lifetime = 2.2f, StartSpeed = 5f, SpeedVariation = 2f, SpreadAngle = 50f,
            StartSize = 0.25f, EndSize = 0.18f, StartColor = Color.Bytes(255, 210, 60), EndColor = Color.Bytes(240, 80, 140, 0), GravityScale = 0.35f, Drag = 0.4f,
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>Golden sparkles in front of the driving camera when a coin is taken; inactive.</summary>
    public static GameObject CoinSparkles(GameObject camera)
    {
        var go = new GameObject("Trigger_Particles", camera);
        go.Transform.LocalPosition = new Vector3(0, -0.6f, 4f);
        go.Add(new ParticleSystem
        {
            EmissionRate = 0f, BurstCount = 40, Lifetime = 0.9f, StartSpeed = 3f, SpeedVariation = 1.5f, SpreadAngle = 180f,
            StartSize = 0.12f, EndSize = 0.04f, StartColor = Color.Bytes(255, 225, 80), EndColor = Color.Bytes(255, 160, 20, 0),
        });
        go.Add(new AudioSource { Clip = ClipLibrary.Coin, PlayOnAwake = true, Volume = 0.8f });
        go.SetActive(false);
        return go;
    }
}
