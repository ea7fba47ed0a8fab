/*
 * Assembles a pickup from simple parts and records the numbers that make it drivable. Build hangs
 * the visible parts on a "Model" object and fills a VehicleLayout with mass, wheel hubs and
 * collision boxes. VehicleFactory reads that layout to make the rigid body, box colliders and
 * wheel colliders, so parts and boxes have to be kept in step by hand.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using static Bayline.Content.Art.PartBuilder;
using static Bayline.Content.Vehicles.ModelKit;

namespace Bayline.Content.Vehicles;

/// <summary>A pickup: bonnet and two-door cab in front, an open load bed with sides and tailgate behind.</summary>
internal static class PickupModel
{
    public static VehicleLayout Build(GameObject root, Color paint)
    {
        // Created before anything else goes under root, so it becomes child 0, the place
        // VehicleFactory documents for it.
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout { Model = model, Mass = 1900f, CenterOfMass = new Vector3(0, 0.62f, 0.3f) };
        var body = Paint(paint, "Body Paint");
        // Metres, with the ground at y = 0 and +z forward. Changing belt moves the bonnet top,
        // windows and both collision boxes together, but the bed's 0.78 floor and 1.32 rim are
        // literals and stay put.
        const float hw = 0.95f, front = 2.6f, back = -2.6f, bottom = 0.45f, belt = 1.08f, roof = 1.85f;
        const float cabRear = -0.45f, cabFront = 0.85f;

        Rounded(model, "Bonnet Block", body, -hw, hw, bottom + 0.1f, belt, cabRear, front);
        Rounded(model, "Front Bumper", Chrome, -hw + 0.03f, hw - 0.03f, bottom, bottom + 0.22f, front - 0.02f, front + 0.1f);
        Span(model, "Grille", Trim, -0.6f, 0.6f, bottom + 0.25f, belt - 0.1f, front, front + 0.02f);
        Rounded(model, "Roof", body, -hw + 0.08f, hw - 0.08f, roof - 0.08f, roof, cabRear - 0.02f, cabFront + 0.02f);
        Span(model, "Cab", Glass, -hw + 0.1f, hw - 0.1f, belt, roof - 0.06f, cabRear, cabFront);
        Slope(model, "Windscreen", Glass, hw * 2 - 0.2f, belt, roof - belt, cabFront, cabFront + 0.45f, risesTowardMinusZ: true);
        Span(model, "Back Wall", body, -hw + 0.08f, hw - 0.08f, belt, roof - 0.06f, cabRear - 0.04f, cabRear + 0.06f);
        SideWindows(model, hw - 0.08f, belt + 0.06f, roof - 0.12f, cabRear + 0.1f, cabFront - 0.05f, panes: 1);

        // The load bed: floor, two sides and a tailgate, open on top.
        Span(model, "Bed Floor", Trim, -hw + 0.05f, hw - 0.05f, bottom + 0.1f, 0.78f, back, cabRear - 0.05f);
        Span(model, "Bed Side L", body, -hw, -hw + 0.07f, 0.78f, 1.32f, back, cabRear - 0.05f);
        Span(model, "Bed Side R", body, hw - 0.07f, hw, 0.78f, 1.32f, back, cabRear - 0.05f);
        Span(model, "Tailgate", body, -hw, hw, bottom + 0.1f, 1.32f, back - 0.02f, back + 0.06f);
        Rounded(model, "Rear Bumper", Chrome, -hw + 0.03f, hw - 0.03f, bottom, bottom + 0.2f, back - 0.12f, back);
        HeadLamps(model, front + 0.01f, belt - 0.16f, hw - 0.34f, new Vector3(0.3f, 0.16f, 0.04f));
        TailLamps(model, back - 0.03f, 1.1f, hw - 0.05f, new Vector3(0.1f, 0.3f, 0.04f));
        Mirrors(model, Trim, hw - 0.08f, belt + 0.08f, cabFront + 0.08f, new Vector3(0.16f, 0.15f, 0.1f));
        // A roll bar behind the cab and lashing rails along the bed: a working truck at a glance.
        Span(model, "Roll Bar Top", Trim, -hw + 0.1f, hw - 0.1f, roof - 0.12f, roof - 0.04f, cabRear - 0.3f, cabRear - 0.22f);
        foreach (float sx in new[] { -1f, 1f })
        {
            // sx scales the centre alone, which keeps min below max on both sides: for -1 the post
            // runs from -0.89 to -0.81, for 1 from 0.81 to 0.89.
            Span(model, "Roll Bar Post", Trim, sx * (hw - 0.1f) - 0.04f, sx * (hw - 0.1f) + 0.04f, 1.32f, roof - 0.04f, cabRear - 0.3f, cabRear - 0.22f);
            Span(model, "Bed Rail", Chrome, sx * (hw - 0.035f) - 0.03f, sx * (hw - 0.035f) + 0.03f, 1.32f, 1.36f, back + 0.05f, cabRear - 0.1f);
        }

        const float r = 0.40f, x = 0.82f, zf = 1.65f, zr = -1.55f, w = 0.26f;
        // Hub height equals the radius, so the tyres touch y = 0. The order FL, FR, RL, RR
        // matters: VehicleFactory names the colliders by index and TyreEffects treats index 2 and
        // up as rear.
        layout.AddWheel(Wheel(model, "Wheel FL", new Vector3(-x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel FR", new Vector3(x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RL", new Vector3(-x, r, zr), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RR", new Vector3(x, r, zr), r, w), r);

        layout.Boxes.Add(("Body", new Vector3(0, (bottom + 0.05f + belt) / 2, 0), new Vector3(hw * 2, belt - bottom - 0.05f, front - back + 0.1f)));
        // Spans y 1.08 to 1.85 and z -0.45 to 1.15; the extra 0.3 takes in part of the sloping
        // windscreen, whose foot is at 1.30.
        layout.Boxes.Add(("Cab", new Vector3(0, (belt + roof) / 2, (cabRear + cabFront + 0.3f) / 2), new Vector3(hw * 2 - 0.16f, roof - belt, cabFront + 0.3f - cabRear)));
        return layout;
    }
}
