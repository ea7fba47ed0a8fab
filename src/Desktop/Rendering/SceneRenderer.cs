using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a host: the sky, the sun's shadow map, opaque renderers, then
/// see-through ones back to front. Each pass draws only what it can see (the view pyramid for the
/// main pass, the sun's box for the shadow pass), and renderers sharing a mesh, a picture and a
/// cull mode go out as one instanced draw. Casters that stand still are drawn into the sun's map
/// only when it moves or they change; each frame draws just the movers over them. Everything it needs per frame is kept in reused
/// buffers, so a frame allocates nothing once the meshes and pictures are on the GPU.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Shadows cover about this many metres in front of the camera.</summary>
    public const float ShadowDistance = 60f;
    /// <summary>
    /// Metres the shadow square reaches past what it must cover, each way: the camera can drift this
    /// far before the map of still casters has to be drawn again.
    /// </summary>
    public const float ShadowMargin = 6f;
    public const int DefaultShadowMapSize = 2048;
    /// <summary>Texels on a side of the map the "low" shadow quality draws: a quarter of the texels to fill.</summary>
    public const int LowShadowMapSize = 1024;

    private readonly LitShader _plain = new(cutout: false);
    private readonly LitShader _cutout = new(cutout: true);
    private readonly LitShader _colourOnly = new(cutout: false, picture: false);
    private readonly ShadowMap _highShadow;
    private ShadowMap? _lowShadow;
    /// <summary>The map this frame draws into: the high or the low one, as the player's picture quality says.</summary>
    private ShadowMap _shadow;
    /// <summary>The map the last frame drew shadows with, null when it drew none.</summary>
    private ShadowMap? _lastShadow;
    private readonly StillCasters _still = new();
    /// <summary>This frame draws the map of still casters afresh.</summary>
    private bool _rebuildStill;
    /// <summary>Parts of the frame's map the movers drew into last frame, to wipe before they draw again.</summary>
    private List<TexelRect>? _wipe;
    private readonly List<Bounds> _candidateBounds = new();
    private readonly SkyPainter _sky = new();
    private readonly ParticlePainter _particles = new();
    private readonly GpuMeshCache _meshes;
    private readonly PictureTextures _pictures;
    private readonly DrawQueue _opaque = new(), _transparent = new(), _candidates = new(), _stillCasters = new(), _movers = new();
    private readonly InstanceBuffer _instances = new();
    private readonly FaceCulling _culling = new();
    private readonly uint _white = Rlgl.GetTextureIdDefault();

    /// <param name="shadowMapSize">Texels on a side of the sun's depth map.</param>
    public SceneRenderer(DebugLog log, PictureTextures pictures, int shadowMapSize = DefaultShadowMapSize)
    {
        _shadow = _highShadow = new ShadowMap(shadowMapSize);
        _meshes = new GpuMeshCache(log);
        _pictures = pictures;
    }

    /// <summary>Renderers drawn in the main pass of the last frame.</summary>
    public int DrawnCount { get; private set; }
    /// <summary>Renderers drawn into the shadow map in the last frame: the movers, and the still casters when their map was drawn again.</summary>
    public int CasterCount { get; private set; }
    /// <summary>Whether the last frame drew the map of still casters afresh.</summary>
    public bool StillShadowsRedrawn { get; private set; }
    /// <summary>Casters the map of still casters holds; they cost nothing in a frame that does not redraw it.</summary>
    public int StillCasterCount => _still.MapCount;
    /// <summary>Instanced draws of both passes in the last frame.</summary>
    public int BatchCount { get; private set; }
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
        DrawnCount = CasterCount = BatchCount = 0;
        if (cam is null)
        {
            BeginTarget(target);
            Rlgl.Viewport(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);
            _sky.Paint(settings.Sky, MathX.Forward, MathX.Right, MathX.Up, 60f, area, windowHeight);
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
            EndTarget(target);
            return;
        }
        var t = cam.Transform;
        Vector3 eye = t.Position + cam.ShakeOffset, forward = t.Forward, up = t.Up, right = t.Right;
        float near = Math.Max(0.01f, cam.Near), far = Math.Max(near + 0.1f, cam.Far);

        var sun = world.Sun;
        var quality = host.System<GraphicsQuality>().Shadows;
        bool shadows = settings.Shadows && quality != ShadowQuality.Off && sun is { Shadows: true, Intensity: > 0f };
        bool boxMoved = false;
        if (shadows)
        {
            _shadow = quality == ShadowQuality.Low ? _lowShadow ??= new ShadowMap(LowShadowMapSize) : _highShadow;
            // Whatever moved while the map was off or another one was in use is not in this one.
            if (!ReferenceEquals(_shadow, _lastShadow)) _shadow.Invalidate();
            boxMoved = PlaceShadowMap(eye, forward, sun!.Direction);
        }
        _lastShadow = shadows ? _shadow : null;
        var view = Frustum.Perspective(eye, forward, right, up, cam.FieldOfView, area.Aspect, near, far);
        Collect(world, eye, view, shadows, boxMoved, frame);

        if (shadows) DrawShadowMap();
        // The depth pass ends by binding the window, so a scaled-down target is bound only now.
        BeginTarget(target);

        var viewMatrix = Raymath.MatrixLookAt(eye, eye + forward, up);
        var proj = ViewMatrices.Mirrored(Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, area.Aspect, near, far));
        ViewMatrices.Begin(viewMatrix, proj);
        Rlgl.Viewport(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);

        var sunDir = sun is null ? MathX.Down : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * sun.Intensity;
        var viewProjection = Raymath.MatrixMultiply(viewMatrix, proj);
        SetUpLit(_plain, viewProjection, settings, sunDir, sunColor, eye, shadows);
        SetUpLit(_cutout, viewProjection, settings, sunDir, sunColor, eye, shadows);
        SetUpLit(_colourOnly, viewProjection, settings, sunDir, sunColor, eye, shadows);
        // Meshes without colours read this constant instead.
        SetMissingVertexColour();
        if (shadows) _shadow.Bind();

        DrawLit(_opaque, opaque: true);
        // The sky after the opaque world: the depth test leaves it only the pixels still open,
        // where painting it first shaded the whole screen and then covered most of it.
        _culling.Set(CullMode.None);
        PaintSky(settings.Sky, sun, forward, right, up, cam.FieldOfView, area, windowHeight, frame);
        Rlgl.EnableDepthTest();
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawLit(_transparent, opaque: false);
            Rlgl.EnableDepthMask();
        }

        if (shadows) _shadow.Unbind();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _culling.Set(CullMode.Back);
        _particles.Draw(host, right, up);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        EndTarget(target);
        _meshes.Sweep(frame);
    }

    private void PaintSky(SkyMaterial sky, Light? sun, Vector3 forward, Vector3 right, Vector3 up, float fov, ScreenArea area, int windowHeight, long frame)
    {
        Texture2D? clouds = sky.Clouds is { } pic ? _pictures.Get(pic, frame) : null;
        var toSun = sun is null ? MathX.Up : -Vector3.Normalize(sun.Direction);
        var glow = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * MathF.Min(sun.Intensity, 1.2f);
        _sky.Paint(sky, forward, right, up, fov, area, windowHeight, clouds, toSun, glow);
    }

    /// <summary>
    /// Sorts every visible renderer into the pass queues and sends all their instances up in one
    /// upload, before the first pass draws.
    /// </summary>
    private void Collect(RenderWorld world, Vector3 eye, in Frustum view, bool shadows, bool boxMoved, long frame)
    {
        _opaque.Clear();
        _transparent.Clear();
        _candidates.Clear();
        _candidateBounds.Clear();
        _stillCasters.Clear();
        _movers.Clear();
        var shadowBox = _shadow.Coverage;
        if (shadows)
        {
            _still.BeginFrame(frame);
            _wipe = _shadow.Tiles.TakeRects();
        }
        foreach (var r in world.Renderers)
        {
            if (!r.Enabled || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            var m = r.SharedMaterial;
            // A script may clear either; one such object must not take the whole frame down.
            if (m is null || r.Mesh is null || m.Color.A <= 0.001f) continue;
            var gpu = _meshes.Get(r.Mesh, frame);
            if (gpu is null) continue;
            var local = r.Transform.LocalToWorld;
            var bounds = gpu.LocalBounds.Transformed(local);
            uint texture = m.Picture is { } pic ? _pictures.Get(pic, frame).Id : _white;
            bool opaque = m.Color.A >= 0.999f && (m.Picture is null || !_pictures.IsTranslucent(m.Picture));
            bool seen = view.Touches(bounds), casts = shadows && opaque && r.CastShadows && shadowBox.Touches(bounds);
            if (!seen && !casts) continue;
            var item = new DrawItem
            {
                Mesh = gpu,
                Cull = FaceCulling.For(gpu, local.GetDeterminant() < 0f),
                Distance = Vector3.DistanceSquared(bounds.Centre, eye),
                Large = MathF.Max(bounds.HalfExtents.X, MathF.Max(bounds.HalfExtents.Y, bounds.HalfExtents.Z)) > DrawItem.LargeHalfExtent,
                Instance = new InstanceData
                {
                    World = local,
                    Color = RaylibConvert.Rgba(m.Color),
                    Emission = new Vector4(RaylibConvert.Rgb(m.Emission), m.Unlit ? 1f : 0f),
                    UvTransform = new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y),
                },
            };
            item.Texture = texture;
            item.Cutout = m.Picture is not null;
            if (casts)
            {
                var caster = item;
                caster.Cull = FaceCulling.Reverse(item.Cull);
                caster.Texture = 0;
                caster.Cutout = false;
                _still.Observe(r, local, r.Mesh);
                _candidates.Add(caster);
                _candidateBounds.Add(bounds);
            }
            if (!seen) continue;
            if (opaque) _opaque.Add(item);
            else _transparent.Add(item);
        }
        _rebuildStill = shadows && (boxMoved || _still.MapStale);
        if (_rebuildStill) _still.Rebuilt();
        SplitCasters();
        _opaque.SortIntoBatches();
        _transparent.SortFarFirst();
        _stillCasters.SortIntoBatches();
        _movers.SortIntoBatches();
        _instances.Clear();
        _stillCasters.WriteTo(_instances);
        _movers.WriteTo(_instances);
        _opaque.WriteTo(_instances);
        _transparent.WriteTo(_instances);
        _instances.Upload();
        DrawnCount = _opaque.Count + _transparent.Count;
        CasterCount = _stillCasters.Count + _movers.Count;
        StillShadowsRedrawn = _rebuildStill;
    }

    /// <summary>
    /// The still casters go into their own map only when it is drawn again; the movers are drawn
    /// every frame, and the parts of the map they cover are wiped from the still map next frame.
    /// </summary>
    private void SplitCasters()
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_still.InMap(i))
            {
                if (_rebuildStill) _stillCasters.Add(_candidates[i]);
                continue;
            }
            _movers.Add(_candidates[i]);
            var (x0, y0, x1, y1) = _shadow.Footprint(_candidateBounds[i]);
            _shadow.Tiles.Mark(x0, y0, x1, y1);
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

    /// <returns>Whether the shadow square moved, so the still casters' map must be drawn again.</returns>
    private bool PlaceShadowMap(Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        // Ahead of the eye along the ground, so looking up at the sky or down at the car keeps the
        // shadows around the player; a camera looking straight down keeps them centred under it.
        var ahead = new Vector3(forward.X, 0, forward.Z);
        var centre = eye + ahead * (ShadowDistance * 0.5f);
        return _shadow.Follow(centre, ShadowDistance * 0.6f, ShadowMargin, sunDirection);
    }

    private void DrawShadowMap()
    {
        if (_rebuildStill)
        {
            _shadow.BeginStill();
            DrawCasters(_stillCasters);
            _shadow.End();
            _shadow.CopyStill();
        }
        else if (_wipe is { } wipe) _shadow.CopyStill(wipe);
        if (_movers.Count == 0) return;
        _shadow.BeginMovers();
        DrawCasters(_movers);
        _shadow.End();
    }

    private void DrawCasters(DrawQueue casters)
    {
        for (int i = 0; i < casters.Count;)
        {
            int n = casters.BatchLength(i);
            ref readonly var item = ref casters[i];
            _culling.Set(item.Cull);
            InstancedDraw.Draw(item.Mesh, _instances, casters.FirstInstance + i, n, withSurface: false);
            BatchCount++;
            i += n;
        }
        _culling.Set(CullMode.Back);
        Rlgl.DisableShader();
    }

    /// <param name="opaque">
    /// Whether the queue is the opaque pass: its surfaces of plain colour and whole pictures cover
    /// what is behind them, so they are written without blending, which spares reading back every
    /// pixel. Cut-out pictures still blend, for the soft rims their filtered edges get.
    /// </param>
    private void DrawLit(DrawQueue queue, bool opaque)
    {
        uint shader = 0;
        for (int i = 0; i < queue.Count;)
        {
            int n = queue.BatchLength(i);
            ref readonly var item = ref queue[i];
            var lit = item.Cutout ? _cutout : item.Texture == _white ? _colourOnly : _plain;
            uint wanted = lit.Shader.Id;
            if (wanted != shader)
            {
                Rlgl.DrawRenderBatchActive();
                if (opaque && !item.Cutout) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                Rlgl.EnableShader(wanted);
                shader = wanted;
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(item.Texture);
            _culling.Set(item.Cull);
            InstancedDraw.Draw(item.Mesh, _instances, queue.FirstInstance + i, n, withSurface: true);
            BatchCount++;
            i += n;
        }
        Rlgl.EnableColorBlend();
    }

    private void SetUpLit(LitShader lit, in Matrix4x4 viewProjection, RenderSettings settings, Vector3 sunDir, Vector3 sunColor, Vector3 eye, bool shadows)
    {
        lit.SetScene(viewProjection, RaylibConvert.Rgb(settings.Ambient), sunDir, sunColor, eye, RaylibConvert.Rgb(settings.FogColor),
            settings.Fog ? Math.Max(0f, settings.FogDensity) : 0f);
        lit.SetShadows(shadows, _shadow.LightViewProjection, ShadowMap.TextureUnit, 1f / _shadow.Size, _shadow.TexelWorld);
    }

    private static unsafe void SetMissingVertexColour()
    {
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(3, white, (int)ShaderAttributeDataType.Vec4, 1);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _plain.Dispose();
        _cutout.Dispose();
        _colourOnly.Dispose();
        _highShadow.Dispose();
        _lowShadow?.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        _instances.Dispose();
    }
}
