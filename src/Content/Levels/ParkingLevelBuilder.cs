using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// Builds one parking level's objects from its data: the bay (lines, floor, direction arrow, a
/// hovering goal marker and the trigger over the painted area that detects the vehicle) and the
/// obstacles, all under one root that starts inactive. The detector counts the vehicle parked by the
/// fit rule: wholly inside the lines, straight and still.
/// </summary>
public static class ParkingLevelBuilder
{
    /// <summary>Width of the painted lines, m; the vehicle must stay inside their inner edges.</summary>
    public const float LineWidth = 0.14f;

    /// <summary>The level's root, inactive; an empty one for a level whose file was refused.</summary>
    public static GameObject Build<TDetector>(ParkingLevel? level, int index, LevelLook look, GameObject parent)
        where TDetector : ParkingBayDetector, new()
    {
        var root = new GameObject($"Level {index:00}", parent);
        root.SetActive(false);
        if (level is null) return root;
        Bay<TDetector>(root, level.Bay, look);
        var hurdles = new GameObject("Hurdles", root);
        for (int i = 0; i < level.Hurdles.Count; i++) Hurdle(hurdles, level.Hurdles[i], i, look);
        return root;
    }

    /// <summary>The start marker: the vehicle takes its position and rotation.</summary>
    public static GameObject StartMarker(ParkingLevel? level, int index, GameObject parent)
    {
        var marker = new GameObject($"Start {index:00}", parent);
        if (level is not null) Place(marker, level.Start.X, level.Start.Z, level.Start.Yaw);
        return marker;
    }

    private static void Place(GameObject go, float x, float z, float yaw)
    {
        go.Transform.LocalPosition = new Vector3(x, 0f, z);
        go.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
    }

