using Bayline.Engine.Core;

namespace Bayline.Engine.Animation;

/// <summary>Something the animation system advances once a frame.</summary>
internal interface IAnimated
{
    /// <summary>Moves on by <paramref name="dt"/> seconds of scaled time and applies the pose.</summary>
    void Advance(float dt);
}

/// <summary>
/// Advances every animator and clip animation on an active object once a frame, after frame
/// updates and due routines and delayed calls, by the frame's scaled time (so a pause at time
/// scale 0 freezes them). Poses written here override what frame updates set on the same objects.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<IAnimated> _items = new();
    private IAnimated[] _walk = new IAnimated[32];

    /// <summary>How many animated components are on active objects.</summary>
    public int Count => _items.Count;

    internal void Join(IAnimated a)
    {
        if (!_items.Contains(a)) _items.Add(a);
    }

    internal void Leave(IAnimated a) => _items.Remove(a);

    void IEngineSystem.Frame()
    {
        var host = GameHost.Current;
        float dt = host.Time.ScaledFrame;
        // A pose change may switch objects on or off and so join or leave animations: walk a copy.
        int n = _items.Count;
        if (_walk.Length < n) _walk = new IAnimated[n * 2];
        _items.CopyTo(_walk);
        for (int i = 0; i < n; i++)
        {
            var a = _walk[i];
            _walk[i] = null!;
            try { a.Advance(dt); }
            catch (Exception e) { host.Log.Error($"{a.GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
