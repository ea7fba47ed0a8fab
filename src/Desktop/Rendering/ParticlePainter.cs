using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Particles as soft round billboards facing the camera, unlit and blended over the scene. They
/// test depth (a wall hides the dust behind it) but do not write it, so overlapping puffs never
/// cut squares out of each other.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int GlQuads = 0x0007;
    private const int DotSize = 64;
    private readonly Texture2D _dot;

    public ParticlePainter()
    {
        var img = Raylib.GenImageColor(DotSize, DotSize, Raylib_cs.Color.Blank);
        float c = (DotSize - 1) / 2f;
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (DotSize / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3 - 2 * a); // smoothstep: soft edge, solid middle
                Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_dot, TextureWrap.Clamp);
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws inside the 3D pass; <paramref name="right"/> and <paramref name="up"/> are the camera's axes.</summary>
    public void Draw(GameHost host, Vector3 right, Vector3 up)
    {
        DrawnCount = 0;
        if (host.GetSystem<ParticleWorld>() is not { } world || world.Systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(GlQuads);
        var systems = world.Systems;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.Enabled || system.IsDestroyed) continue;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A <= 0.003f) continue;
                Rlgl.CheckRenderBatchLimit(4); // flushes a full batch, keeping the mode and texture
                var c = RaylibConvert.ToRaylib(p.Color);
                Vector3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r + u, 0, 0);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                DrawnCount++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
