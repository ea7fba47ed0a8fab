using System.Numerics;
using Bayline.Engine;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a gradient by the height of each pixel's view ray, so the horizon
/// stays on the horizon whatever the camera's pitch and field of view.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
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
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - area.xy) / area.zw * 2.0 - 1.0;
            vec3 dir = normalize(rayForward + ndc.x * rayRight + ndc.y * rayUp);
            vec3 c = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.55))
                : mix(skyHorizon, skyBottom, smoothstep(0.0, 0.2, -dir.y));
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _area, _forward, _right, _up, _top, _horizon, _bottom;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _area = Raylib.GetShaderLocation(_shader, "area");
        _forward = Raylib.GetShaderLocation(_shader, "rayForward");
        _right = Raylib.GetShaderLocation(_shader, "rayRight");
        _up = Raylib.GetShaderLocation(_shader, "rayUp");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
    }

    /// <summary>
    /// Fills <paramref name="area"/> of a window <paramref name="windowHeight"/> pixels high.
    /// <paramref name="forward"/>, <paramref name="right"/> and <paramref name="up"/> are the
    /// camera's axes in the game's frame; <paramref name="fovY"/> is in degrees.
    /// </summary>
    public void Paint(SkyMaterial sky, Vector3 forward, Vector3 right, Vector3 up, float fovY, ScreenArea area, int windowHeight)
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
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
