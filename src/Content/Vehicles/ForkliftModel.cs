/*
 * Builds a forklift from fixed measurements and returns the VehicleLayout describing its mass,
 * wheels and boxes. The chassis, guard, mast and lamps are placed directly under the "Model"
 * group, while the carriage and tines hang from a group of their own, so they can be lifted as one
 * piece. Unlike a shape-driven model, the numbers here are tied together by hand, so moving one
 * part means checking its neighbours and the boxes at the end.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using static Bayline.Content.Art.PartBuilder;
using static Bayline.Content.Vehicles.ModelKit;

namespace Bayline.Content.Vehicles;

/// <summary>A counterbalance forklift: low body, overhead guard, mast and forks at the front.</summary>
internal static class ForkliftModel
{
    /// <summary>Name of the fork carriage; lift sequences move it.</summary>
    public const string ForksName = "Forks";

    public static VehicleLayout Build(GameObject root, Color paint)
    {
        var model = new GameObject("Model", root);
        // The centre of mass lies 0.3 m behind the middle, towards the counterweight.
        var layout = new VehicleLayout { Model = model, Mass = 2600f, CenterOfMass = new Vector3(0, 0.45f, -0.3f) };
        var body = Paint(paint, "Body Paint");
        // Half the truck's width: chassis, counterweight and guard are all 1.2 m across.
        const float hw = 0.6f;
        Rounded(model, "Chassis", body, -hw, hw, 0.2f, 0.85f, -1.05f, 0.7f);
        Rounded(model, "Counterweight", Paint(Color.Bytes(50, 50, 55), "Counterweight"), -hw, hw, 0.2f, 1.1f, -1.35f, -0.9f);
        Span(model, "Seat", Seat, -0.25f, 0.25f, 0.85f, 1.0f, -0.6f, -0.15f);
        Rounded(model, "Seat Back", Seat, -0.25f, 0.25f, 1.0f, 1.45f, -0.68f, -0.56f);
        Part(model, "Steering Column", Mesh.Cylinder, Trim, new Vector3(0, 1.05f, 0.35f), new Vector3(0.06f, 0.5f, 0.06f), new Vector3(-30, 0, 0));
        Part(model, "Steering Wheel", Mesh.Cylinder, Trim, new Vector3(0, 1.3f, 0.22f), new Vector3(0.32f, 0.03f, 0.32f), new Vector3(-30, 0, 0));

        // Overhead guard: four posts and a slatted roof.
        foreach (var (px, pz) in new[] { (-hw + 0.04f, 0.55f), (hw - 0.04f, 0.55f), (-hw + 0.04f, -0.95f), (hw - 0.04f, -0.95f) })
            Span(model, "Guard Post", Trim, px - 0.04f, px + 0.04f, 0.85f, 2.15f, pz - 0.04f, pz + 0.04f);
        // Five slats, 0.375 apart, at z = -0.95, -0.575, -0.2, 0.175 and 0.55; the first and last
        // sit right over the posts. A new count needs a new step to keep that.
        for (int i = 0; i < 5; i++)
        {
            float z = -0.95f + i * 0.375f;
            Span(model, "Guard Slat", Trim, -hw, hw, 2.12f, 2.2f, z - 0.04f, z + 0.04f);
        }
        // The side rails run from the back edge of the first slat to the front edge of the last,
        // closing the roof's outline.
        Span(model, "Guard Rail L", Trim, -hw, -hw + 0.08f, 2.12f, 2.2f, -0.99f, 0.59f);
        Span(model, "Guard Rail R", Trim, hw - 0.08f, hw, 2.12f, 2.2f, -0.99f, 0.59f);

        // Mast rails and the fork carriage in front of them.
        Span(model, "Mast L", Steel, -0.42f, -0.32f, 0.15f, 2.4f, 0.75f, 0.85f);
        Span(model, "Mast R", Steel, 0.32f, 0.42f, 0.15f, 2.4f, 0.75f, 0.85f);
        Span(model, "Mast Top", Steel, -0.42f, 0.42f, 2.3f, 2.4f, 0.75f, 0.85f);
        // Found by its name, so the constant and this object must stay together.
        var forks = new GameObject(ForksName, model);
        // The resting place: tines 0.12 above the ground, carriage 5 cm in front of the mast. The
        // spans below are relative to it, so the tine tips reach z = 2.05 in the model.
        forks.Transform.LocalPosition = new Vector3(0, 0.12f, 0.9f);
        Span(forks, "Carriage", Trim, -0.45f, 0.45f, 0f, 0.5f, 0f, 0.06f);
        Span(forks, "Tine L", Steel, -0.3f, -0.2f, 0f, 0.05f, 0.06f, 1.15f);
        Span(forks, "Tine R", Steel, 0.2f, 0.3f, 0f, 0.05f, 0.06f, 1.15f);

        // Lamp depths follow the bodywork: 0.71 is just in front of the chassis at 0.7, and -1.36
        // just behind the counterweight at -1.35.
        HeadLamps(model, 0.71f, 0.7f, hw - 0.12f, new Vector3(0.14f, 0.1f, 0.03f));
        TailLamps(model, -1.36f, 0.95f, hw - 0.12f, new Vector3(0.12f, 0.08f, 0.03f));
        // Black and yellow warning stripes on the counterweight's back, and a hydraulic ram beside each mast rail.
        for (int i = 0; i < 4; i++)
            Box(model, "Warning Stripe", i % 2 == 0 ? Trim : Indicator, new Vector3(-0.36f + i * 0.24f, 0.55f, -1.355f), new Vector3(0.2f, 0.5f, 0.01f), new Vector3(0, 0, 30));
        Part(model, "Lift Ram L", Mesh.Cylinder, Chrome, new Vector3(-0.22f, 1.1f, 0.8f), new Vector3(0.07f, 1.8f, 0.07f));
        Part(model, "Lift Ram R", Mesh.Cylinder, Chrome, new Vector3(0.22f, 1.1f, 0.8f), new Vector3(0.07f, 1.8f, 0.07f));
        Box(model, "Beacon", Indicator, new Vector3(0, 2.27f, -0.9f), new Vector3(0.1f, 0.12f, 0.1f));

        // Front and rear wheels differ in radius, so each hub's height must use its own radius for
        // all four to touch the ground.
        const float rf = 0.33f, rr = 0.26f, x = 0.5f;
        layout.AddWheel(Wheel(model, "Wheel FL", new Vector3(-x, rf, 0.45f), rf, 0.24f), rf);
        layout.AddWheel(Wheel(model, "Wheel FR", new Vector3(x, rf, 0.45f), rf, 0.24f), rf);
        layout.AddWheel(Wheel(model, "Wheel RL", new Vector3(-x, rr, -0.95f), rr, 0.2f), rr);
        layout.AddWheel(Wheel(model, "Wheel RR", new Vector3(x, rr, -0.95f), rr, 0.2f), rr);

        // Covers chassis and counterweight together, from y = 0.2 to 1.1 and from z = -1.345 to
        // 0.705. Change it along with those two parts.
        layout.Boxes.Add(("Body", new Vector3(0, 0.65f, -0.32f), new Vector3(hw * 2, 0.9f, 2.05f)));
        layout.Boxes.Add(("Guard", new Vector3(0, 2.16f, -0.2f), new Vector3(hw * 2, 0.1f, 1.6f)));
        // Spans both rails and the crossbar, from y = 0.2 up to the mast's top at 2.4.
        layout.Boxes.Add(("Mast", new Vector3(0, 1.3f, 0.8f), new Vector3(0.9f, 2.2f, 0.12f)));
        return layout;
    }
}
