using System.Numerics;

namespace Bayline.Engine.Core;

/// <summary>
/// Where an object is: local position, rotation and scale relative to the parent, and the world
/// values derived from the parent chain. World values are computed on demand, so they are
/// always in step with the parents.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;
    public string Name => GameObject.Name;

    /// <summary>Raised after any change of this transform's local values (the physics bridge listens).</summary>
    internal event Action? Changed;
    internal bool HasChangeListeners => Changed is not null;

    /// <summary>Position relative to the parent, in the parent's (scaled) frame, m.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent; stored normalized.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Touch();
        }
    }

    /// <summary>Scale relative to the parent, per axis (1 = unchanged).</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Touch();
        }
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles, degrees, applied z first, then x, then y (as <see cref="MathX.Euler(float, float, float)"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>World position, m.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p is null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = Parent;
            LocalPosition = p is null ? value : p.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p is null ? _localRotation : Quaternion.Normalize(p.Rotation * _localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p is null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The product of the scales up the parent chain (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p is null ? _localScale : p.LossyScale * _localScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(MathX.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);

    /// <summary>Sets position and rotation in world space in one go.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 world = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        var p = Parent;
        return p is null ? world : p.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent;
        Vector3 inParent = p is null ? world : p.InverseTransformPoint(world);
        Vector3 v = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(v, _localScale);
    }

    /// <summary>A direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local to world as a row-vector matrix (System.Numerics convention: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            var p = Parent;
            return p is null ? local : local * p.LocalToWorld;
        }
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, MathX.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public int ChildCount => GameObject.Children.Count;
    public Transform GetChild(int index) => GameObject.Children[index].Transform;

    /// <summary>A descendant by a slash-separated path of names ("Body/Wheel FL"), or null.</summary>
    public Transform? Find(string path) => GameObject.FindChild(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        GameObject.SetParent(parent?.GameObject, worldPositionStays);

    public int SiblingIndex => GameObject.Parent is { } p ? p.IndexOfChild(GameObject) : -1;

    // Setting a value a transform already has tells nobody: an animator holding a finished pose
    // would otherwise make the physics bridge rebuild the body under it every step.
    private void Touch() => Changed?.Invoke();

    /// <summary>Tells listeners of this transform and of every descendant that the world pose moved.</summary>
    internal void NotifyHierarchyChanged()
    {
        Changed?.Invoke();
        foreach (var c in GameObject.Children) c.Transform.NotifyHierarchyChanged();
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    public override string ToString() => GameObject.Path;
}
