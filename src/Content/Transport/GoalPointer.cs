using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;

namespace Bayline.Content.Transport;

/// <summary>A sign beside a start whose arrow turns toward where that vehicle has to go.</summary>
internal static class GoalPointer
{
    /// <param name="parent">What the sign shows and hides with; the sign stands at a world pose whatever the parent's.</param>
    /// <param name="root">The level's root, which keeps the point the arrow turns to.</param>
    public static GameObject Build(GameObject parent, GameObject root, string name, Vector3 start, float yaw, Vector3 goal, TransportLook look)
    {
        var at = start + Vector3.Transform(new Vector3(3.2f, 0, 1.5f), MathX.Euler(0, yaw, 0));
        var sign = new GameObject(name, parent);
        sign.Transform.Position = at;
        sign.Transform.Rotation = Quaternion.Identity;
        PartBuilder.Part(sign, "Post", Mesh.Cylinder, look.Steel, new Vector3(0, 1f, 0), new Vector3(0.12f, 2f, 0.12f));
        var head = PartBuilder.Empty(sign, "Head", new Vector3(0, 2.1f, 0));
        PartBuilder.Part(head, "Board", Mesh.Box, look.Goal, new Vector3(0, 0, 0.3f), new Vector3(0.25f, 0.25f, 0.9f));
        PartBuilder.Part(head, "Tip", Mesh.Wedge, look.Goal, new Vector3(0, 0, 0.9f), new Vector3(0.5f, 0.25f, 0.4f), new Vector3(90, 0, 0));
        var aim = PartBuilder.Empty(sign, "Aim", Vector3.Zero);
        var target = PartBuilder.Empty(root, name + " Target", new Vector3(goal.X, 2.1f, goal.Z));
        head.Add(new LookatTarget { Target = target.Transform, DummyArrow = aim.Transform });
        return sign;
    }
}
