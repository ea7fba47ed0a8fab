using System.Numerics;

namespace Bayline.Engine.Core;

/// <summary>
/// Copies of templates kept switched off between uses, for pieces that come and go all the time
/// (a track built ahead and cleared behind, pickups, effects). <see cref="Take"/> hands out a free
/// copy, or makes one; <see cref="Discard"/> switches a copy off and keeps it for the next
/// <see cref="Take"/> of its template. Once every template has enough copies, nothing is made or
/// removed any more: no garbage, and no colliders rebuilt (a copy's static colliders keep their
/// shapes while it waits).
/// </summary>
/// <remarks>
/// A copy comes back as it went: its behaviours see <c>OnDisable</c> and then <c>OnEnable</c>, not
/// a new <c>Awake</c> or <c>Start</c>, so state a behaviour changes while in use must be set again
/// in its <c>OnEnable</c>. Its root gets the template's local rotation and scale again at every
/// <see cref="Take"/>. The pool belongs to one scene: its copies go with the scene's objects.
/// </remarks>
public sealed class ObjectPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, int> _made = new();

    /// <summary>Copies made so far, in use or waiting.</summary>
    public int Made { get; private set; }

    /// <summary>Copies of <paramref name="template"/> made so far, in use or waiting.</summary>
    public int MadeOf(GameObject template) => _made.GetValueOrDefault(template);

    /// <summary>
    /// Makes copies of <paramref name="template"/> until <paramref name="count"/> exist, switched off
    /// and waiting: a scene that knows how many pieces can be out at once makes them while it loads.
    /// </summary>
    public void Prewarm(GameObject template, int count)
    {
        for (int i = MadeOf(template); i < count; i++) Keep(Make(template, Vector3.Zero));
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/> (world), active.</summary>
    public GameObject Take(GameObject template, Vector3 position)
    {
        if (_free.TryGetValue(template, out var free))
        {
            while (free.TryPop(out var copy))
            {
                if (copy.IsDestroyed) continue; // removed by something that did not know it was pooled
                copy.InPool = false;
                var t = copy.Transform;
                var from = template.Transform;
                t.LocalScale = from.LocalScale;
                t.SetPositionAndRotation(position, from.LocalRotation);
                copy.SetActive(true);
                return copy;
            }
        }
        return Make(template, position);
    }

    private GameObject Make(GameObject template, Vector3 position)
    {
        var made = EngineObject.Instantiate(template, position);
        made.Pool = this;
        made.PoolTemplate = template;
        Made++;
        _made[template] = MadeOf(template) + 1;
        return made;
    }

    /// <summary>Keeps a copy this pool made for its next use; false for any other object.</summary>
    public bool Keep(GameObject copy)
    {
        if (copy.Pool != this || copy.PoolTemplate is not { } template || copy.IsDestroyed) return false;
        if (copy.InPool) return true;
        copy.InPool = true;
        copy.SetActive(false);
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<GameObject>();
        free.Push(copy);
        return true;
    }

    /// <summary>Puts a pooled copy back in its pool, or removes any other object as <see cref="EngineObject.Destroy"/> does.</summary>
    public static void Discard(GameObject target)
    {
        if (target.Pool?.Keep(target) == true) return;
        EngineObject.Destroy(target);
    }
}
