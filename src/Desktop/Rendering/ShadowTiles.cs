namespace Bayline.Desktop.Rendering;

/// <summary>A rectangle of shadow-map texels, from the map's lower-left corner (GL's framebuffer order).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Which parts of the frame's shadow map the moving casters drew into, in square tiles. The next
/// frame puts back only those parts from the map of still casters before drawing the movers
/// again, which costs a few small copies where copying the whole map would move every texel.
/// </summary>
internal sealed class ShadowTiles
{
    public const int TileTexels = 64;

    private readonly int _size, _tilesPerSide;
    private readonly bool[] _marked;
    private readonly List<TexelRect> _rects = new();
    // Runs of marked tiles on the row before, still growing upward: (first tile, end tile, rect index).
    private readonly List<(int From, int To, int Rect)> _open = new(), _next = new();

    /// <param name="size">Texels on a side of the map; a multiple of <see cref="TileTexels"/> or not.</param>
    public ShadowTiles(int size)
    {
        _size = size;
        _tilesPerSide = (size + TileTexels - 1) / TileTexels;
        _marked = new bool[_tilesPerSide * _tilesPerSide];
    }

    public bool Any { get; private set; }

    /// <summary>Marks the tiles under texels <paramref name="x0"/>..<paramref name="x1"/> × <paramref name="y0"/>..<paramref name="y1"/>, clipped to the map.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= 0 && y1 >= 0 && x0 < _size && y0 < _size)) return; // off the map (or NaN)
        int tx0 = Tile(x0), tx1 = Tile(x1), ty0 = Tile(y0), ty1 = Tile(y1);
        for (int ty = ty0; ty <= ty1; ty++)
            for (int tx = tx0; tx <= tx1; tx++)
                _marked[ty * _tilesPerSide + tx] = true;
        Any = true;
    }

    // A plain loop: a predicate capturing the run would allocate on every call.
    private int OpenRun(int from, int to)
    {
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].From == from && _open[i].To == to) return i;
        return -1;
    }

    private int Tile(float texel) => Math.Clamp((int)MathF.Floor(texel / TileTexels), 0, _tilesPerSide - 1);

    public void Clear()
    {
        if (Any) Array.Clear(_marked);
        Any = false;
    }

    /// <summary>
    /// The marked tiles as a few rectangles (runs along each row, grown upward while the row above
    /// has the same run), then clears the marks. The list is reused by the next call.
    /// </summary>
    public List<TexelRect> TakeRects()
    {
        _rects.Clear();
        _open.Clear();
        if (!Any) return _rects;
        for (int ty = 0; ty < _tilesPerSide; ty++)
        {
            _next.Clear();
            int row = ty * _tilesPerSide;
            for (int tx = 0; tx < _tilesPerSide;)
            {
                if (!_marked[row + tx]) { tx++; continue; }
                int from = tx;
                while (tx < _tilesPerSide && _marked[row + tx]) tx++;
                int grown = OpenRun(from, tx);
                if (grown >= 0)
                {
                    int i = _open[grown].Rect;
                    _rects[i] = _rects[i] with { Height = _rects[i].Height + TileTexels };
                    _next.Add((from, tx, i));
                }
                else
                {
                    _next.Add((from, tx, _rects.Count));
                    _rects.Add(new TexelRect(from * TileTexels, ty * TileTexels, (tx - from) * TileTexels, TileTexels));
                }
            }
            _open.Clear();
            _open.AddRange(_next);
        }
        // The last tiles of a map whose size is not a whole number of tiles stop at its edge.
        for (int i = 0; i < _rects.Count; i++)
        {
            var r = _rects[i];
            _rects[i] = r with { Width = Math.Min(r.Width, _size - r.X), Height = Math.Min(r.Height, _size - r.Y) };
        }
        Clear();
        return _rects;
    }
}
