using System.Numerics;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The scene shader: colour (material × vertex × picture) lit by ambient plus one sun with a
/// smoothly filtered shadow map, plus emission, then exp² fog by distance from the eye.
/// Every drawn renderer is an instance: its world matrix, colour, emission and texture transform
/// come as instance attributes, so one draw covers all the renderers of a mesh and picture.
/// The software rasterizer runs every line of the fragment shader for every pixel (it executes both
/// sides of a branch), so work that is linear across a triangle is done per vertex instead: the
/// point's place in the shadow map comes interpolated, as the light's projection is orthographic.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The instance attributes are spliced in after the version line (see InstancedDraw).
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec3 sunDirection;
        uniform float shadowTexelWorld;
        uniform float shadowTexel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec3 fragEmission;
        flat out int fragUnlit;
        flat out int fragMirrored;
        // Where the point falls in the shadow map and the depth it is compared at.
        out vec3 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(instanceTransform);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * instanceUv.zw + instanceUv.xy;
            fragNormal = normalize(transpose(inverse(basis)) * vertexNormal);
            fragColor = vertexColor * instanceColor;
            fragEmission = instanceEmission.rgb;
            fragUnlit = instanceEmission.w > 0.5 ? 1 : 0;
            fragMirrored = determinant(basis) < 0.0 ? 1 : 0;
            gl_Position = mvp * world;
            // Normal offset scaled by the slope: grazing surfaces move further off themselves,
            // which removes acne without detaching shadows from their casters. The offset goes to
            // the sunny side, the side a two-sided surface is lit on.
            float facing = dot(fragNormal, -sunDirection);
            float slope = sqrt(max(1.0 - facing * facing, 0.0));
            vec3 offset = (facing < 0.0 ? -fragNormal : fragNormal) * shadowTexelWorld * (0.6 + 1.6 * slope);
            vec4 light = lightViewProjection * vec4(world.xyz + offset, 1.0);
            fragShadow = light.xyz * 0.5 + 0.5;
            fragShadow.z -= shadowTexel * (0.5 + 2.0 * slope);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in vec3 fragEmission;
        flat in int fragUnlit;
        flat in int fragMirrored;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform sampler2D shadowMap;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        // The depth tests of the 2×2 texels around texel corner (x, y), weighted by (ax0, ax1) across
        // and (ay0, ay1) up: one gather reads all four, where single reads would take four fetches.
        // A gather returns (x0,y1), (x1,y1), (x1,y0), (x0,y0).
        float litQuad(vec2 corner, float depth, float ax0, float ax1, float ay0, float ay1)
        {
            vec4 lit = step(vec4(depth), textureGather(shadowMap, corner * shadowTexel));
            return dot(lit, vec4(ax0 * ay1, ax1 * ay1, ax1 * ay0, ax0 * ay0));
        }

        float sunVisibility()
        {
            vec3 c = fragShadow;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            // 3×3 filter over bilinearly weighted depth tests: the 4×4 texels from cell − 1 to
            // cell + 2, the middle ones whole and the edge rows weighted by the sub-texel position,
            // so shadow edges slide smoothly instead of in texel steps. Four gathers read all sixteen.
            vec2 t = c.xy / shadowTexel - 0.5;
            vec2 cell = floor(t);
            vec2 f = t - cell;
            float depth = c.z;
            float wx0 = 1.0 - f.x, wx3 = f.x, wy0 = 1.0 - f.y, wy3 = f.y;
            float sum = litQuad(cell, depth, wx0, 1.0, wy0, 1.0)
                + litQuad(cell + vec2(2.0, 0.0), depth, 1.0, wx3, wy0, 1.0)
                + litQuad(cell + vec2(0.0, 2.0), depth, wx0, 1.0, 1.0, wy3)
                + litQuad(cell + vec2(2.0, 2.0), depth, 1.0, wx3, 1.0, wy3);
            return sum / 9.0;
        }

        void main()
        {
        #ifdef PICTURE
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
        #ifdef CUTOUT
            if (base.a < 0.01) discard;
        #endif
            vec3 rgb = base.rgb;
            if (fragUnlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing == (fragMirrored == 1)) n = -n; // the back of a two-sided surface
                vec3 toSun = -sunDirection;
                float ndl = max(dot(n, toSun), 0.0);
                float vis = ndl > 0.0 && shadowsOn == 1 ? sunVisibility() : 1.0;
                rgb = base.rgb * (ambient + sunColor * ndl * vis);
            }
            rgb += fragEmission;
            if (fogDensity > 0.0)
            {
                float d = length(fragPosition - eyePosition) * fogDensity;
                rgb = mix(fogColor, rgb, clamp(exp(-d * d), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _mvp, _texture0, _ambient, _sunDirection, _sunColor, _shadowMap, _shadowsOn,
        _lightViewProjection, _shadowTexelWorld, _shadowTexel, _eyePosition, _fogColor, _fogDensity;

    /// <param name="cutout">
    /// Whether nearly transparent texels are thrown away (pictures with holes). Only surfaces with a
    /// picture need it, and a shader that may discard keeps the software rasterizer from testing
    /// depth before shading, so the plain variant leaves it out.
    /// </param>
    /// <param name="picture">
    /// Whether the surfaces have a picture to read. Reading one is a good part of a pixel's cost in
    /// software, so surfaces of plain colour use a variant that leaves the read out.
    /// </param>
    public LitShader(bool cutout, bool picture = true)
    {
        // Gathers (core from GL 4.0) come as an extension on a 3.3 context.
        string head = "#version 330\n" + (cutout ? "#define CUTOUT\n" : "") + (picture || cutout ? "#define PICTURE\n" : "");
        string fragmentHead = head + "#extension GL_ARB_texture_gather : require\n";
        Shader = Raylib.LoadShaderFromMemory(head + InstancedDraw.Declarations + "\n" + VertexSource, fragmentHead + FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile; see the GL messages above.");
        _mvp = Loc("mvp");
        _texture0 = Loc("texture0");
        _ambient = Loc("ambient");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _shadowMap = Loc("shadowMap");
        _shadowsOn = Loc("shadowsOn");
        _lightViewProjection = Loc("lightViewProjection");
        _shadowTexelWorld = Loc("shadowTexelWorld");
        _shadowTexel = Loc("shadowTexel");
        _eyePosition = Loc("eyePosition");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
    }

    public Shader Shader { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The frame's values, set once before its draws: nothing is uploaded per draw.</summary>
    public void SetScene(Matrix4x4 viewProjection, Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector3 eye, Vector3 fogColor, float fogDensity)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        Raylib.SetShaderValue(Shader, _texture0, 0, ShaderUniformDataType.Sampler2D);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eyePosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>The shadow map is sampled from <paramref name="textureUnit"/>; <paramref name="texelWorld"/> is one texel in metres.</summary>
    public void SetShadows(bool on, Matrix4x4 lightViewProjection, int textureUnit, float texel, float texelWorld)
    {
        Raylib.SetShaderValue(Shader, _shadowsOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowMap, textureUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowTexelWorld, texelWorld, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
