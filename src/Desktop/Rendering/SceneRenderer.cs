using System.Numerics;
using Bayline.Engine;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a host: the sky, the sun's shadow map, opaque renderers, then
/// see-through ones back to front. Everything it needs per frame is kept in reused lists, so a
/// frame allocates nothing once the meshes and pictures are on the GPU.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Shadows cover about this many metres in front of the camera.</summary>
    public const float ShadowDistance = 60f;
    public const int DefaultShadowMapSize = 2048;
    /// <summary>Texels on a side of the map the "low" shadow quality draws: a quarter of the texels to fill.</summary>
    public const int LowShadowMapSize = 1024;

    private readonly LitShader _lit = new();
    private readonly ShadowMap _highShadow;
    private ShadowMap? _lowShadow;
    /// <summary>The map this frame draws into: the high or the low one, as the player's picture quality says.</summary>
    private ShadowMap _shadow;
    private readonly SkyPainter _sky = new();
    private readonly ParticlePainter _particles = new();
    private readonly GpuMeshCache _meshes;
    private readonly PictureTextures _pictures;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly Texture2D _white;
    private RMaterial _material;
    private RMaterial _depthMaterial;
    private Cull _cull = Cull.Back;

    private enum Cull { None, Back, Front }

    /// <summary>A renderer to draw this frame, with its world matrix worked out once for both passes.</summary>
    private readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Mesh, Matrix4x4 World, bool Mirrored, float Distance);

    /// <param name="shadowMapSize">Texels on a side of the sun's depth map.</param>
    public SceneRenderer(DebugLog log, PictureTextures pictures, int shadowMapSize = DefaultShadowMapSize)
    {
        _shadow = _highShadow = new ShadowMap(shadowMapSize);
        _meshes = new GpuMeshCache(log);
        _pictures = pictures;
        _material = Raylib.LoadMaterialDefault();
        _depthMaterial = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _depthMaterial.Shader = _shadow.DepthShader;
        unsafe { _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }
    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticleCount => _particles.DrawnCount;
    public int CustomMeshCount => _meshes.CustomCount;

    /// <summary>
    /// Draws the world into <paramref name="area"/> of a window of <paramref name="windowWidth"/>×<paramref name="windowHeight"/>
    /// pixels, or, given a <paramref name="target"/>, of that texture (its size passed as the window's).
    /// </summary>
    public void Draw(GameHost host, ScreenArea area, int windowWidth, int windowHeight, long frame, RenderTexture2D? target = null)
    {
        var world = host.System<RenderWorld>();
        var settings = world.Settings;
        var cam = world.ActiveCamera;
        DrawnCount = 0;
        if (cam is null)
        {
            BeginTarget(target);
            _sky.Paint(settings.Sky, MathX.Forward, MathX.Right, MathX.Up, 60f, area, windowHeight);
            EndTarget(target);
            return;
        }
        var t = cam.Transform;
        Vector3 eye = t.Position + cam.ShakeOffset, forward = t.Forward, up = t.Up, right = t.Right;
        Collect(world, eye, frame);

        var sun = world.Sun;
        var quality = host.System<GraphicsQuality>().Shadows;
        bool shadows = settings.Shadows && quality != ShadowQuality.Off && sun is { Shadows: true, Intensity: > 0f };
        if (shadows)
        {
            _shadow = quality == ShadowQuality.Low ? _lowShadow ??= new ShadowMap(LowShadowMapSize) : _highShadow;
            _depthMaterial.Shader = _shadow.DepthShader;
            DrawShadowMap(eye, forward, sun!.Direction);
        }
        // The depth pass ends by binding the window, so a scaled-down target is bound only now.
        BeginTarget(target);

        PaintSky(settings.Sky, sun, forward, right, up, cam.FieldOfView, area, windowHeight, frame);

        float near = Math.Max(0.01f, cam.Near), far = Math.Max(near + 0.1f, cam.Far);
        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        var proj = ViewMatrices.Mirrored(Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, area.Aspect, near, far));
        ViewMatrices.Begin(view, proj);
        Rlgl.Viewport(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);

        var sunDir = sun is null ? MathX.Down : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * sun.Intensity;
        _lit.SetScene(RaylibConvert.Rgb(settings.Ambient), sunDir, sunColor, eye, RaylibConvert.Rgb(settings.FogColor),
            settings.Fog ? Math.Max(0f, settings.FogDensity) : 0f);
        _lit.SetShadows(shadows, _shadow.LightViewProjection, ShadowMap.TextureUnit, 1f / _shadow.Size, _shadow.TexelWorld);
        if (shadows) _shadow.Bind();

        for (int i = 0; i < _opaque.Count; i++) DrawLit(_opaque[i], frame);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawLit(_transparent[i], frame);
            Rlgl.EnableDepthMask();
        }

        if (shadows) _shadow.Unbind();
        SetCulling(Cull.Back);
        _particles.Draw(host, right, up);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        EndTarget(target);
        _opaque.Clear();
        _transparent.Clear();
        _meshes.Sweep(frame);
    }

    private void PaintSky(SkyMaterial sky, Light? sun, Vector3 forward, Vector3 right, Vector3 up, float fov, ScreenArea area, int windowHeight, long frame)
    {
        Texture2D? clouds = sky.Clouds is { } pic ? _pictures.Get(pic, frame) : null;
        var toSun = sun is null ? MathX.Up : -Vector3.Normalize(sun.Direction);
        var glow = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * MathF.Min(sun.Intensity, 1.2f);
        _sky.Paint(sky, forward, right, up, fov, area, windowHeight, clouds, toSun, glow);
    }

    private void Collect(RenderWorld world, Vector3 eye, long frame)
    {
        foreach (var r in world.Renderers)
        {
            if (!r.Enabled || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            var m = r.SharedMaterial;
            // A script may clear either; one such object must not take the whole frame down.
            if (m is null || r.Mesh is null || m.Color.A <= 0.001f) continue;
            var gpu = _meshes.Get(r.Mesh, frame);
            if (gpu is null) continue;
            var local = r.Transform.LocalToWorld;
            var item = new DrawItem(r, gpu, RaylibConvert.ToRaylib(local), local.GetDeterminant() < 0f,
                Vector3.DistanceSquared(local.Translation, eye));
            if (m.Color.A < 0.999f) _transparent.Add(item);
            else _opaque.Add(item);
        }
    }

    private static void BeginTarget(RenderTexture2D? target)
    {
        if (target is not { } t) return;
        Raylib.BeginTextureMode(t);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private static void EndTarget(RenderTexture2D? target)
    {
        if (target is not null) Raylib.EndTextureMode();
    }

    private void DrawShadowMap(Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        // Ahead of the eye along the ground, so looking up at the sky or down at the car keeps the
        // shadows around the player; a camera looking straight down keeps them centred under it.
        var ahead = new Vector3(forward.X, 0, forward.Z);
        var centre = eye + ahead * (ShadowDistance * 0.5f);
        _shadow.Begin(centre, ShadowDistance * 0.6f, sunDirection);
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (!item.Renderer.CastShadows) continue;
            SetCulling(Reverse(CullFor(item)));
            Raylib.DrawMesh(item.Mesh.Mesh, _depthMaterial, item.World);
        }
        SetCulling(Cull.Back);
        _shadow.End();
    }

    private unsafe void DrawLit(in DrawItem item, long frame)
    {
        var m = item.Renderer.SharedMaterial;
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = RaylibConvert.ToRaylib(m.Color);
        albedo.Texture = m.Picture is { } pic ? _pictures.Get(pic, frame) : _white;
        _lit.SetSurface(new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y), RaylibConvert.Rgb(m.Emission), m.Unlit, item.Mirrored);
        SetCulling(CullFor(item));
        Raylib.DrawMesh(item.Mesh.Mesh, _material, item.World);
        DrawnCount++;
    }

    /// <summary>A negative scale mirrors the mesh and so its winding: the other side is culled then.</summary>
    private static Cull CullFor(in DrawItem item) => !item.Mesh.CullBackFaces ? Cull.None : item.Mirrored ? Cull.Front : Cull.Back;

    /// <summary>
    /// The depth pass keeps the faces turned away from the sun: closed shapes then cast from their
    /// far side, which keeps lit surfaces from shadowing themselves, and a ground plane (one-sided,
    /// facing the sun) costs no fill in the map at all.
    /// </summary>
    private static Cull Reverse(Cull c) => c switch { Cull.Back => Cull.Front, Cull.Front => Cull.Back, _ => Cull.None };

    private void SetCulling(Cull mode)
    {
        if (mode == _cull) return;
        if (mode == Cull.None) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mode == Cull.Front ? 0 : 1); // rlgl: 0 culls front faces, 1 back faces
        }
        _cull = mode;
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _highShadow.Dispose();
        _lowShadow?.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
    }
}
