namespace Bayline.Desktop.Rendering;

/// <summary>One renderer to draw in a pass: how it is drawn and what its instance carries.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public uint Texture;
    public CullMode Cull;
    /// <summary>Its picture may have holes, so it needs the shader that discards.</summary>
    public bool Cutout;
    /// <summary>Squared distance from the eye, m².</summary>
    public float Distance;
    /// <summary>Ground, walls, water: drawn after the small things that stand on them.</summary>
    public bool Large;
    /// <summary>Half the size, m, from which a renderer counts as <see cref="Large"/>.</summary>
    public const float LargeHalfExtent = 10f;
    public InstanceData Instance;

    /// <summary>Whether the two can go out in one instanced draw.</summary>
    public readonly bool SameBatch(in DrawItem o) =>
        ReferenceEquals(Mesh, o.Mesh) && Texture == o.Texture && Cull == o.Cull && Cutout == o.Cutout && Large == o.Large;
}

/// <summary>
/// The renderers of one pass, reused from frame to frame. Sorted into batches (same mesh, picture,
/// cull mode and shader), large surfaces after the rest and each batch nearest first, so the depth
/// test spares the shading of what lies behind; or back to front for see-through surfaces, where
/// order beats batching.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<DrawItem> ByBatch = static (a, b) =>
    {
        // Large surfaces last: most of them lie under or behind the rest, and drawn after it the
        // depth test spares the shading of every pixel something stands on.
        int c = a.Large.CompareTo(b.Large);
        if (c == 0) c = a.Cutout.CompareTo(b.Cutout);
        if (c == 0) c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        if (c == 0) c = a.Texture.CompareTo(b.Texture);
        if (c == 0) c = (int)a.Cull - (int)b.Cull; // an enum's CompareTo boxes
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    };

    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }
    /// <summary>Where this queue's instances start in the frame's <see cref="InstanceBuffer"/>.</summary>
    public int FirstInstance { get; private set; }

    public ref readonly DrawItem this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    // Sorting a span with a stored delegate: Array.Sort with a comparer makes a delegate on every call.
    public void SortIntoBatches() => _items.AsSpan(0, Count).Sort(ByBatch);

    public void SortFarFirst() => _items.AsSpan(0, Count).Sort(FarFirst);

    /// <summary>Appends this queue's instances, in order, to <paramref name="buffer"/>.</summary>
    public void WriteTo(InstanceBuffer buffer)
    {
        FirstInstance = buffer.Count;
        for (int i = 0; i < Count; i++) buffer.Add(_items[i].Instance);
    }

    /// <summary>How many items from <paramref name="start"/> on go out in one draw.</summary>
    public int BatchLength(int start)
    {
        int end = start + 1;
        while (end < Count && _items[end].SameBatch(_items[start])) end++;
        return end - start;
    }
}
