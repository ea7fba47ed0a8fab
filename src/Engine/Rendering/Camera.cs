using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Engine.Rendering;

/// <summary>
/// A view into the scene. Of the enabled cameras on active objects, the one of greatest depth
/// draws (later-activated wins a tie).
/// </summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Depth { get; set; }
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    /// <summary>A small random offset for shakes, in metres, added when drawing.</summary>
    public Vector3 ShakeOffset { get; set; }

    protected internal override void OnHierarchyActivated() => GameObject.Host.System<RenderWorld>().Cameras.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<RenderWorld>().Cameras.Remove(this);

    /// <summary>The camera that draws this frame, or null.</summary>
    public static Camera? Main => GameHost.Current.System<RenderWorld>().ActiveCamera;

    /// <summary>A world point in the camera's own axes: x to the right of the view, y up it, z along it (negative behind the camera), m.</summary>
    public Vector3 ToView(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        return new Vector3(Vector3.Dot(d, t.Right), Vector3.Dot(d, t.Up), Vector3.Dot(d, t.Forward));
    }

    /// <summary>
    /// Where a point in front of the camera (<see cref="ToView"/> with z &gt; 0) shows on the reference
    /// canvas, pixels from its top-left corner: the world is drawn in the canvas's 16:9 frame.
    /// </summary>
    public Vector2 ViewToCanvas(Vector3 view)
    {
        float tanY = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        float z = MathF.Max(view.Z, 1e-4f);
        float nx = view.X / (z * tanY * aspect), ny = view.Y / (z * tanY);
        return new Vector2((1f + nx) / 2f * Canvas.ReferenceWidth, (1f - ny) / 2f * Canvas.ReferenceHeight);
    }

    /// <summary>Where a world point shows on the reference canvas; false when it lies behind the camera.</summary>
    public bool WorldToCanvas(Vector3 world, out Vector2 canvas)
    {
        var v = ToView(world);
        canvas = ViewToCanvas(v);
        return v.Z > 1e-3f;
    }
}

/// <summary>The sun: a directional light along its object's forward, with shadows.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;

    protected internal override void OnHierarchyActivated() => GameObject.Host.System<RenderWorld>().Lights.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameObject.Host.System<RenderWorld>().Lights.Remove(this);

    public Vector3 Direction => Transform.Forward;
}
