using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a gradient by the height of each pixel's view ray, so the horizon
/// stays on the horizon whatever the camera's pitch and field of view.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    // The quad comes in clip space, just in front of the far plane: drawn after the opaque world
    // with the depth test on, it shades only the pixels the world left open.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 area;
        uniform vec3 rayForward;
        uniform vec3 rayRight;
        uniform vec3 rayUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform sampler2D texture0;
        uniform int cloudsOn;
        uniform vec3 cloudTint;
        uniform vec3 toSun;
        uniform vec3 sunGlow;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - area.xy) / area.zw * 2.0 - 1.0;
            vec3 dir = normalize(rayForward + ndc.x * rayRight + ndc.y * rayUp);
            vec3 c = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.55))
                : mix(skyHorizon, skyBottom, smoothstep(0.0, 0.2, -dir.y));
            // The sun: a small bright disk in a wide soft glow (sunGlow is zero without one).
            float s = max(dot(dir, toSun), 0.0);
            c += sunGlow * (smoothstep(0.9994, 0.9997, s) * 1.6 + pow(s, 48.0) * 0.35);
            if (cloudsOn == 1 && dir.y > 0.0)
            {
                // A flat layer far overhead: near the horizon the clouds thin out into the haze.
                vec2 uv = dir.xz / (dir.y + 0.12) * 0.35;
                vec4 cloud = texture(texture0, uv);
                float cover = cloud.a * smoothstep(0.0, 0.25, dir.y);
                c = mix(c, cloud.rgb * cloudTint, cover);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _area, _forward, _right, _up, _top, _horizon, _bottom, _cloudsOn, _cloudTint, _toSun, _sunGlow;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _area = Raylib.GetShaderLocation(_shader, "area");
        _forward = Raylib.GetShaderLocation(_shader, "rayForward");
        _right = Raylib.GetShaderLocation(_shader, "rayRight");
        _up = Raylib.GetShaderLocation(_shader, "rayUp");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _cloudsOn = Raylib.GetShaderLocation(_shader, "cloudsOn");
        _cloudTint = Raylib.GetShaderLocation(_shader, "cloudTint");
        _toSun = Raylib.GetShaderLocation(_shader, "toSun");
        _sunGlow = Raylib.GetShaderLocation(_shader, "sunGlow");
    }

    /// <summary>
    /// Fills the viewport, which must be <paramref name="area"/>, wherever nothing nearer has been drawn, of a window <paramref name="windowHeight"/> pixels high.
    /// <paramref name="forward"/>, <paramref name="right"/> and <paramref name="up"/> are the
    /// camera's axes in the game's frame; <paramref name="fovY"/> is in degrees. <paramref name="clouds"/>
    /// is the sky's cloud picture on the GPU, if it has one; <paramref name="toSun"/> points at the sun and
    /// <paramref name="sunGlow"/> is its disk's colour (zero for none).
    /// </summary>
    public void Paint(SkyMaterial sky, Vector3 forward, Vector3 right, Vector3 up, float fovY, ScreenArea area, int windowHeight,
        Texture2D? clouds = null, Vector3 toSun = default, Vector3 sunGlow = default)
    {
        float tanY = MathF.Tan(fovY * MathX.Deg2Rad * 0.5f);
        float tanX = tanY * area.Aspect;
        // gl_FragCoord counts from the bottom of the window.
        var glArea = new Vector4(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);
        Raylib.SetShaderValue(_shader, _area, glArea, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, right * tanX, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up * tanY, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _top, RaylibConvert.Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, RaylibConvert.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, RaylibConvert.Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cloudsOn, clouds is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _cloudTint, RaylibConvert.Rgb(sky.CloudTint), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunGlow, sky.SunDisk ? sunGlow : Vector3.Zero, ShaderUniformDataType.Vec3);
        // Behind whatever was drawn before it: the depth test keeps the sky's shading to open sky.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        // The cloud picture is the shader's texture0; the shader works out its own coordinates.
        Rlgl.SetTexture(clouds is { } tex ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
