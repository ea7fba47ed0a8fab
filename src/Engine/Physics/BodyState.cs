using System.Numerics;
using Jitter2.Dynamics;
using Bayline.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayline.Engine.Physics;

/// <summary>
/// What the physics world keeps about one <see cref="Rigidbody"/>: the library's body, the parts it
/// is built from, its last two poses, and the queued changes not yet applied. The world owns these
/// in a <see cref="BodyStateTable"/>; the component reads and writes its own entry through
/// <see cref="Rigidbody.State"/>, so all of the world's bookkeeping for a body is in one place and
/// nothing else holds a copy of it.
/// </summary>
internal struct BodyState
{
    public JBody? Body;
    public PhysicsWorld? World;
    public List<Collider> Colliders;
    public List<WheelCollider> Wheels;
    public Vector3 ComputedCenterOfMass;
    public Vector3 ActiveCenterOfMass;
    public Vector3 BuiltScale;
    public bool HasPreviousPose;
    public Vector3 PreviousOrigin, CurrentOrigin;
    public Quaternion PreviousRotation, CurrentRotation;
    public Vector3? PendingMovePosition;
    public Quaternion? PendingMoveRotation;
    public bool Moving;
    public bool Queued;
    public bool ShapesDirty;
    public bool PoseDirty;
    public bool Teleported;
    public Action? TransformChanged;
    public List<Transform>? Watched;
    public Action<Arbiter>? BeginCollide;
    public Action<Arbiter>? EndCollide;

    public static BodyState Fresh() => new()
    {
        Colliders = new List<Collider>(),
        Wheels = new List<WheelCollider>(),
        PreviousRotation = Quaternion.Identity,
        CurrentRotation = Quaternion.Identity,
    };
}

/// <summary>
/// The world's body entries, in fixed pages so a reference to an entry stays good while others are
/// added (a growing single array would move them and strand a caller's <c>ref</c>). Entries of
/// removed bodies are reused.
/// </summary>
internal sealed class BodyStateTable
{
    private const int PageBits = 7, PageSize = 1 << PageBits, PageMask = PageSize - 1;
    private readonly List<BodyState[]> _pages = new();
    private readonly Stack<int> _free = new();
    private int _used;

    /// <summary>Entries in use.</summary>
    public int Count => _used - _free.Count;

    public ref BodyState this[int slot] => ref _pages[slot >> PageBits][slot & PageMask];

    /// <summary>A fresh entry's slot.</summary>
    public int Allocate()
    {
        if (!_free.TryPop(out int slot))
        {
            slot = _used++;
            if ((slot >> PageBits) == _pages.Count) _pages.Add(new BodyState[PageSize]);
        }
        this[slot] = BodyState.Fresh();
        return slot;
    }

    /// <summary>Gives a slot back; whoever held it must not read it again.</summary>
    public void Release(int slot)
    {
        this[slot] = default;
        _free.Push(slot);
    }
}
