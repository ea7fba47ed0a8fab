using Raylib_cs;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Pictures as GPU textures: uploaded on first use, uploaded again when the picture's version
/// changes, released when unused for a while. Textures are mipmapped with trilinear filtering
/// (ground checkers would shimmer otherwise) and wrap by the picture's <see cref="Picture.Repeat"/>;
/// clamping matters for UI pictures, where bilinear filtering would bleed the opposite edge in.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Repeat;
        public long LastUsedFrame;
        public bool Translucent;
    }

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _evict = new();

    public int Count => _entries.Count;

    public unsafe Texture2D Get(Picture picture, long frame)
    {
        if (!_entries.TryGetValue(picture, out var e))
        {
            // Repeat starts opposite to the picture's so the wrap mode is set just below.
            e = new Entry { Texture = Upload(picture), Version = picture.Version, Repeat = !picture.Repeat, Translucent = HasPartialAlpha(picture) };
            _entries.Add(picture, e);
        }
        else if (e.Version != picture.Version)
        {
            fixed (byte* px = picture.Pixels)
                Rlgl.UpdateTexture(e.Texture.Id, 0, 0, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, px);
            Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = picture.Version;
            e.Translucent = HasPartialAlpha(picture);
        }
        if (e.Repeat != picture.Repeat)
        {
            Raylib.SetTextureWrap(e.Texture, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Repeat = picture.Repeat;
        }
        e.LastUsedFrame = frame;
        return e.Texture;
    }

    /// <summary>
    /// Whether the picture, as last got, lets part of what is behind it through: such a surface
    /// blends, so it must be drawn after what it lies on. Holes (alpha 0) alone do not count.
    /// </summary>
    public bool IsTranslucent(Picture picture) => _entries.TryGetValue(picture, out var e) && e.Translucent;

    private static bool HasPartialAlpha(Picture picture)
    {
        var px = picture.Pixels;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] is > 8 and < 247) return true;
        return false;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        uint id;
        fixed (byte* px = picture.Pixels)
            id = Rlgl.LoadTexture(px, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    /// <summary>Releases textures unused for <see cref="GpuMeshCache.EvictAfterFrames"/> frames; call once per frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % 120 != 60) return;
        foreach (var (pic, e) in _entries)
            if (frame - e.LastUsedFrame > GpuMeshCache.EvictAfterFrames) _evict.Add(pic);
        foreach (var p in _evict)
        {
            Raylib.UnloadTexture(_entries[p].Texture);
            _entries.Remove(p);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
