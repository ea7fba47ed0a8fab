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
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout { Model = model, Mass = 1900f, CenterOfMass = new Vector3(0, 0.62f, 0.3f) };
        var body = Paint(paint, "Body Paint");
        const float hw = 0.95f, front = 2.6f, back = -2.6f, bottom = 0.45f, belt = 1.08f, roof = 1.85f;
        const float cabRear = -0.45f, cabFront = 0.85f;

        Span(model, "Bonnet Block", body, -hw, hw, bottom + 0.1f, belt, cabRear, front);
        Span(model, "Front Bumper", Chrome, -hw + 0.03f, hw - 0.03f, bottom, bottom + 0.22f, front - 0.02f, front + 0.1f);
        Span(model, "Grille", Trim, -0.6f, 0.6f, bottom + 0.25f, belt - 0.1f, front, front + 0.02f);
        Span(model, "Roof", body, -hw + 0.08f, hw - 0.08f, roof - 0.06f, roof, cabRear, cabFront);
        Span(model, "Cab", Glass, -hw + 0.1f, hw - 0.1f, belt, roof - 0.06f, cabRear, cabFront);
        Slope(model, "Windscreen", Glass, hw * 2 - 0.2f, belt, roof - belt, cabFront, cabFront + 0.45f, risesTowardMinusZ: true);
        Span(model, "Back Wall", body, -hw + 0.08f, hw - 0.08f, belt, roof - 0.06f, cabRear - 0.04f, cabRear + 0.06f);
        SideWindows(model, hw - 0.08f, belt + 0.06f, roof - 0.12f, cabRear + 0.1f, cabFront - 0.05f, panes: 1);

        // The load bed: floor, two sides and a tailgate, open on top.
        Span(model, "Bed Floor", Trim, -hw + 0.05f, hw - 0.05f, bottom + 0.1f, 0.78f, back, cabRear - 0.05f);
        Span(model, "Bed Side L", body, -hw, -hw + 0.07f, 0.78f, 1.32f, back, cabRear - 0.05f);
        Span(model, "Bed Side R", body, hw - 0.07f, hw, 0.78f, 1.32f, back, cabRear - 0.05f);
        Span(model, "Tailgate", body, -hw, hw, bottom + 0.1f, 1.32f, back - 0.02f, back + 0.06f);
        Span(model, "Rear Bumper", Chrome, -hw + 0.03f, hw - 0.03f, bottom, bottom + 0.2f, back - 0.12f, back);
        HeadLamps(model, front + 0.01f, belt - 0.16f, hw - 0.2f, new Vector3(0.3f, 0.16f, 0.04f));
        TailLamps(model, back - 0.03f, 1.1f, hw - 0.05f, new Vector3(0.1f, 0.3f, 0.04f));
        Box(model, "Mirror L", body, new Vector3(-hw - 0.1f, belt + 0.1f, cabFront + 0.05f), new Vector3(0.16f, 0.14f, 0.1f));
        Box(model, "Mirror R", body, new Vector3(hw + 0.1f, belt + 0.1f, cabFront + 0.05f), new Vector3(0.16f, 0.14f, 0.1f));

        const float r = 0.40f, x = 0.82f, zf = 1.65f, zr = -1.55f, w = 0.26f;
        layout.AddWheel(Wheel(model, "Wheel FL", new Vector3(-x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel FR", new Vector3(x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RL", new Vector3(-x, r, zr), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RR", new Vector3(x, r, zr), r, w), r);

        layout.Boxes.Add(("Body", new Vector3(0, (bottom + 0.05f + belt) / 2, 0), new Vector3(hw * 2, belt - bottom - 0.05f, front - back + 0.1f)));
        layout.Boxes.Add(("Cab", new Vector3(0, (belt + roof) / 2, (cabRear + cabFront + 0.3f) / 2), new Vector3(hw * 2 - 0.16f, roof - belt, cabFront + 0.3f - cabRear)));
        return layout;
    }
}
