using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;
using static Bayline.Content.Art.PartBuilder;

namespace Bayline.Content.Vehicles;

/// <summary>Shared materials and vehicle pieces (wheels, lamps, windows) for the low-poly vehicle models (metres, +z forward).</summary>
internal static class ModelKit
{
    public static readonly Material Tyre = new(Color.Bytes(28, 28, 30), "Tyre");
    /// <summary>Lighter than the tread, so the tyre's wall reads as a ring round the rim.</summary>
    public static readonly Material Sidewall = new(Color.Bytes(58, 58, 62), "Sidewall");
    public static readonly Material Rim = new(Color.Bytes(190, 195, 203), "Rim");
    public static readonly Material Trim = new(Color.Bytes(38, 40, 44), "Trim");
    public static readonly Material Chrome = new(Color.Bytes(205, 210, 215), "Chrome");
    /// <summary>Tinted glass that shows the sky: light along its top edge, dark below.</summary>
    public static readonly Material Glass = new(Color.Bytes(214, 226, 240), "Glass") { Picture = SurfaceTextures.Glass };
    public static readonly Material Seat = new(Color.Bytes(60, 45, 38), "Seat");
    public static readonly Material Steel = new(Color.Bytes(110, 114, 120), "Steel");
    public static readonly Material Plank = new(Color.Bytes(150, 112, 70), "Plank");
    public static readonly Material HeadLamp = new(Color.Bytes(255, 250, 225), "Head Lamp") { Emission = Color.Bytes(220, 215, 180) };
    public static readonly Material TailLamp = new(Color.Bytes(200, 20, 20), "Tail Lamp") { Emission = Color.Bytes(150, 10, 10) };
    public static readonly Material Indicator = new(Color.Bytes(255, 150, 20), "Indicator") { Emission = Color.Bytes(120, 60, 0) };
    public static readonly Material Skin = new(Color.Bytes(224, 178, 140), "Skin");
    public static readonly Material Jacket = new(Color.Bytes(40, 52, 80), "Jacket");
    public static readonly Material Trousers = new(Color.Bytes(35, 35, 40), "Trousers");

    /// <summary>A painted-body material of its own, so recolouring one vehicle leaves the others.</summary>
    public static Material Paint(Color c, string name = "Paint") => new(c, name);

