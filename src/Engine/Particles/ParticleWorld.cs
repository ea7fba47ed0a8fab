using Bayline.Engine.Core;

namespace Bayline.Engine.Particles;

/// <summary>
/// Steps every particle system on an active object once a frame, after frame updates and due
/// delayed calls, by the frame's scaled time (frozen at time scale 0). The renderer walks
/// <see cref="Systems"/> and draws each enabled one's particles.
/// </summary>
public sealed class ParticleWorld : IEngineSystem
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>The particle systems on active objects, in activation order.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Join(ParticleSystem s)
    {
        if (!_systems.Contains(s)) _systems.Add(s);
    }

    internal void Leave(ParticleSystem s) => _systems.Remove(s);

    void IEngineSystem.Frame()
    {
        float dt = GameHost.Current.Time.ScaledFrame;
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Enabled) s.Simulate(dt);
        }
    }
}
