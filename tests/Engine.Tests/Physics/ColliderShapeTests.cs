using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Physics;

public sealed class ColliderShapeTests : PhysicsFixture
{
    public static TheoryData<string, float> Shapes => new()
    {
        // shape, expected resting height of the object's origin on flat ground
        { "box 1x2x1", 1f },
        { "box scaled 2", 1f },
        { "sphere r0.5 scaled 3", 1.5f },
        { "capsule along y", 1f },
        { "capsule along x", 0.5f },
        { "convex mesh box", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_rests_on_the_ground_at_its_own_size(string shape, float restingHeight)
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            Ground();
            var go = new GameObject(shape);
            // Off the ground's diagonal seam, where the library lets a large sphere sink a few centimetres.
            go.Transform.Position = new Vector3(0, 4, 20);
            switch (shape)
            {
                case "box 1x2x1": go.Add(new BoxCollider { Size = new Vector3(1, 2, 1) }); break;
                case "box scaled 2": go.Transform.LocalScale = new Vector3(2); go.Add(new BoxCollider()); break;
                case "sphere r0.5 scaled 3": go.Transform.LocalScale = new Vector3(3); go.Add(new SphereCollider()); break;
                case "capsule along y": go.Add(new CapsuleCollider { Radius = 0.5f, Height = 2 }); break;
                case "capsule along x": go.Add(new CapsuleCollider { Radius = 0.5f, Height = 2, Direction = 0 }); break;
                default: go.Add(new MeshCollider { Mesh = Mesh.Box, Convex = true }); break;
            }
            rb = go.Add(new Rigidbody { Mass = 10 });
            // Keep round shapes from rolling off while they settle.
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        Run(3f);
        Assert.Equal(restingHeight, rb.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_turned_and_offset_child_box_is_placed_in_the_body_frame()
    {
        Scene(() =>
        {
            var car = new GameObject("car");
            car.Transform.Position = new Vector3(10, 0, 0);
            car.Transform.EulerAngles = new Vector3(0, 90, 0);
            car.Add(new Rigidbody { UseGravity = false, IsKinematic = true });
            var bumper = new GameObject("bumper", car);
            bumper.Transform.LocalPosition = new Vector3(0, 0, 2); // 2 m ahead: +z turns to +x
            bumper.Add(new BoxCollider { Size = new Vector3(2, 0.4f, 0.2f) });
        });
        Assert.True(Physics.Raycast(new Vector3(20, 0, 0), -Vector3.UnitX, out var hit));
        Assert.Equal("bumper", hit.GameObject.Name);
        Assert.Equal(12.1f, hit.Point.X, 3);
    }
}
