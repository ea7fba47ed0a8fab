/*
 * Builds four passenger cars from one recipe: a Shape gives the proportions, a CarTrim picks the
 * extras, and Build turns them into parts under a "Model" group and a filled VehicleLayout. Almost
 * every position is worked out from the Shape, so changing one of its numbers moves the body,
 * glass, lamps, wheels and layout boxes together. The police car is the sedan's shape with police
 * trim, so a change to the sedan changes it too. Lengths run along z with the front at +z, and
 * heights are measured from the ground.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using static Bayline.Content.Art.PartBuilder;
using static Bayline.Content.Vehicles.ModelKit;

namespace Bayline.Content.Vehicles;

/// <summary>The passenger cars: one body recipe, proportioned per model (metres; root at ground level under the car's middle).</summary>
internal static class CarModels
{
    /// <summary>The proportions of a car body. Cabin z0 is its rear edge, z1 where the windscreen meets the roof.</summary>
    private sealed record Shape(
        float Length, float Width, float BodyBottom, float Beltline, float RoofY,
        float CabinRear, float CabinFront, float ScreenLength, float RearScreenLength,
        float WheelRadius, float WheelBase, float Track, float Mass);

    /// <summary>
    /// The arguments are positional and all floats, so two swapped values still compile; keep them
    /// in the record's order.
    /// </summary>
    private static readonly Shape HatchbackShape = new(3.8f, 1.70f, 0.30f, 0.86f, 1.45f, -1.70f, 0.35f, 0.70f, 0.15f, 0.31f, 2.45f, 1.46f, 1100f);
    /// <summary>
    /// The rear glass ends at z = -1.05 - 0.55 = -1.60 and the body at -2.30, which leaves a 0.70 m
    /// boot deck.
    /// </summary>
    private static readonly Shape SedanShape = new(4.6f, 1.78f, 0.30f, 0.84f, 1.42f, -1.05f, 0.55f, 0.75f, 0.55f, 0.32f, 2.75f, 1.52f, 1350f);
    /// <summary>
    /// Its rear screen length of 0.08 falls under the limit in Build, so this shape gets an upright
    /// rear window.
    /// </summary>
    private static readonly Shape SuvShape = new(4.5f, 1.90f, 0.45f, 1.15f, 1.86f, -2.10f, 0.75f, 0.45f, 0.08f, 0.40f, 2.70f, 1.62f, 1850f);

    public static VehicleLayout Hatchback(GameObject root, Color paint) => Build(root, HatchbackShape, paint, CarTrim.None);
    public static VehicleLayout Sedan(GameObject root, Color paint) => Build(root, SedanShape, paint, CarTrim.None);
    public static VehicleLayout Suv(GameObject root, Color paint) => Build(root, SuvShape, paint, CarTrim.Suv);
    public static VehicleLayout PoliceCar(GameObject root, Color paint) => Build(root, SedanShape, paint, CarTrim.Police);

    /// <summary>
    /// None adds nothing; the other two add parts after the common body is finished.
    /// </summary>
    private enum CarTrim { None, Suv, Police }

    private static VehicleLayout Build(GameObject root, Shape s, Color paint, CarTrim trim)
    {
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout
        {
            Model = model,
            Mass = s.Mass,
            CenterOfMass = new Vector3(0, s.BodyBottom + 0.15f, 0.1f),
        };
        var body = Paint(paint, "Body Paint");
        // Half sizes, since the car is centred on x = 0 and z = 0. For the sedan, hw is 0.89 and
        // hl is 2.3.
        float hw = s.Width / 2, hl = s.Length / 2;
        // The cabin is 0.1 m narrower on each side than the body.
        float cabinHw = hw - 0.1f;

        // Lower body with wheel arches left as dark boxes so the tyres read from the side.
        Rounded(model, "Body", body, -hw, hw, s.BodyBottom + 0.12f, s.Beltline, -hl, hl);
        // The body starts 0.12 above BodyBottom and the sill ends at 0.14, so the two overlap by 2
        // cm and leave no gap.
        Span(model, "Sill", body, -hw + 0.04f, hw - 0.04f, s.BodyBottom, s.BodyBottom + 0.14f, -hl + 0.3f, hl - 0.3f);
        Rounded(model, "Front Bumper", Trim, -hw + 0.01f, hw - 0.01f, s.BodyBottom, s.BodyBottom + 0.22f, hl - 0.3f, hl + 0.08f);
        Rounded(model, "Rear Bumper", Trim, -hw + 0.01f, hw - 0.01f, s.BodyBottom, s.BodyBottom + 0.22f, -hl - 0.08f, -hl + 0.3f);
        Span(model, "Grille", Trim, -hw * 0.45f, hw * 0.45f, s.BodyBottom + 0.24f, s.BodyBottom + 0.40f, hl, hl + 0.015f);

        // Cabin: roof block, windscreen and rear screen as glass slopes, side windows.
        float screenTop = s.CabinFront, screenBottom = s.CabinFront + s.ScreenLength;
        float cabinH = s.RoofY - s.Beltline;
        // The roof slab reaches 2 cm below the top of the glass cabin, closing the joint between
        // them.
        Rounded(model, "Roof", body, -cabinHw, cabinHw, s.RoofY - 0.08f, s.RoofY, s.CabinRear - 0.02f, s.CabinFront + 0.02f);
        Span(model, "Cabin", Glass, -cabinHw + 0.02f, cabinHw - 0.02f, s.Beltline, s.RoofY - 0.06f, s.CabinRear + 0.02f, s.CabinFront);
        // The tall end meets the roof's front edge. On the sedan the glass falls from y = 1.42 at
        // z = 0.55 to y = 0.84 at z = 1.30.
        Slope(model, "Windscreen", Glass, cabinHw * 2 - 0.04f, s.Beltline, cabinH, screenTop, screenBottom, risesTowardMinusZ: true);
        // Above 0.1 m the rear glass is a slope, as on the hatchback (0.15) and sedan (0.55).
        // Shorter than that it becomes a thin flat pane on the cabin's back, as on the SUV (0.08).
        if (s.RearScreenLength > 0.1f)
            Slope(model, "Rear Screen", Glass, cabinHw * 2 - 0.04f, s.Beltline, cabinH, s.CabinRear - s.RearScreenLength, s.CabinRear, risesTowardMinusZ: false);
        else
            Span(model, "Rear Screen", Glass, -cabinHw + 0.05f, cabinHw - 0.05f, s.Beltline + 0.08f, s.RoofY - 0.1f, s.CabinRear - 0.012f, s.CabinRear);
        // Pillars in body colour frame the glass so the cabin does not read as one dark block.
        foreach (float px in new[] { -cabinHw, cabinHw - 0.06f })
        {
            // px is the low x edge of a 6 cm wide pillar, which is why the right-hand value starts
            // 0.06 inside the cabin's side.
            Span(model, "Pillar B", body, px, px + 0.06f, s.Beltline, s.RoofY, (s.CabinRear + s.CabinFront) / 2 - 0.05f, (s.CabinRear + s.CabinFront) / 2 + 0.05f);
            Span(model, "Pillar C", body, px, px + 0.06f, s.Beltline, s.RoofY, s.CabinRear, s.CabinRear + 0.12f);
        }
        // Starts where the rear pillar ends, 0.12 in front of the cabin's back. On the sedan the
        // two panes run from z = -0.87 to -0.26 and from -0.14 to 0.47.
        SideWindows(model, cabinHw, s.Beltline + 0.06f, s.RoofY - 0.1f, s.CabinRear + 0.12f, s.CabinFront - 0.02f);
        Mirrors(model, body, cabinHw, s.Beltline + 0.06f, s.CabinFront + 0.12f, new Vector3(0.14f, 0.11f, 0.1f));
        // Door seams and handles: the sides read as doors, not a slab.
        foreach (float sx in new[] { -1f, 1f })
        {
            float x0 = sx * (hw + 0.002f), x1 = sx * (hw + 0.008f);
            float mid = (s.CabinRear + s.CabinFront) / 2;
            // On the left, x0 is -0.892 and x1 is -0.898 for the sedan, so Min and Max put the
            // range back in rising order.
            Span(model, "Door Seam", Trim, MathF.Min(x0, x1), MathF.Max(x0, x1), s.BodyBottom + 0.16f, s.Beltline - 0.02f, mid - 0.01f, mid + 0.01f);
            Span(model, "Door Handle", Chrome, MathF.Min(x0, x1), MathF.Max(x0, x1) + 0.01f, s.Beltline - 0.1f, s.Beltline - 0.07f, mid + 0.18f, mid + 0.32f);
        }

        HeadLamps(model, hl + 0.01f, s.Beltline - 0.14f, hw - 0.36f, new Vector3(0.32f, 0.12f, 0.04f));
        TailLamps(model, -hl - 0.01f, s.Beltline - 0.14f, hw - 0.33f, new Vector3(0.28f, 0.14f, 0.04f));
        // The plate's back face lies exactly on the bumper's face, 0.08 beyond the body; a smaller
        // offset would sink it into the bumper.
        Box(model, "Plate Front", Chrome, new Vector3(0, s.BodyBottom + 0.12f, hl + 0.085f), new Vector3(0.45f, 0.11f, 0.01f));
        Box(model, "Plate Rear", Chrome, new Vector3(0, s.BodyBottom + 0.12f, -hl - 0.085f), new Vector3(0.45f, 0.11f, 0.01f));

        if (trim == CarTrim.Suv)
        {
            Span(model, "Roof Rail L", Trim, -cabinHw + 0.05f, -cabinHw + 0.1f, s.RoofY, s.RoofY + 0.07f, s.CabinRear + 0.1f, s.CabinFront - 0.1f);
            Span(model, "Roof Rail R", Trim, cabinHw - 0.1f, cabinHw - 0.05f, s.RoofY, s.RoofY + 0.07f, s.CabinRear + 0.1f, s.CabinFront - 0.1f);
            // Turned so the cylinder's axis runs along z, which puts the wheel flat against the
            // tail, 3 cm clear of the body.
            Part(model, "Spare Wheel", Mesh.Cylinder, Tyre, new Vector3(0, s.Beltline + 0.05f, -hl - 0.14f), new Vector3(0.72f, 0.22f, 0.72f), new Vector3(90, 0, 0));
            Span(model, "Bull Bar", Trim, -hw * 0.6f, hw * 0.6f, s.BodyBottom + 0.2f, s.Beltline - 0.05f, hl + 0.08f, hl + 0.14f);
        }
        if (trim == CarTrim.Police)
        {
            // White doors on a dark body and a light bar: a patrol car at a glance.
            var white = Paint(Color.White, "Door Paint");
            Span(model, "Door Panel L", white, -hw - 0.012f, -hw, s.BodyBottom + 0.14f, s.Beltline - 0.02f, -0.9f, 0.9f);
            Span(model, "Door Panel R", white, hw, hw + 0.012f, s.BodyBottom + 0.14f, s.Beltline - 0.02f, -0.9f, 0.9f);
            float mid = (s.CabinRear + s.CabinFront) / 2;
            Span(model, "Light Bar", Trim, -0.6f, 0.6f, s.RoofY, s.RoofY + 0.06f, mid - 0.14f, mid + 0.14f);
            // The lamps stand on the light bar, whose top is 0.06 above the roof, with 10 cm
            // between them. New materials per car keep one car's lamps independent of another's.
            var red = Box(model, "Lamp Red", new Material(Color.Bytes(230, 30, 30), "Police Red"), new Vector3(-0.3f, s.RoofY + 0.11f, mid), new Vector3(0.5f, 0.1f, 0.24f));
            var blue = Box(model, "Lamp Blue", new Material(Color.Bytes(30, 70, 240), "Police Blue"), new Vector3(0.3f, s.RoofY + 0.11f, mid), new Vector3(0.5f, 0.1f, 0.24f));
            layout.RedLamps.Add(red.GetComponent<MeshRenderer>()!);
            layout.BlueLamps.Add(blue.GetComponent<MeshRenderer>()!);
        }

        // Hub height equals the radius, so the tyres touch the ground. The sedan's hubs land at x
        // = ±0.76 and z = ±1.375.
        float zf = s.WheelBase / 2, zr = -s.WheelBase / 2, x = s.Track / 2, r = s.WheelRadius, w = 0.22f;
        // Wheels are added front left, front right, rear left, rear right. The sign of x also
        // tells Wheel which side to put the spokes on.
        layout.AddWheel(Wheel(model, "Wheel FL", new Vector3(-x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel FR", new Vector3(x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RL", new Vector3(-x, r, zr), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RR", new Vector3(x, r, zr), r, w), r);

        // Raises the underside of the body box 5 cm above the bodywork's lowest edge.
        float y0 = s.BodyBottom + 0.05f;
        layout.Boxes.Add(("Body", new Vector3(0, (y0 + s.Beltline) / 2, 0), new Vector3(s.Width, s.Beltline - y0, s.Length + 0.1f)));
        // The box ends halfway down the windscreen, a compromise for the sloping glass: on the
        // sedan it runs from z = -1.05 to 0.925.
        layout.Boxes.Add(("Cabin", new Vector3(0, (s.Beltline + s.RoofY) / 2, (s.CabinRear + s.CabinFront + s.ScreenLength * 0.5f) / 2),
            new Vector3(cabinHw * 2, s.RoofY - s.Beltline, s.CabinFront + s.ScreenLength * 0.5f - s.CabinRear)));
        return layout;
    }
}
