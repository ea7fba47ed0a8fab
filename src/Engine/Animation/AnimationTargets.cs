using Bayline.Engine.Core;

namespace Bayline.Engine.Animation;

/// <summary>
/// Finds the objects a clip's tracks name, relative to the animated object, and remembers them.
/// A path that leads nowhere is reported once and skipped.
/// </summary>
internal sealed class AnimationTargets
{
    private readonly Dictionary<string, Transform?> _found = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void Apply(Component owner, AnimationClip clip, float clipTime)
    {
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(owner, track.Path, clip.Name);
            if (target is not null) track.Apply(target, clipTime);
        }
    }

    private Transform? Resolve(Component owner, string path, string clipName)
    {
        if (_found.TryGetValue(path, out var t) && t is not null && !t.GameObject.IsDestroyed) return t;
        var go = path.Length == 0 ? owner.GameObject : owner.GameObject.FindChild(path);
        if (go is null)
        {
            if (_reported.Add(path))
                GameHost.Current.Log.Warning($"{owner.GetType().Name} on '{owner.GameObject.Path}': clip '{clipName}' animates '{path}', which is not a child.");
            _found[path] = null;
            return null;
        }
        _found[path] = go.Transform;
        return go.Transform;
    }

    public void Reset()
    {
        _found.Clear();
        _reported.Clear();
    }
}
