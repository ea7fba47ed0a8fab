/*
 * Checks that transforms combine position and rotation through their parent, and that Changed is
 * raised only for a real change. No scene is loaded and no frame runs, so values must be right as
 * soon as they are set.
 */
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_and_local_values_follow_the_parent_chain()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0); // +z turns toward +x
        var child = new GameObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The parent's 90 degree turn carries the local (0, 0, 2) to (2, 0, 0), and its position
        // adds 10, giving (12, 0, 0). The tolerance absorbs float rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(MathX.Right, child.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position)) < 1e-4f);
    }

    [Fact]
    public void Setting_a_value_the_transform_already_has_tells_no_listener()
    {
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        int changes = 0;
        // Subscribed after the setup writes, so those are not counted.
        t.Changed += () => changes++;

        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = t.LocalRotation;
        // Relies on a new transform having a scale of one.
        t.LocalScale = Vector3.One;
        Assert.Equal(0, changes);

        // This real change shows that the listener is connected, which gives the zero above its
        // meaning.
        t.LocalPosition = new Vector3(1, 2, 4);
        Assert.Equal(1, changes);
    }
}
