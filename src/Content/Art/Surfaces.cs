using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>Materials that lay one of the <see cref="SurfaceTextures"/> at its true size on a slab or wall.</summary>
public static class Surfaces
{
    /// <summary>
    /// A material showing <paramref name="picture"/> at <paramref name="tileMetres"/> a tile on a box
    /// <paramref name="width"/> m along x and <paramref name="depth"/> m along z (its top face), or along
    /// its front face when <paramref name="depth"/> is the height.
    /// </summary>
    public static Material Tiled(string name, Picture picture, float tileMetres, float width, float depth, Color? tint = null) =>
        new(tint ?? Color.White, name) { Picture = picture, TextureScale = new Vector2(width / tileMetres, depth / tileMetres) };
}
