using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Vehicles;
using Bayline.Content.Zigzag;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content;

/// <summary>
/// Every vehicle look in one place, for judging the models side by side: the factory's vehicles
/// in a row on a slab, the zigzag and chase cars in a second row behind. Models only, nothing
/// drives. A script moves "Lineup Camera" (position and angles) to frame one vehicle.
/// </summary>
public static class VehicleLineupScene
{
    /// <summary>Metres between the centres of two neighbours in a row.</summary>
    public const float Spacing = 7f;

    public static void Build()
    {
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.5f, 0.52f, 0.56f);
        settings.Fog = false;
        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);

        var ground = new GameObject("Ground");
        PartBuilder.Flat(ground, "Slab", Surfaces.Tiled("Lineup Slab", SurfaceTextures.YardSlabs, SurfaceTextures.TileMetres.YardSlabs, 120, 60, Color.Hex("#b9bcc2")), new Vector3(30, -0.05f, 10), new Vector3(120, 0.1f, 60));

        var kinds = Enum.GetValues<VehicleKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var model = VehicleFactory.CreateModel(kinds[i], kinds[i].ToString());
            model.Transform.Position = new Vector3(i * Spacing, 0, 0);
            model.Transform.EulerAngles = new Vector3(0, 180, 0);
        }
        // The zigzag's toy cars, blown up to about a real car's width so they read beside the others.
        for (int i = 0; i < ZigzagCars.Models.Count; i++)
        {
            var holder = new GameObject(ZigzagCars.Models[i].Name);
            holder.Transform.Position = new Vector3(i * Spacing, 0, 12);
            holder.Transform.EulerAngles = new Vector3(0, 180, 0);
            holder.Transform.LocalScale = new Vector3(2.6f);
            ZigzagCars.BuildModel(holder, i);
        }

        var cam = new GameObject(CameraName);
        cam.Add(new Camera { FieldOfView = 40f, Far = 400f });
        Frame(0);
    }

    public const string CameraName = "Lineup Camera";

    /// <summary>
    /// Frames vehicle <paramref name="index"/> (the factory's in kind order, then the zigzag cars)
    /// from a front three-quarter view, or from behind when <paramref name="rear"/> is set.
    /// </summary>
    public static void Frame(int index, bool rear = false)
    {
        var cam = GameObject.Find(CameraName);
        if (cam is null) return;
        int kinds = Enum.GetValues<VehicleKind>().Length;
        bool back = index >= kinds;
        var target = back ? new Vector3((index - kinds) * Spacing, 0.9f, 12) : new Vector3(index * Spacing, 0.9f, 0);
        // The trucks are twice a car's length: stand further off for them.
        float reach = back ? 0.8f : (VehicleKind)index switch
        {
            VehicleKind.CarCarrier or VehicleKind.BoxTruck => 2.2f,
            VehicleKind.RoadBike or VehicleKind.PoliceBike or VehicleKind.Forklift => 0.6f,
            _ => 1f,
        };
        var offset = new Vector3(4.2f, 1.6f, rear ? 6.2f : -6.2f) * reach;
        cam.Transform.Position = target + offset;
        cam.Transform.LookAt(target + new Vector3(0, MathF.Max(0, reach - 1f), 0));
    }
}
