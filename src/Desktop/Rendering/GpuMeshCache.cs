using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU, uploaded once on first draw and kept by reference. The five shared
/// primitives stay for the whole run; a custom mesh that has not been drawn for
/// <see cref="EvictAfterFrames"/> frames (its scene is gone) is released.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>About ten seconds at 60 frames per second.</summary>
    public const int EvictAfterFrames = 600;

    private readonly GpuMesh[] _primitives = new GpuMesh[Enum.GetValues<PrimitiveKind>().Length];
    private readonly Dictionary<Mesh, GpuMesh> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = new();
    private readonly DebugLog _log;
    private readonly HashSet<Mesh> _failed = new(ReferenceEqualityComparer.Instance);

    public GpuMeshCache(DebugLog log) => _log = log;

    public int CustomCount => _custom.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, or null when it cannot be drawn (logged once).</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (mesh.Kind != PrimitiveKind.Custom)
        {
            var p = _primitives[(int)mesh.Kind] ??= GpuMesh.Upload(PrimitiveGeometry.Build(mesh.Kind));
            return p;
        }
        if (!_custom.TryGetValue(mesh, out var gpu))
        {
            if (_failed.Contains(mesh) || mesh.Indices.Length == 0) return null;
            try
            {
                gpu = GpuMesh.Upload(MeshGeometry.FromCustom(mesh));
            }
            catch (ArgumentException e)
            {
                _failed.Add(mesh);
                _log.Error($"Mesh '{mesh.Name}' can't be drawn: {e.Message}");
                return null;
            }
            _custom.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases custom meshes unused for a while; call once per frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _custom)
            if (frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var m in _evict)
        {
            _custom[m].Unload();
            _custom.Remove(m);
        }
        _evict.Clear();
        if (_failed.Count > 256) _failed.Clear();
    }

    public void Dispose()
    {
        foreach (var p in _primitives) p?.Unload();
        Array.Clear(_primitives);
        foreach (var gpu in _custom.Values) gpu.Unload();
        _custom.Clear();
    }
}
