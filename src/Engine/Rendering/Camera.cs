using System.Numerics;

namespace Bayline.Engine;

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

    protected internal override void OnHierarchyActivated() => GameHost.Current.System<RenderWorld>().Cameras.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameHost.Current.System<RenderWorld>().Cameras.Remove(this);

    /// <summary>The camera that draws this frame, or null.</summary>
    public static Camera? Main => GameHost.Current.System<RenderWorld>().ActiveCamera;
}

/// <summary>The sun: a directional light along its object's forward, with shadows.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;

    protected internal override void OnHierarchyActivated() => GameHost.Current.System<RenderWorld>().Lights.Add(this);
    protected internal override void OnHierarchyDeactivated() => GameHost.Current.System<RenderWorld>().Lights.Remove(this);

    public Vector3 Direction => Transform.Forward;
}
