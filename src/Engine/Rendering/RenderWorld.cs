using Bayline.Engine.Core;

namespace Bayline.Engine.Rendering;

/// <summary>
/// What the renderer draws: the renderers, cameras and lights on active objects, and the scene's
/// look. Components join when their object becomes active in the hierarchy and leave when it stops,
/// so inactive levels cost nothing to draw.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    public readonly HashSet<MeshRenderer> Renderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public RenderSettings Settings { get; } = new();

    /// <summary>The enabled camera of greatest depth; among equals the last activated.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (c.Enabled && (best is null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The enabled sun, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = Lights.Count - 1; i >= 0; i--)
                if (Lights[i].Enabled) return Lights[i];
            return null;
        }
    }
}
