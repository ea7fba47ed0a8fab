using System.Numerics;
using System.Runtime.InteropServices;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Tells the shadow casters that stand still from those that move, so the ground, buildings and
/// parked things are drawn into the sun's map only when it is rebuilt and the movers every frame.
/// A caster is still once its pose and mesh have not changed for <see cref="StillFrames"/> frames
/// (one never seen before counts as still: most things are placed once and stay). The map of still
/// casters goes stale when one of them moves or leaves, and is worth rebuilding when casters that
/// have come to rest are still being drawn as movers.
/// </summary>
internal sealed class StillCasters
{
    /// <summary>Frames without a change before a caster counts as still.</summary>
    public const int StillFrames = 45;
    /// <summary>Frames a rebuild waits for at least, when only casters come to rest call for one.</summary>
    public const int RestFrames = 90;
    private const int ForgetFrames = 120;

    private struct Motion
    {
        public Matrix4x4 World;
        public object Mesh;
        public long Changed, Seen;
        public bool InMap;
    }

    private readonly Dictionary<object, Motion> _motion = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _frameCasters = new();
    private readonly List<bool> _frameStill = new(), _frameInMap = new();
    private long _frame, _rebuilt = long.MinValue / 2;
    private int _inMap, _inMapSeen, _restingMovers;
    private bool _stale;

    /// <summary>Starts a frame's observations; every caster the shadow box touches is then <see cref="Observe"/>d once.</summary>
    public void BeginFrame(long frame)
    {
        _frame = frame;
        _frameCasters.Clear();
        _frameStill.Clear();
        _frameInMap.Clear();
        _inMapSeen = _restingMovers = 0;
        _stale = false;
        if (frame % ForgetFrames == 0) Forget();
    }

    /// <summary>
    /// Records caster <paramref name="key"/> at <paramref name="world"/> with <paramref name="mesh"/>
    /// this frame; returns its index among this frame's casters.
    /// </summary>
    public int Observe(object key, in Matrix4x4 world, object mesh)
    {
        ref var m = ref CollectionsMarshal.GetValueRefOrAddDefault(_motion, key, out bool known);
        if (!known)
        {
            m.World = world;
            m.Mesh = mesh;
            m.Changed = _frame - StillFrames;
        }
        else if (m.World != world || !ReferenceEquals(m.Mesh, mesh))
        {
            m.World = world;
            m.Mesh = mesh;
            m.Changed = _frame;
            // Its shadow in the map is where it was.
            if (m.InMap) _stale = true;
        }
        m.Seen = _frame;
        bool still = _frame - m.Changed >= StillFrames;
        if (m.InMap) _inMapSeen++;
        else if (still) _restingMovers++;
        _frameCasters.Add(key);
        _frameStill.Add(still);
        _frameInMap.Add(m.InMap);
        return _frameCasters.Count - 1;
    }

    /// <summary>
    /// Whether the map of still casters must be drawn again this frame: a caster in it moved or is
    /// gone (disabled, destroyed, see-through, out of the box), or casters at rest have waited
    /// <see cref="RestFrames"/> to join it.
    /// </summary>
    public bool MapStale => _stale || _inMapSeen != _inMap || (_restingMovers > 0 && _frame - _rebuilt >= RestFrames);

    /// <summary>
    /// The map is drawn again this frame from the casters that are still; they are in it from now on
    /// and every other caster is a mover.
    /// </summary>
    public void Rebuilt()
    {
        foreach (var key in _motion.Keys) CollectionsMarshal.GetValueRefOrNullRef(_motion, key).InMap = false;
        _inMap = 0;
        for (int i = 0; i < _frameCasters.Count; i++)
        {
            _frameInMap[i] = _frameStill[i];
            if (!_frameStill[i]) continue;
            CollectionsMarshal.GetValueRefOrNullRef(_motion, _frameCasters[i]).InMap = true;
            _inMap++;
        }
        _rebuilt = _frame;
    }

    /// <summary>Whether caster <paramref name="index"/> of this frame is drawn only with the map (not as a mover).</summary>
    public bool InMap(int index) => _frameInMap[index];

    /// <summary>Whether caster <paramref name="index"/> of this frame stands still.</summary>
    public bool Still(int index) => _frameStill[index];

    /// <summary>How many casters the map of still casters holds.</summary>
    public int MapCount => _inMap;

    /// <summary>Drops what is known of casters not seen for a while (gone, or out of the box).</summary>
    private void Forget()
    {
        foreach (var (key, m) in _motion)
            if (_frame - m.Seen > ForgetFrames && !m.InMap) _motion.Remove(key);
    }
}