    /// <summary>A chamfered box spanning the given ranges: bodywork whose edges catch the light.</summary>
    public static GameObject Rounded(GameObject parent, string name, Material mat, float x0, float x1, float y0, float y1, float z0, float z1) =>
        Part(parent, name, Mesh.ChamferBox, mat, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0));

    /// <summary>
    /// A door mirror on each side: an arm from the body at half width <paramref name="hw"/>, a housing
    /// in <paramref name="housing"/> paint and a glass face looking back. <paramref name="size"/> is the housing's.
    /// </summary>
    public static void Mirrors(GameObject parent, Material housing, float hw, float y, float z, Vector3 size)
    {
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            float x = sign * (hw + 0.04f + size.X / 2);
            Span(parent, $"Mirror Arm {side}", Trim, MathF.Min(sign * hw, sign * (hw + 0.06f)), MathF.Max(sign * hw, sign * (hw + 0.06f)), y - 0.02f, y + 0.02f, z - 0.03f, z + 0.03f);
            Part(parent, $"Mirror {side}", Mesh.ChamferBox, housing, new Vector3(x, y + size.Y * 0.3f, z), size);
            Box(parent, $"Mirror Glass {side}", Glass, new Vector3(x, y + size.Y * 0.3f, z - size.Z / 2 - 0.004f), new Vector3(size.X * 0.8f, size.Y * 0.75f, 0.01f));
        }
    }

    /// <summary>
    /// A sloped piece (windscreen, bonnet) spanning z0..z1 that is low at <paramref name="lowAtZ0"/>'s end and
    /// <paramref name="height"/> tall at the other (the high end is -z when <paramref name="risesTowardMinusZ"/>).
    /// </summary>
    public static GameObject Slope(GameObject parent, string name, Material mat, float width, float y0, float height, float z0, float z1, bool risesTowardMinusZ)
    {
        var euler = risesTowardMinusZ ? new Vector3(0, 180, 0) : Vector3.Zero;
        return Part(parent, name, Mesh.Wedge, mat, new Vector3(0, y0 + height / 2, (z0 + z1) / 2), new Vector3(width, height, MathF.Abs(z1 - z0)), euler);
    }

    /// <summary>
    /// A wheel whose pivot sits at the hub: the pivot is what the controller spins and steers; the parts
    /// below it are turned so the cylinders' axis runs along x. Read from outside in: the tread, a
    /// lighter sidewall ring, the silver rim with a dark well and two crossed spokes on the outer face,
    /// so the spin shows.
    /// </summary>
    public static Transform Wheel(GameObject parent, string name, Vector3 hub, float radius, float width)
    {
        var pivot = new GameObject(name, parent);
        pivot.Transform.LocalPosition = hub;
        var axis = new Vector3(0, 0, 90);
        float d = radius * 2;
        Part(pivot, "Tyre", Mesh.Cylinder, Tyre, Vector3.Zero, new Vector3(d, width, d), axis);
        Part(pivot, "Sidewall", Mesh.Cylinder, Sidewall, Vector3.Zero, new Vector3(d * 0.86f, width * 1.04f, d * 0.86f), axis);
        Part(pivot, "Rim", Mesh.Cylinder, Rim, Vector3.Zero, new Vector3(d * 0.6f, width * 1.08f, d * 0.6f), axis);
        float side = hub.X >= 0 ? 1f : -1f;
        Part(pivot, "Rim Well", Mesh.Cylinder, Trim, new Vector3(side * width * 0.02f, 0, 0), new Vector3(d * 0.47f, width * 1.08f, d * 0.47f), axis);
        float face = side * (width * 0.56f + 0.004f);
        // Two crossed spokes: four arms are enough to see the spin, and every wheel part is drawn for every car.
        for (int k = 0; k < 2; k++)
            Box(pivot, "Spoke", Rim, new Vector3(face, 0, 0), new Vector3(0.012f, d * 0.47f, radius * 0.2f), new Vector3(45f + k * 90f, 0, 0));
        return pivot.Transform;
    }

    /// <summary>
    /// A soft dark blot on the ground under the whole model, a little wider than its body, so the
    /// vehicle sits on the ground even where the sun's shadow falls to one side or fades with distance.
    /// </summary>
    public const string ContactShadowName = "Contact Shadow";

    public static void ContactShadow(GameObject model, IEnumerable<(string Name, Vector3 Center, Vector3 Size)> boxes)
    {
        float x = 0.3f, z = 0.5f;
        foreach (var (_, c, s) in boxes)
        {
            x = MathF.Max(x, MathF.Abs(c.X) + s.X / 2);
            z = MathF.Max(z, MathF.Abs(c.Z) + s.Z / 2);
        }
        var blot = Part(model, ContactShadowName, Mesh.Plane, ContactShadowLook, new Vector3(0, 0.035f, 0), new Vector3(x * 2.5f, 1f, z * 2.25f));
        blot.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static readonly Material ContactShadowLook = new(Color.White.WithAlpha(0.999f), "Contact Shadow") { Picture = SurfaceTextures.ContactShadow };

    /// <summary>A pair of head lamps at the front face z, y and half spacing x.</summary>
    public static void HeadLamps(GameObject parent, float z, float y, float x, Vector3 size)
    {
        Box(parent, "Head Lamp L", HeadLamp, new Vector3(-x, y, z), size);
        Box(parent, "Head Lamp R", HeadLamp, new Vector3(x, y, z), size);
    }

    /// <summary>
    /// A pair of tail lamps at the rear face z (facing -z), each with a brake lamp over its face
    /// and a reverse lamp beside it on the inside. <see cref="VehicleLights"/> finds the
    /// brake and reverse lamps by their names and lights them; keep the names when restyling.
    /// </summary>
    public static void TailLamps(GameObject parent, float z, float y, float x, Vector3 size)
    {
        var brake = new Material(Color.Bytes(110, 14, 12), "Brake Lamp");
        var reverse = new Material(Color.Bytes(150, 152, 158), "Reverse Lamp");
        var lamp = size with { Z = size.Z * 0.5f };
        var white = size with { X = size.X * 0.35f, Y = size.Y * 0.8f };
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            Box(parent, $"Tail Lamp {side}", TailLamp, new Vector3(sign * x, y, z), size);
            // Over the tail lamp's face, just proud of it: dark it lets the tail lamp show, lit it outshines it.
            Box(parent, $"{VehicleLights.BrakeLampName} {side}", brake, new Vector3(sign * x, y, z - size.Z * 0.5f - 0.004f), lamp);
            Box(parent, $"{VehicleLights.ReverseLampName} {side}", reverse, new Vector3(sign * (x - size.X * 0.5f - white.X * 0.5f - 0.01f), y, z), white);
        }
    }

    /// <summary>A motorbike's single brake lamp just proud of its tail lamp (centre at the lamp's rear face).</summary>
    public static void BikeBrakeLamp(GameObject parent, Vector3 at, Vector3 size) =>
        Box(parent, VehicleLights.BrakeLampName, new Material(Color.Bytes(110, 14, 12), "Brake Lamp"), at, size);

    /// <summary>Side windows as thin dark panels just outside a cabin spanning z0..z1 at half width hw.</summary>
    public static void SideWindows(GameObject parent, float hw, float y0, float y1, float z0, float z1, int panes = 2)
    {
        float len = (z1 - z0) / panes;
        for (int i = 0; i < panes; i++)
        {
            float a = z0 + i * len + 0.06f, b = z0 + (i + 1) * len - 0.06f;
            Span(parent, $"Window L{i}", Glass, -hw - 0.012f, -hw + 0.004f, y0, y1, a, b);
            Span(parent, $"Window R{i}", Glass, hw - 0.004f, hw + 0.012f, y0, y1, a, b);
        }
    }
}
