using System.Numerics;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic light camera over the part of the world in front of the
/// eye, drawn into a depth-only framebuffer the scene shader samples from texture unit
/// <see cref="TextureUnit"/>. Raylib's texture modes do not nest, so this pass runs before any other.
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

    private readonly RenderTexture2D _target;
    private readonly uint _depthTexture;
    private readonly int _depthMvp;

    public ShadowMap(int size)
    {
        Size = size;
        DepthShader = Raylib.LoadShaderFromMemory("#version 330\n" + InstancedDraw.Declarations + "\n" + DepthVertex, DepthFragment);
        _depthMvp = Raylib.GetShaderLocation(DepthShader, "mvp");
        var fbo = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"The {size}² shadow framebuffer is incomplete on this GPU.");
        // BeginTextureMode takes its viewport from the colour texture's size, which a depth-only target lacks.
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = _depthTexture, Width = size, Height = size },
        };
        // Clamped linear sampling keeps the edge of the map from wrapping shadows in from the far side.
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public int Size { get; }
    public Shader DepthShader { get; }
    /// <summary>World-to-clip matrix of the light camera (raylib layout), valid after <see cref="Place"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>The width of one shadow texel in metres.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>What the map covers, for culling casters to it; valid after <see cref="Place"/>.</summary>
    public Frustum Coverage { get; private set; }

    private Matrix4x4 _view, _projection;

    /// <summary>
    /// Puts the map over a square of <paramref name="radius"/> metres around <paramref name="centre"/>
    /// lit along <paramref name="lightDirection"/>. The centre is snapped to whole texels so shadows
    /// do not crawl while the camera moves.
    /// </summary>
    public void Place(Vector3 centre, float radius, Vector3 lightDirection)
    {
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var lightUp = Vector3.Cross(right, dir);
        TexelWorld = 2f * radius / Size;
        float r = Vector3.Dot(centre, right), u = Vector3.Dot(centre, lightUp);
        centre += right * (MathF.Round(r / TexelWorld) * TexelWorld - r) + lightUp * (MathF.Round(u / TexelWorld) * TexelWorld - u);
        float back = radius * 2f + 150f;
        var eye = centre - dir * back;
        _view = Raymath.MatrixLookAt(eye, centre, lightUp);
        _projection = ViewMatrices.Mirrored(Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.5f, back + radius * 2f));
        LightViewProjection = Raymath.MatrixMultiply(_view, _projection);
        Coverage = Frustum.Box(centre, dir, right, lightUp, radius, radius * 2f);
    }

    /// <summary>Starts the depth pass where <see cref="Place"/> put the map, with the depth shader in use.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        ViewMatrices.Begin(_view, _projection);
        Rlgl.EnableShader(DepthShader.Id);
        Rlgl.SetUniformMatrix(_depthMvp, LightViewProjection);
    }

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Binds the depth map on <see cref="TextureUnit"/> for the main pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(_depthTexture);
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
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_depthTexture);
    }
}