    private static void Bay<TDetector>(GameObject root, ParkingBay bay, LevelLook look) where TDetector : ParkingBayDetector, new()
    {
        var go = new GameObject("Bay", root);
        Place(go, bay.X, bay.Z, bay.Yaw);
        go.Add(new GoalMarker());
        float hw = bay.Width / 2, hl = bay.Length / 2;
        const float line = LineWidth, paintY = 0.012f;
        PartBuilder.Box(go, "Floor", look.BayFloor, new Vector3(0, 0.004f, 0), new Vector3(bay.Width - line, 0.006f, bay.Length - line));
        PartBuilder.Box(go, "Line Left", look.Line, new Vector3(-hw, paintY, 0), new Vector3(line, 0.01f, bay.Length + line));
        PartBuilder.Box(go, "Line Right", look.Line, new Vector3(hw, paintY, 0), new Vector3(line, 0.01f, bay.Length + line));
        // The closed end is where the vehicle's nose ends up, or its tail when it backs in.
        float end = bay.Reverse ? -hl : hl;
        PartBuilder.Box(go, "Line End", look.Line, new Vector3(0, paintY, end), new Vector3(bay.Width + line, 0.01f, line));
        Arrow(go, look, MathF.Min(bay.Length * 0.45f, 2.4f));

        var marker = new GameObject("Goal Marker", go);
        marker.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        // A gem standing on its point, and a shaft below it that points down at the bay.
        PartBuilder.Box(marker, "Gem", look.Goal, Vector3.Zero, new Vector3(0.85f, 0.85f, 0.85f), new Vector3(45, 0, 35.26f));
        PartBuilder.Box(marker, "Shaft", look.Goal, new Vector3(0, -1.05f, 0), new Vector3(0.14f, 0.8f, 0.14f));
        marker.Add(new HoverMarker());
        foreach (var r in marker.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastShadows = false;

        var sensor = new GameObject("Bay Sensor", go);
        sensor.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(bay.Width, 1.4f, bay.Length), Center = new Vector3(0, 0.7f, 0) });
        var detector = sensor.Add(new TDetector { Width = bay.Width - line, Length = bay.Length - line, FacingFixed = bay.FacingFixed });
        FitMarks(go, detector, bay.Width - line, bay.Length - line, look.FitIn, look.FitOut);
    }

    private static readonly Material FitRim = new(Color.White, "Fit Rim") { Emission = Color.Bytes(200, 200, 200), Unlit = true };

    /// <summary>
    /// The marks that tell the player how the vehicle sits in the bay: at each inner corner a green
    /// diamond (that corner of the vehicle is inside) or a red cross (it is not), and an outline
    /// just inside the lines while the heading is straight enough.
    /// </summary>
    internal static void FitMarks(GameObject bay, IBayFitSource detector, float width, float length, Material fitIn, Material fitOut)
    {
        var marks = new GameObject("Fit Marks", bay);
        var inside = new GameObject[4];
        var outside = new GameObject[4];
        const float size = 0.5f, y = 0.03f;
        for (int c = 0; c < 4; c++)
        {
            var corner = (BayCorner)c;
            float sx = corner is BayCorner.FrontRight or BayCorner.RearRight ? 1 : -1;
            float sz = corner is BayCorner.FrontLeft or BayCorner.FrontRight ? 1 : -1;
            var at = new Vector3(sx * (width / 2 - size * 0.6f), y, sz * (length / 2 - size * 0.6f));
            var holder = new GameObject($"Corner {corner}", marks);
            holder.Transform.LocalPosition = at;
            // The diamond stands on a white rim: the bay floors are green too, and a green mark alone vanishes on them.
            inside[c] = new GameObject("In", holder);
            PartBuilder.Box(inside[c], "Rim", FitRim, new Vector3(0, -0.004f, 0), new Vector3(size * 1.16f, 0.02f, size * 1.16f), new Vector3(0, 45, 0));
            PartBuilder.Box(inside[c], "Diamond", fitIn, Vector3.Zero, new Vector3(size * 0.84f, 0.02f, size * 0.84f), new Vector3(0, 45, 0));
            outside[c] = new GameObject("Out", holder);
            PartBuilder.Part(outside[c], "Bar A", Mesh.Box, fitOut, Vector3.Zero, new Vector3(size, 0.02f, 0.1f), new Vector3(0, 45, 0));
            PartBuilder.Part(outside[c], "Bar B", Mesh.Box, fitOut, Vector3.Zero, new Vector3(size, 0.02f, 0.1f), new Vector3(0, -45, 0));
        }
        var straight = new GameObject("Straight", marks);
        const float rim = 0.08f;
        PartBuilder.Box(straight, "Rim Left", fitIn, new Vector3(-width / 2 + rim, y, 0), new Vector3(rim, 0.02f, length - 2 * rim));
        PartBuilder.Box(straight, "Rim Right", fitIn, new Vector3(width / 2 - rim, y, 0), new Vector3(rim, 0.02f, length - 2 * rim));
        PartBuilder.Box(straight, "Rim Front", fitIn, new Vector3(0, y, length / 2 - rim), new Vector3(width - 2 * rim, 0.02f, rim));
        PartBuilder.Box(straight, "Rim Rear", fitIn, new Vector3(0, y, -length / 2 + rim), new Vector3(width - 2 * rim, 0.02f, rim));
        foreach (var r in marks.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastShadows = false;
        foreach (var m in inside.Concat(outside).Append(straight)) m.SetActive(false);
        marks.Add(new BayFitMarks { bay = detector, inside = inside, outside = outside, straight = straight });
    }

    /// <summary>An arrow painted on the bay floor pointing the way the parked vehicle's nose faces.</summary>
    private static void Arrow(GameObject bay, LevelLook look, float length)
    {
        float shaft = length * 0.6f;
        PartBuilder.Box(bay, "Arrow Shaft", look.Arrow, new Vector3(0, 0.016f, -length / 2 + shaft / 2), new Vector3(0.28f, 0.01f, shaft));
        float head = length * 0.45f;
        PartBuilder.Box(bay, "Arrow Head L", look.Arrow, new Vector3(-head * 0.32f, 0.017f, length / 2 - head * 0.35f), new Vector3(0.26f, 0.01f, head), new Vector3(0, 35, 0));
        PartBuilder.Box(bay, "Arrow Head R", look.Arrow, new Vector3(head * 0.32f, 0.017f, length / 2 - head * 0.35f), new Vector3(0.26f, 0.01f, head), new Vector3(0, -35, 0));
    }

    private static void Hurdle(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        switch (h.Kind)
        {
            case HurdleKind.Cone: Cone(parent, h, i, look); break;
            case HurdleKind.Block: Block(parent, h, i, look); break;
            case HurdleKind.Wall: Wall(parent, h, i, look); break;
            case HurdleKind.Car: ParkedCar(parent, h, i, look); break;
            default: Barrier(parent, h, i, look); break;
        }
    }

    /// <summary>
    /// An obstacle's root, tagged "Hurdles": its own renderer draws nothing but is the part that
    /// blinks when hit (see <see cref="ShareLook"/>); the collider goes on it beside the drawn body.
    /// </summary>
    private static GameObject HurdleRoot(GameObject parent, string name, Hurdle h, Material look, Mesh mesh)
    {
        var go = new GameObject(name, parent) { Tag = HurdleHitDetector.HurdlesTag };
        Place(go, h.X, h.Z, h.Yaw);
        go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = look, Enabled = false });
        return go;
    }

    private static void Cone(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        // The root's own renderer is the cone's orange body; scale stays 1 so the collider reads in metres.
        var go = HurdleRoot(parent, $"Cone {i}", h, look.Cone, Mesh.Cylinder);
        go.Add(new BoxCollider { Size = new Vector3(0.38f, HurdleShapes.ConeHeight, 0.38f), Center = new Vector3(0, HurdleShapes.ConeHeight / 2, 0) });
        var body = PartBuilder.Part(go, "Body", Mesh.Cylinder, look.Cone, new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.5f, 0.3f));
        PartBuilder.Box(go, "Base", look.Rubber, new Vector3(0, 0.02f, 0), new Vector3(HurdleShapes.ConeBase, 0.04f, HurdleShapes.ConeBase));
        PartBuilder.Part(go, "Band", Mesh.Cylinder, look.ConeBand, new Vector3(0, 0.42f, 0), new Vector3(0.24f, 0.1f, 0.24f));
        PartBuilder.Part(go, "Tip", Mesh.Cylinder, look.Cone, new Vector3(0, 0.62f, 0), new Vector3(0.12f, 0.22f, 0.12f));
        ShareLook(go, body);
    }

    private static void Block(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        var go = HurdleRoot(parent, $"Block {i}", h, look.BlockRed, Mesh.Box);
        var size = new Vector3(HurdleShapes.BlockLength, HurdleShapes.BlockHeight, HurdleShapes.BlockThickness);
        var body = PartBuilder.CollidingBox(go, "Body", look.BlockRed, new Vector3(0, HurdleShapes.BlockHeight / 2, 0), size);
        PartBuilder.Box(go, "Band", look.BarrierBand, new Vector3(0, HurdleShapes.BlockHeight * 0.62f, 0), size with { Y = 0.14f } + new Vector3(0.01f, 0, 0.01f));
        ShareLook(go, body);
    }

    private static void Wall(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        var go = HurdleRoot(parent, $"Wall {i}", h, look.Concrete, Mesh.Box);
        var size = new Vector3(h.Length, HurdleShapes.WallHeight, HurdleShapes.WallThickness);
        var body = PartBuilder.CollidingBox(go, "Body", look.Concrete, new Vector3(0, HurdleShapes.WallHeight / 2, 0), size);
        PartBuilder.Box(go, "Top Stripe", look.Hazard, new Vector3(0, HurdleShapes.WallHeight + 0.02f, 0), new Vector3(h.Length, 0.04f, HurdleShapes.WallThickness + 0.02f));
        ShareLook(go, body);
    }

    private static void ParkedCar(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        var paint = look.Paint(h.Color);
        var go = HurdleRoot(parent, $"Parked Car {i}", h, paint, Mesh.Box);
        // One box round body and cabin: a car brushing the roofline hits it as it would a real car.
        go.Add(new BoxCollider { Size = new Vector3(HurdleShapes.CarWidth, 1.45f, HurdleShapes.CarLength), Center = new Vector3(0, 0.72f, 0) });
        float w = HurdleShapes.CarWidth, l = HurdleShapes.CarLength;
        var body = PartBuilder.Part(go, "Body", Mesh.ChamferBox, paint, new Vector3(0, 0.6f, 0), new Vector3(w, 0.6f, l));
        PartBuilder.Part(go, "Cabin", Mesh.ChamferBox, paint, new Vector3(0, 1.12f, -0.25f), new Vector3(w - 0.2f, 0.5f, l * 0.5f));
        PartBuilder.Box(go, "Windows", look.Glass, new Vector3(0, 1.12f, -0.25f), new Vector3(w - 0.16f, 0.36f, l * 0.5f - 0.12f));
        PartBuilder.Box(go, "Windscreen", look.Glass, new Vector3(0, 1.1f, l * 0.25f - 0.2f), new Vector3(w - 0.3f, 0.34f, 0.08f), new Vector3(-35, 0, 0));
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            PartBuilder.Part(go, "Wheel", Mesh.Cylinder, look.Tyre, new Vector3(x * (w / 2 - 0.12f), 0.32f, z * (l / 2 - 0.8f)), new Vector3(0.64f, 0.24f, 0.64f), new Vector3(0, 0, 90));
        Vehicles.ModelKit.ContactShadow(go, [("Body", new Vector3(0, 0.6f, 0), new Vector3(w, 0.6f, l))]);
        ShareLook(go, body);
    }

    private static void Barrier(GameObject parent, Hurdle h, int i, LevelLook look)
    {
        var go = new GameObject($"Barrier {i}", parent);
        Place(go, h.X, h.Z, h.Yaw);
        PartBuilder.SolidPart(go, "Post", Mesh.Box, look.Post, new Vector3(0, 0.6f, 0), new Vector3(HurdleShapes.BarrierPost, 1.2f, HurdleShapes.BarrierPost)).Tag = HurdleHitDetector.HurdlesTag;

        var arm = new GameObject("Arm", go) { Tag = HurdleHitDetector.BarrierTag };
        arm.Transform.LocalScale = new Vector3(h.Length, 0.14f, 0.14f);
        arm.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = look.BarrierArm });
        // The trigger reaches a little below and beside the painted arm, so brushing it counts.
        arm.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 5f, 3.5f) });
        arm.Add(new BarrierSwing { Hinge = new Vector3(0, HurdleShapes.BarrierArmHeight, 0), Length = h.Length, Period = h.Period, Phase = h.Phase });
        int bands = Math.Max(1, (int)(h.Length / 1.2f));
        for (int b = 0; b < bands; b++)
        {
            float u = (b + 0.5f) / bands - 0.5f;
            PartBuilder.Box(arm, "Band", look.BarrierBand, new Vector3(u, 0, 0), new Vector3(0.3f / h.Length, 1.05f, 1.05f));
        }
    }

    /// <summary>
    /// A composed obstacle blinks as one: its root draws nothing of its own and its main part shares
    /// the root's material, so swapping the root's material swaps the part's too.
    /// </summary>
    private static void ShareLook(GameObject root, GameObject main) => main.AddComponent(new MaterialFollower { Source = root.GetComponent<MeshRenderer>()! });
}
