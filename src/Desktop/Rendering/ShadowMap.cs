using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic light camera over the part of the world in front of the
/// eye, sampled by the scene shader from texture unit <see cref="TextureUnit"/>. It is two depth
/// targets over one square: the still casters' map, drawn only when the square moves or what
/// stands still changes, and the frame's map the shader reads, which is the still map with the
/// movers drawn over it. Raylib's texture modes do not nest, so these passes run before any other.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>High enough not to collide with the units raylib uses for material maps.</summary>
    public const int TextureUnit = 10;

    private const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlDepthBufferBit = 0x100;

    private readonly DepthTarget _still, _frame;
    private readonly int _depthMvp;
    private bool _placed;
    private Vector3 _centre, _direction;
    private float _radius, _margin;

    public ShadowMap(int size)
    {
        Size = size;
        DepthShader = Raylib.LoadShaderFromMemory("#version 330\n" + InstancedDraw.Declarations + "\n" + DepthVertex, DepthFragment);
        _depthMvp = Raylib.GetShaderLocation(DepthShader, "mvp");
        _still = new DepthTarget(size);
        _frame = new DepthTarget(size);
        Tiles = new ShadowTiles(size);
    }

    public int Size { get; }
    /// <summary>Where the movers drew this frame, for wiping next frame.</summary>
    public ShadowTiles Tiles { get; }
    public Shader DepthShader { get; }
    /// <summary>World-to-clip matrix of the light camera (raylib layout), valid after <see cref="Follow"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>The width of one shadow texel in metres.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>What the map covers, for culling casters to it; valid after <see cref="Follow"/>.</summary>
    public Frustum Coverage { get; private set; }

    private Matrix4x4 _view, _projection;

    /// <summary>
    /// Keeps the map over a square of at least <paramref name="radius"/> metres around
    /// <paramref name="centre"/> lit along <paramref name="lightDirection"/>. The square is
    /// <paramref name="margin"/> metres bigger each way than asked, so it stays put (and the still
    /// casters' map stays good) until the asked centre has drifted that far; then it moves, snapped
    /// to whole texels so shadows do not crawl. Returns whether it moved (or was not placed yet).
    /// </summary>
    public bool Follow(Vector3 centre, float radius, float margin, Vector3 lightDirection)
    {
        var dir = Vector3.Normalize(lightDirection);
        if (_placed && dir == _direction && radius == _radius && margin == _margin)
        {
            var offset = centre - _centre;
            var (right, up) = Axes(dir);
            if (MathF.Abs(Vector3.Dot(offset, right)) <= margin && MathF.Abs(Vector3.Dot(offset, up)) <= margin) return false;
        }
        Place(centre, radius + margin, dir);
        _placed = true;
        _direction = dir;
        _radius = radius;
        _margin = margin;
        return true;
    }

    /// <summary>Forgets where the map was, so the next <see cref="Follow"/> draws it afresh.</summary>
    public void Invalidate()
    {
        _placed = false;
        Tiles.Clear();
    }

    private static (Vector3 Right, Vector3 Up) Axes(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        return (right, Vector3.Cross(right, dir));
    }

    private void Place(Vector3 centre, float radius, Vector3 dir)
    {
        var (right, lightUp) = Axes(dir);
        TexelWorld = 2f * radius / Size;
        float r = Vector3.Dot(centre, right), u = Vector3.Dot(centre, lightUp);
        centre += right * (MathF.Round(r / TexelWorld) * TexelWorld - r) + lightUp * (MathF.Round(u / TexelWorld) * TexelWorld - u);
        _centre = centre;
        float back = radius * 2f + 150f;
        var eye = centre - dir * back;
        _view = Raymath.MatrixLookAt(eye, centre, lightUp);
        _projection = ViewMatrices.Mirrored(Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.5f, back + radius * 2f));
        LightViewProjection = Raymath.MatrixMultiply(_view, _projection);
        Coverage = Frustum.Box(centre, dir, right, lightUp, radius, radius * 2f);
    }

    /// <summary>
    /// The texels a world box's shadow can fall on: its light-space footprint, padded by a texel.
    /// </summary>
    public (float X0, float Y0, float X1, float Y1) Footprint(in Bounds b)
    {
        var m = LightViewProjection;
        var c = b.Centre;
        var h = b.HalfExtents;
        // Raylib layout: clip x is the first row dotted with (x, y, z, 1); an orthographic light keeps w at 1.
        float cx = m.M11 * c.X + m.M12 * c.Y + m.M13 * c.Z + m.M14;
        float cy = m.M21 * c.X + m.M22 * c.Y + m.M23 * c.Z + m.M24;
        float ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M12) * h.Y + MathF.Abs(m.M13) * h.Z;
        float ey = MathF.Abs(m.M21) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M23) * h.Z;
        float half = Size * 0.5f;
        return ((cx - ex) * half + half - 1f, (cy - ey) * half + half - 1f, (cx + ex) * half + half + 1f, (cy + ey) * half + half + 1f);
    }

    /// <summary>Starts drawing the still casters' map afresh, with the depth shader in use.</summary>
    public void BeginStill() => Begin(_still, clear: true);

    /// <summary>Starts drawing the movers over the frame's map, with the depth shader in use.</summary>
    public void BeginMovers() => Begin(_frame, clear: false);

    private void Begin(DepthTarget target, bool clear)
    {
        Raylib.BeginTextureMode(target.Target);
        if (clear) Rlgl.ClearScreenBuffers();
        ViewMatrices.Begin(_view, _projection);
        Rlgl.EnableShader(DepthShader.Id);
        Rlgl.SetUniformMatrix(_depthMvp, LightViewProjection);
    }

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the still casters' map into the frame's, all of it.</summary>
    public void CopyStill() => Copy(new TexelRect(0, 0, Size, Size));

    /// <summary>Copies parts of the still casters' map into the frame's, wiping the movers drawn there.</summary>
    public void CopyStill(List<TexelRect> parts)
    {
        for (int i = 0; i < parts.Count; i++) Copy(parts[i]);
    }

    private void Copy(TexelRect r)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, _still.Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _frame.Target.Id);
        BlitFramebuffer(r.X, r.Y, r.X + r.Width, r.Y + r.Height, r.X, r.Y, r.X + r.Width, r.Y + r.Height, GlDepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // Raylib-cs binds this one without its arguments. Raylib passes them straight to glBlitFramebuffer,
    // so despite raylib's names they are the corners of each rectangle, not its size.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>Binds the frame's depth map on <see cref="TextureUnit"/> for the main pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(_frame.Texture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(DepthShader);
        _still.Dispose();
        _frame.Dispose();
    }

    /// <summary>A depth-only framebuffer with its depth texture.</summary>
    private sealed class DepthTarget : IDisposable
    {
        public DepthTarget(int size)
        {
            var fbo = Rlgl.LoadFramebuffer();
            Texture = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (!complete) throw new InvalidOperationException($"The {size}² shadow framebuffer is incomplete on this GPU.");
            // BeginTextureMode takes its viewport from the colour texture's size, which a depth-only target lacks.
            Target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = 0, Width = size, Height = size },
                Depth = new Texture2D { Id = Texture, Width = size, Height = size },
            };
            // Clamped linear sampling keeps the edge of the map from wrapping shadows in from the far side.
            Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        }

        public RenderTexture2D Target { get; }
        public uint Texture { get; }

        public void Dispose()
        {
            Rlgl.UnloadFramebuffer(Target.Id);
            Rlgl.UnloadTexture(Texture);
        }
    }
}
