/*
 * Builds a box truck and a car carrier, each as a tree of visible parts plus a VehicleLayout of
 * mass, wheel hubs and collision boxes. BoxTruck and CarCarrier share Cab for the front end and
 * Wheels for the axles, and differ in what sits on the chassis. Cab returns nothing, so both
 * callers have to allow for its 1.5 m length in their own figures. VehicleFactory turns the
 * returned layout into a rigid body and colliders.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using static Bayline.Content.Art.PartBuilder;
using static Bayline.Content.Vehicles.ModelKit;

namespace Bayline.Content.Vehicles;

/// <summary>The trucks: a box truck and a car carrier with a flat deck and a loading plank at the back.</summary>
internal static class TruckModels
{
    /// <summary>Name of the carrier's ramp; loading sequences tween it.</summary>
    public const string PlankName = "Loading Plank";

    /// <summary>Height of the carrier's deck surface above the ground, m.</summary>
    public const float DeckTop = 1.25f;

    public static VehicleLayout BoxTruck(GameObject root, Color paint)
    {
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout { Model = model, Mass = 5500f, CenterOfMass = new Vector3(0, 1.0f, 0.6f) };
        // The cab's rear face falls at 3.6 - 1.5 = 2.1, and literals below rest on that: the
        // chassis ends at 2.1, the cargo box at 1.9 to leave a 0.2 m gap, and the cab's collision
        // box is centred on 2.85. Changing front means changing them too.
        const float hw = 1.2f, front = 3.6f, back = -3.6f;
        Cab(model, Paint(paint, "Cab Paint"), hw, 2.05f, front);
        Span(model, "Chassis", Trim, -0.7f, 0.7f, 0.55f, 0.85f, back, 2.1f);
        var cargo = Paint(Color.Bytes(236, 236, 232), "Cargo Paint");
        Rounded(model, "Cargo Box", cargo, -hw - 0.05f, hw + 0.05f, 0.9f, 3.45f, back, 1.9f);
        // The stripes are 0.02 m plates lying on the cargo box's outer faces at x = -1.25 and
        // 1.25, so they stand out from the surface instead of coinciding with it.
        Span(model, "Cargo Stripe L", Paint(paint, "Stripe Paint"), -hw - 0.07f, -hw - 0.05f, 1.6f, 1.9f, back + 0.2f, 1.7f);
        Span(model, "Cargo Stripe R", Paint(paint, "Stripe Paint"), hw + 0.05f, hw + 0.07f, 1.6f, 1.9f, back + 0.2f, 1.7f);
        Span(model, "Rear Doors Seam", Trim, -0.01f, 0.01f, 1.0f, 3.35f, back - 0.02f, back);
        Rounded(model, "Rear Bumper", Trim, -hw, hw, 0.55f, 0.75f, back - 0.1f, back + 0.05f);
        TailLamps(model, back - 0.03f, 0.8f, hw - 0.2f, new Vector3(0.25f, 0.12f, 0.04f));
        Wheels(layout, model, 0.5f, 1.0f, 2.45f, -2.35f, extraRearAt: null);
        layout.Boxes.Add(("Cab", new Vector3(0, 1.55f, 2.85f), new Vector3(hw * 2, 2.0f, 1.5f)));
        layout.Boxes.Add(("Cargo", new Vector3(0, 2.15f, (back + 1.9f) / 2), new Vector3(hw * 2 + 0.1f, 2.55f, 1.9f - back)));
        layout.Boxes.Add(("Chassis", new Vector3(0, 0.7f, 0), new Vector3(1.4f, 0.3f, front - back)));
        return layout;
    }

    public static VehicleLayout CarCarrier(GameObject root, Color paint)
    {
        var model = new GameObject("Model", root);
        var layout = new VehicleLayout { Model = model, Mass = 7000f, CenterOfMass = new Vector3(0, 0.9f, 1.0f) };
        const float hw = 1.25f, front = 5.2f, back = -5.0f, deckFront = 3.4f;
        Cab(model, Paint(paint, "Cab Paint"), hw, 2.05f, front);
        Span(model, "Chassis", Trim, -0.7f, 0.7f, 0.55f, 0.95f, back, deckFront + 0.6f);
        Span(model, "Deck", Steel, -hw, hw, DeckTop - 0.15f, DeckTop, back, deckFront);
        var rail = Paint(Color.Bytes(240, 190, 30), "Rail Paint");
        Span(model, "Deck Rail L", rail, -hw, -hw + 0.08f, DeckTop, DeckTop + 0.35f, back + 0.3f, deckFront);
        Span(model, "Deck Rail R", rail, hw - 0.08f, hw, DeckTop, DeckTop + 0.35f, back + 0.3f, deckFront);
        Span(model, "Head Board", rail, -hw, hw, DeckTop, DeckTop + 1.0f, deckFront - 0.1f, deckFront);
        TailLamps(model, back - 0.03f, 0.9f, hw - 0.15f, new Vector3(0.22f, 0.12f, 0.04f));

        // The plank hinges on the deck's back edge and rests on the ground behind the truck.
        var plank = new GameObject(PlankName, model);
        // The object's origin is the hinge, so rotating it swings the board and its edges about
        // the back of the deck.
        plank.Transform.LocalPosition = new Vector3(0, DeckTop - 0.05f, back);
        const float plankLength = 3.6f;
        // The plank is the hypotenuse and the hinge height the opposite side: asin(1.2 / 3.6) is
        // about 19.5 degrees, which puts the far end at y = 0. The plank must be at least as long
        // as the hinge is high, or Asin returns NaN.
        float down = MathF.Asin((DeckTop - 0.05f) / plankLength) * MathX.Rad2Deg;
        plank.Transform.LocalEulerAngles = new Vector3(-down, 0, 0); // negative pitch lowers the -z end
        Box(plank, "Plank Board", Plank, new Vector3(0, -0.04f, -plankLength / 2), new Vector3(2.0f, 0.08f, plankLength));
        Span(plank, "Plank Edge L", rail, -1.0f, -0.92f, 0f, 0.08f, -plankLength, 0f);
        Span(plank, "Plank Edge R", rail, 0.92f, 1.0f, 0f, 0.08f, -plankLength, 0f);

        Wheels(layout, model, 0.5f, 1.02f, 4.1f, -2.9f, extraRearAt: -4.0f);
        layout.Boxes.Add(("Cab", new Vector3(0, 1.55f, (deckFront + 0.1f + front) / 2), new Vector3(hw * 2, 2.0f, front - deckFront - 0.1f)));
        // The top is exactly DeckTop, so whatever rests on the collider stands on the visible
        // deck; the 0.6 m depth reaches down to 0.65. The rails and the plank get no box.
        layout.Boxes.Add(("Deck", new Vector3(0, (DeckTop - 0.6f + DeckTop) / 2, (back + deckFront) / 2), new Vector3(hw * 2, 0.6f, deckFront - back)));
        layout.Boxes.Add(("Head Board", new Vector3(0, DeckTop + 0.5f, deckFront - 0.05f), new Vector3(hw * 2, 1.0f, 0.1f)));
        return layout;
    }

    /// <summary>A flat-fronted truck cab ending at <paramref name="front"/>, 1.5 m long.</summary>
    private static void Cab(GameObject model, Material paint, float hw, float belt, float front)
    {
        float rear = front - 1.5f;
        Rounded(model, "Cab Lower", paint, -hw, hw, 0.6f, belt, rear, front);
        Rounded(model, "Cab Upper", paint, -hw, hw, belt - 0.1f, 2.6f, rear, front - 0.15f);
        // The upper cab's face is at front - 0.15, so the glass is sunk 0.01 m into it and stands
        // 0.03 m proud.
        Span(model, "Windscreen", Glass, -hw + 0.1f, hw - 0.1f, belt + 0.05f, 2.5f, front - 0.16f, front - 0.12f);
        Span(model, "Window L", Glass, -hw - 0.012f, -hw, belt + 0.05f, 2.45f, rear + 0.6f, front - 0.3f);
        Span(model, "Window R", Glass, hw, hw + 0.012f, belt + 0.05f, 2.45f, rear + 0.6f, front - 0.3f);
        Span(model, "Grille", Trim, -hw + 0.35f, hw - 0.35f, 0.8f, belt - 0.15f, front, front + 0.02f);
        // Chrome slats across the grille and a heavy bumper: the face of a working truck.
        for (int i = 0; i < 4; i++)
        {
            // Four slats have three gaps, hence the 3. With belt at 2.05 they start at about 0.86,
            // 1.16, 1.45 and 1.75, and the last ends at 1.80, below the grille's top edge at 1.90.
            float y = 0.86f + i * (belt - 0.3f - 0.86f) / 3f;
            Span(model, "Grille Slat", Chrome, -hw + 0.37f, hw - 0.37f, y, y + 0.05f, front + 0.02f, front + 0.04f);
        }
        Rounded(model, "Bumper", Trim, -hw - 0.02f, hw + 0.02f, 0.45f, 0.75f, front - 0.1f, front + 0.16f);
        HeadLamps(model, front + 0.01f, 0.95f, hw - 0.38f, new Vector3(0.32f, 0.18f, 0.04f));
        Mirrors(model, Trim, hw, 2.05f, front - 0.35f, new Vector3(0.1f, 0.42f, 0.16f));
        Span(model, "Sun Visor", Trim, -hw + 0.1f, hw - 0.1f, 2.6f, 2.66f, front - 0.4f, front + 0.05f);
        // Amber marker lamps along the roof's front edge, as every big truck has.
        for (int i = -1; i <= 1; i++)
            Box(model, "Marker Lamp", Indicator, new Vector3(i * 0.35f, 2.69f, front - 0.3f), new Vector3(0.14f, 0.06f, 0.08f));
        // A step and a fuel tank under the door on each side.
        foreach (float sx in new[] { -1f, 1f })
        {
            Span(model, "Step", Trim, sx * hw - 0.12f, sx * hw + 0.12f, 0.42f, 0.48f, rear + 0.3f, rear + 0.9f);
            // Turned 90 degrees about x to lay the cylinder along the truck, centred 0.6 m behind
            // the cab's rear face.
            Part(model, "Fuel Tank", Mesh.Cylinder, Chrome, new Vector3(sx * (hw - 0.3f), 0.62f, rear - 0.6f), new Vector3(0.42f, 0.9f, 0.42f), new Vector3(90, 0, 0));
        }
    }

    /// <summary>
    /// Uses r as the hub height as well, which sets the tyres on y = 0, and adds the wheels front
    /// pair first, left before right, as VehicleFactory's collider names expect.
    /// </summary>
    private static void Wheels(VehicleLayout layout, GameObject model, float r, float x, float zf, float zr, float? extraRearAt)
    {
        const float w = 0.34f;
        layout.AddWheel(Wheel(model, "Wheel FL", new Vector3(-x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel FR", new Vector3(x, r, zf), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RL", new Vector3(-x, r, zr), r, w), r);
        layout.AddWheel(Wheel(model, "Wheel RR", new Vector3(x, r, zr), r, w), r);
        // These two wheels are drawn but not given to AddWheel. VehicleFactory has four collider
        // names for anything but a two-hub vehicle, so a fifth hub would index past the end of
        // that array.
        if (extraRearAt is { } z)
        {
            // A trailing axle for the look of a long truck; the four driven wheels carry it.
            Wheel(model, "Wheel RL2", new Vector3(-x, r, z), r, w);
            Wheel(model, "Wheel RR2", new Vector3(x, r, z), r, w);
        }
    }
}
