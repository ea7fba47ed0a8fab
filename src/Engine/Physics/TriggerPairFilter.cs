using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Bayline.Engine.Physics;

/// <summary>Keeps trigger shapes out of contact solving; their overlaps are tracked by the world after each step.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    private readonly HashSet<ulong> _triggerShapes;

    public TriggerPairFilter(HashSet<ulong> triggerShapes) => _triggerShapes = triggerShapes;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_triggerShapes.Count == 0) return true;
        if (proxyA is Shape a && _triggerShapes.Contains(a.ShapeId)) return false;
        if (proxyB is Shape b && _triggerShapes.Contains(b.ShapeId)) return false;
        return true;
    }
}
