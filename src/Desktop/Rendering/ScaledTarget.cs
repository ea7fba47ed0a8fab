using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The texture the world is drawn into when the player lowers the resolution scale, then drawn
/// stretched over the world's area with bilinear filtering. Made again only when the size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>A target of <paramref name="width"/>×<paramref name="height"/> pixels, with a depth buffer.</summary>
    public RenderTexture2D Get(int width, int height)
    {
        if (_loaded && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _loaded = true;
        return _target;
    }

    /// <summary>Draws the target over <paramref name="area"/> of the window; render textures are stored upside down.</summary>
    public void Present(ScreenArea area)
    {
        if (!_loaded) return;
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(area.X, area.Y, area.Width, area.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
