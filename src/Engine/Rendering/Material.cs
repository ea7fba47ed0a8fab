using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, optional picture with offset and scale, emission. A material
/// object may be shared by many renderers: a change shows on every user.
/// </summary>
public sealed class Material
{
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Picture? Picture { get; set; }
    /// <summary>Offset of the picture in texture coordinates (scrolling textures move this).</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Light the surface gives off on its own, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn without sun and shadows (glass, lamps, effects).</summary>
    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(Color, name ?? Name)
    {
        Picture = Picture, TextureOffset = TextureOffset, TextureScale = TextureScale, Emission = Emission, Unlit = Unlit,
    };

    /// <summary>Takes every property of <paramref name="other"/> (the name stays).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        Color = other.Color;
        Picture = other.Picture;
        TextureOffset = other.TextureOffset;
        TextureScale = other.TextureScale;
        Emission = other.Emission;
        Unlit = other.Unlit;
    }
}

/// <summary>The sky: a vertical gradient drawn behind everything.</summary>
public sealed class SkyMaterial
{
    public Color Top { get; set; } = Color.Bytes(70, 130, 210);
    public Color Horizon { get; set; } = Color.Bytes(190, 215, 235);
    public Color Bottom { get; set; } = Color.Bytes(120, 130, 120);
    public string Name { get; set; } = "Sky";
    /// <summary>A tiling picture of clouds (alpha is cover) laid on a high flat layer over the scene; null for a clear sky.</summary>
    public Picture? Clouds { get; set; }
    /// <summary>Colour the clouds' picture is multiplied by: white at noon, warm at dusk.</summary>
    public Color CloudTint { get; set; } = Color.White;
    /// <summary>Draw the sun's disk and glow where the scene's sun shines from.</summary>
    public bool SunDisk { get; set; } = true;
}

/// <summary>Scene-wide look: ambient light, fog and sky. A scene builder sets these; a load keeps the last values until changed.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.Bytes(190, 215, 235);
    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.004f;
    public SkyMaterial Sky { get; set; } = new();
    public bool Shadows { get; set; } = true;

    public static RenderSettings Current => GameHost.Current.System<RenderWorld>().Settings;
}
