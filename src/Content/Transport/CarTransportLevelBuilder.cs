/*
 * Turns one level's data into scene objects under an inactive root. Build places the props, then
 * picks one builder by the level's sequence; that builder creates the vehicle and goal through the
 * shared helpers and adds the trigger zones, cameras and clips its sequence needs. The gameplay
 * components receive their object references here, so the objects they refer to are created first.
 * A sequence relies on its own data being present: the truck, lift or plane pose and the vehicles'
 * goals are read without a null check.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Audio;
using Bayline.Content.Levels;
using Bayline.Content.Vehicles;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

/// <summary>What the car-transport scene needs to know of one built level.</summary>
internal sealed record CarTransportLevelParts(GameObject Root, GameObject Vehicle, GameObject Goal);

/// <summary>
/// Builds one car-transport level from its data under a root that starts inactive: the level's
/// vehicle (inactive, for the level setup to switch on), its goal park point (its goal marker, also
/// switched on by the setup), the sequence the level is built around and the props.
/// </summary>
internal static class CarTransportLevelBuilder
{
    /// <summary>
    /// Objects the caller supplies instead of the level building them; the forklift sequence passes
    /// both to CarLift.
    /// </summary>
    public sealed record SceneRigs(GameObject CarCamera, GameObject CarController);

    public static CarTransportLevelParts Build(TransportLevel? level, int index, GameObject parent, TransportLook look, SceneRigs rigs)
    {
        var root = new GameObject($"Level {index:00}", parent);
        // Switched off before anything is added, so a half-built level does not show.
        root.SetActive(false);
        if (level is null)
        {
            // A refused file still gets a vehicle and a goal so the level setup has what it needs.
            var spare = Vehicle(root, index, "Hatchback", new LevelPose(0, -20, 0), level);
            // ParkPoint is called directly here, so the goal has to be switched off by hand; the
            // Goal helper does that itself. Start and goal are 40 apart on a straight line.
            var none = Goals.ParkPoint(root, "Goal", 0, 20, 0, new Vector2(3.4f, 6.5f), look);
            none.SetActive(false);
            return new CarTransportLevelParts(root, spare, none);
        }
        var props = new GameObject("Props", root);
        for (int i = 0; i < level.Props.Count; i++) Props.Build(props, level.Props[i], i, look, failZones: true);

        // The last arm takes plain driving and also any sequence value not listed above it.
        var parts = level.Sequence switch
        {
            TransportSequence.Carrier => Carrier(root, index, level, look),
            TransportSequence.Unload => Unload(root, index, level, look),
            TransportSequence.Forklift => Forklift(root, index, level, look, rigs),
            TransportSequence.Airdrop => Airdrop(root, index, level, look),
            _ => Drive(root, index, level, look),
        };
        Pointer(root, level, look);
        return parts;
    }

    /// <summary>A sign beside the start whose arrow turns toward where the level ends.</summary>
    private static void Pointer(GameObject root, TransportLevel level, TransportLook look)
    {
        // The last vehicle's goal is where the level ends. In a carrier level that is the
        // carrier's destination, not the deck where the first car parks. Without a goal there is
        // no sign.
        var goal = level.Vehicles[^1].Goal;
        if (goal is null) return;
        var start = level.Vehicles[0].Start;
        GoalPointer.Build(root, root, "Goal Pointer", new Vector3(start.X, 0, start.Z), start.Yaw, new Vector3(goal.X, 0, goal.Z), look);
    }

    /// <summary>
    /// The kind must name a VehicleKind exactly, or Enum.Parse throws. The vehicle is placed at
    /// height 0, so a caller that wants it higher moves it afterwards. A null level only skips the
    /// extras.
    /// </summary>
    private static GameObject Vehicle(GameObject root, int index, string kind, LevelPose at, TransportLevel? level)
    {
        var v = VehicleFactory.Create(Enum.Parse<VehicleKind>(kind), $"Vehicle {index:00}", null, root);
        v.Transform.LocalPosition = new Vector3(at.X, 0, at.Z);
        v.Transform.LocalRotation = MathX.Euler(0, at.Yaw, 0);
        v.Add(new Big_Truck_Manager());
        if (level is not null) Extras(v, level);
        v.SetActive(false);
        return v;
    }

    /// <summary>What the level's props ask of the vehicle: the barrel roll and air steadying over ramps (the tyres' own effects spray in the water).</summary>
    private static void Extras(GameObject v, TransportLevel level)
    {
        if (level.Props.Any(p => p.Kind == PropKind.Ramp))
        {
            v.Add(new AudioSource { Clip = ClipLibrary.Horn, Volume = 0.6f });
            v.Add(new CarAutoRotation());
            // The root is already inactive, so the wheel search has to include inactive objects.
            // The body model is taken as the vehicle's first child, so nothing may be inserted
            // before it.
            v.Add(new Stayable { WhellCol = v.GetComponentsInChildren<WheelCollider>(includeInactive: true).ToArray(), carModel = v.Children[0] });
        }
    }

    private static GameObject Goal(GameObject root, TransportGoal g, TransportLook look, string kind)
    {
        // The carrier needs a longer and wider bay than the other vehicles: 4.2 by 11.5 instead of
        // 3.4 by 6.5.
        var size = kind == "CarCarrier" ? new Vector2(4.2f, 11.5f) : new Vector2(3.4f, 6.5f);
        var goal = Goals.ParkPoint(root, "Goal", g.X, g.Z, g.Yaw, size, look);
        goal.SetActive(false);
        return goal;
    }

    /// <summary>
    /// Goes on the vehicle that finishes the level. In the carrier sequence that is the carrier,
    /// while the car gets PakingPointfor1stVehcile to hand over.
    /// </summary>
    private static PakingPointfor2ndVehcile Winner(GameObject v) => v.Add(new PakingPointfor2ndVehcile { Particles = Effects.Confetti(v) });

    private static CarTransportLevelParts Drive(GameObject root, int index, TransportLevel level, TransportLook look)
    {
        var spec = level.Vehicles[0];
        var v = Vehicle(root, index, spec.Kind, spec.Start, level);
        Winner(v);
        return new CarTransportLevelParts(root, v, Goal(root, spec.Goal!, look, spec.Kind));
    }

    /// <summary>Drive the car up onto the carrier's deck; 7 s after it parks there the carrier is the player's, to drive to its goal.</summary>
    private static CarTransportLevelParts Carrier(GameObject root, int index, TransportLevel level, TransportLook look)
    {
        // Needs a truck pose and two vehicle entries: the car first, then the carrier with the
        // final goal.
        var spec = level.Vehicles[0];
        var truckPose = level.Truck!.Pose;
        var at = new Vector3(truckPose.X, 0, truckPose.Z);
        var standIn = Carriers.StandIn(root, "Carrier (loading)", at, truckPose.Yaw, look, out var plank);
        var deckPoint = Carriers.DeckParkPoint(standIn, 0, look);
        deckPoint.SetActive(false);
        bool driveUp = level.Truck.Load == TruckLoad.Drive;
        // For a drive-up level the plank stays as StandIn left it; otherwise it starts raised, and
        // TruckLoading below is given the lowered pose.
        if (!driveUp) plank.Transform.LocalEulerAngles = Carriers.PlankUp;

        var (lineUp, lineUpEuler) = Carriers.LineUpPose(standIn);
        var rot = MathX.Euler(0, truckPose.Yaw, 0);
        // Camera offsets are in the carrier's own frame and turned by its yaw. With the carrier at
        // (10, 0, 30) and yaw 0, the camera stands at (21, 5, 5) and looks at (10, 1, 19).
        var camFrom = at + Vector3.Transform(new Vector3(11f, 5f, -25f), rot);
        var camAt = at + Vector3.Transform(new Vector3(0, 1.0f, -11f), rot);
        var camera = Parts.CutCamera(standIn, "Loading Camera", camFrom, camAt);
        camera.SetActive(true); // the loading switches it off at its first frame and on again when it starts
        // Centred 2.5 ahead of the line-up position and 3 deep, so it covers the stretch from 1 to
        // 4 ahead of it.
        var loadingZone = Parts.Trigger(root, "Loading Zone", at + Vector3.Transform(Carriers.LineUp + new Vector3(0, 0, 2.5f), rot), truckPose.Yaw, new Vector3(4f, 2f, 3f), TransportTags.Loading);
        PartBuilder.Part(loadingZone, "Paint", Mesh.Box, look.Hazard, new Vector3(0, 0.01f, 0), new Vector3(4f, 0.01f, 3f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        Parts.GoalArrow(loadingZone, look.Hazard, 2.4f);

        var car = Vehicle(root, index, spec.Kind, spec.Start, level);
        car.Add(new TruckLoading
        {
            loadingPlank = plank, plankRot = Carriers.PlankDown, plankPos = Carriers.Hinge,
            playertargetPos = lineUp, playertargetRos = lineUpEuler, Camera = camera, car = driveUp,
        });

        var carrierSpec = level.Vehicles[1];
        var carrier = Carriers.Drivable(root, "Carrier", at, truckPose.Yaw);
        carrier.Add(new CarrierDeck { standIn = standIn, loads = [car] });
        carrier.Add(new Big_Truck_Manager());
        Winner(carrier);
        var goal = Goal(root, carrierSpec.Goal!, look, "CarCarrier");
        // Added last because it needs both the carrier and the final goal. The deck point is what
        // the level setup gets as its goal; the final one stays inactive and is reached through
        // this component.
        car.Add(new PakingPointfor1stVehcile { Nextcar = carrier, Next_ParkingPoint = goal });
        return new CarTransportLevelParts(root, car, deckPoint);
    }

    /// <summary>The vehicle starts on the carrier's deck facing the plank; it is unloaded by plank or by the truck's animation, then driven to its goal.</summary>
    private static CarTransportLevelParts Unload(GameObject root, int index, TransportLevel level, TransportLook look)
    {
        var spec = level.Vehicles[0];
        var truckPose = level.Truck!.Pose;
        var at = new Vector3(truckPose.X, 0, truckPose.Z);
        var rot = MathX.Euler(0, truckPose.Yaw, 0);
        var truck = Carriers.StandIn(root, "Carrier (unloading)", at, truckPose.Yaw, look, out var plank);
        // Overrides the pose StandIn gave the plank: stowed and level, matching the first keys of
        // the clips below.
        plank.Transform.LocalPosition = Carriers.PlankStowed;
        plank.Transform.LocalEulerAngles = Vector3.Zero;
        var animator = truck.Add(new Animator { DefaultState = "Idle" });
        animator.AddState("Idle", new AnimationClip("Idle").Move(plank.Name, (0f, Carriers.PlankStowed)));
        // The plank slides out to the hinge during the first 3 s, then tilts down until 4.6 s. The
        // second zero key at 3 s holds it level while it slides; without it the tilt would begin
        // at once. Tracks find the plank by its name.
        animator.AddState(TruckUnLoad.TruckState, new AnimationClip(TruckUnLoad.TruckState)
            .Move(plank.Name, (0f, Carriers.PlankStowed), (3f, Carriers.Hinge))
            .Turn(plank.Name, (0f, Vector3.Zero), (3f, Vector3.Zero), (4.6f, Carriers.PlankDown)));
        // Past its 4.6 s the animator would keep re-applying the plank's pose, at a cost every frame.
        truck.Add(new AnimatorRest { seconds = 6f });

        var onDeck = at + Vector3.Transform(new Vector3(0, Carriers.DeckTop + 0.02f, Carriers.Slots[1] + 0.6f), rot);
        // The added 180 degrees turn the car to face the plank at the carrier's back: a truck at
        // yaw 90 gives a car at 270.
        var v = Vehicle(root, index, spec.Kind, new LevelPose(onDeck.X, onDeck.Z, truckPose.Yaw + 180f), level);
        // LevelPose carries no height, so Vehicle put the car on the ground, inside the truck.
        // This lifts it to the deck, with 0.02 of clearance.
        v.Transform.LocalPosition = onDeck;
        Winner(v);
        var camFrom = at + Vector3.Transform(new Vector3(-10f, 4f, -16f), rot);
        var camera = Parts.CutCamera(root, "Unloading Camera", camFrom, at + Vector3.Transform(new Vector3(0, 1f, -8f), rot));
        v.Add(new TruckUnLoad
        {
            loadingPlank = plank, plankPos = Carriers.Hinge, plankRot = Carriers.PlankDown, Truck_Anim = truck, Camera = camera,
            Car = level.Truck.Load == TruckLoad.Animation ? TruckUnLoad.ByAnimation : TruckUnLoad.ByPlank,
        });
        return new CarTransportLevelParts(root, v, Goal(root, spec.Goal!, look, spec.Kind));
    }

    /// <summary>Drive the forklift to the waiting car; it is lifted onto the forks, then taken to the goal.</summary>
    private static CarTransportLevelParts Forklift(GameObject root, int index, TransportLevel level, TransportLook look, SceneRigs rigs)
    {
        var spec = level.Vehicles[0];
        var v = Vehicle(root, index, spec.Kind, spec.Start, level);
        Winner(v);
        // The vehicle kind must contain an object named Forks; the animator, the lift clip and the
        // carried car all hang on it.
        var forks = v.FindDeep("Forks")!;
        var lift = forks.Add(new Animator { DefaultState = "Lift", Enabled = false });
        // Clip keys are absolute local positions, so the forks' built position is read first and
        // the lift adds 0.9 to its height over 3 s. The animator starts disabled, so the forks
        // stay down until it is enabled.
        var down = forks.Transform.LocalPosition;
        lift.AddState("Lift", new AnimationClip("Lift").Move("", (0f, down), (3f, down + new Vector3(0, 0.9f, 0))));
        // The car exists twice: hidden on the forks, where it rises with them as their child, and
        // visible on the pallet. CarLift gets both, so no car has to change parent.
        var forkCar = SmallCar(forks, "Fork Car", new Vector3(0, 0.05f, 0.65f), 0, look);
        forkCar.SetActive(false);

        var p = level.Lift!.Value;
        var rot = MathX.Euler(0, p.Yaw, 0);
        var spot = new Vector3(p.X, 0, p.Z);
        PartBuilder.Part(root, "Pallet", Mesh.Box, look.Plank, spot + new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 2.2f), new Vector3(0, p.Yaw, 0));
        var otherCar = SmallCar(root, "Waiting Car", spot + new Vector3(0, 0.2f, 0), p.Yaw, look);
        // SmallCar has no collider of its own, so the waiting car gets one, from its base up to
        // 1.2.
        otherCar.Add(new BoxCollider { Size = new Vector3(1.6f, 1.2f, 2.9f), Center = new Vector3(0, 0.6f, 0) });
        var pose = PartBuilder.Empty(root, "Lift Pose", spot + Vector3.Transform(new Vector3(0, 0, -2.45f), rot), p.Yaw);
        // The zone reaches from 5.5 to 2.9 behind the pallet's centre, so the forklift coming from
        // that side enters it before it gets to the lift pose at 2.45.
        var zone = Parts.Trigger(root, "Pick-up Zone", spot + Vector3.Transform(new Vector3(0, 0, -4.2f), rot), p.Yaw, new Vector3(3.2f, 2f, 2.6f));
        var camera = Parts.CutCamera(root, "Lift Camera", spot + Vector3.Transform(new Vector3(6f, 3f, -6f), rot), spot + new Vector3(0, 1f, 0));
        zone.Add(new CarLift
        {
            ForkLifter = v, Fork_Car = forkCar, OtherCar = otherCar, Other_Cam = camera, Drv_Cam = rigs.CarCamera,
            Anim = forks, Pos_Cube = pose, Drv_Canvas = rigs.CarController,
        });
        return new CarTransportLevelParts(root, v, Goal(root, spec.Goal!, look, spec.Kind));
    }

    /// <summary>Drive into the cargo plane: the cut-scene shows the car dropped by parachute onto the goal.</summary>
    private static CarTransportLevelParts Airdrop(GameObject root, int index, TransportLevel level, TransportLook look)
    {
        var spec = level.Vehicles[0];
        var v = Vehicle(root, index, spec.Kind, spec.Start, level);
        Winner(v);
        var goal = Goal(root, spec.Goal!, look, spec.Kind);
        var g = spec.Goal!;
        // The whole cut-scene is laid out relative to the goal, so moving the goal in the level
        // data moves the fall with it.
        var dropAt = new Vector3(g.X, 0, g.Z);

        var p = level.Plane!.Value;
        var planeAt = new Vector3(p.X, 0, p.Z);
        var plane = PartBuilder.Empty(root, "Cargo Plane", planeAt, p.Yaw);
        TransportScenery.Aircraft(plane, new Material(Color.Bytes(120, 130, 110), "Cargo Hull"), look);
        PartBuilder.Part(plane, "Cargo Ramp", Mesh.Box, look.Steel, new Vector3(0, 0.6f, -15.5f), new Vector3(3.6f, 0.15f, 5f), new Vector3(-14, 0, 0));
        // A child of the plane, so its offset follows the plane's yaw. It spans 15 to 18 behind
        // the plane's origin, over the outer part of the ramp.
        var hold = Parts.Trigger(plane, "Cargo Hold", new Vector3(0, 0, -16.5f), 0, new Vector3(3.6f, 2.5f, 3f));

        var scene = new GameObject("Animations_Fall", root);
        // Yaw 90 points the nose along +x, the way the clip carries it. The names Plane and Drop
        // are also the clip's track targets and must match.
        var flying = PartBuilder.Empty(scene, "Plane", dropAt + new Vector3(-80, 60, 0), 90);
        TransportScenery.Aircraft(flying, new Material(Color.Bytes(120, 130, 110), "Cargo Hull"), look);
        var drop = PartBuilder.Empty(scene, "Drop", dropAt + new Vector3(0, 56, 0), g.Yaw);
        SmallCar(drop, "Falling Car", Vector3.Zero, 0, look);
        PartBuilder.Part(drop, "Canopy", Mesh.Sphere, look.Cloth, new Vector3(0, 6.5f, 0), new Vector3(6, 2.2f, 6));
        foreach (float x in new[] { -1.2f, 1.2f })
            PartBuilder.Part(drop, "Line", Mesh.Box, look.Steel, new Vector3(x, 3.6f, 0), new Vector3(0.04f, 5.6f, 0.04f), new Vector3(0, 0, x > 0 ? -20 : 20));
        // The drop leaves the plane's path in 1.5 s, sinks from 50 to 0.2 by 9.6 s, about 6 a
        // second, then rests until the clip ends at 10 s.
        var clip = new AnimationClip("Fall")
            .Move("Plane", (0f, dropAt + new Vector3(-80, 60, 0)), (10f, dropAt + new Vector3(90, 64, 0)))
            .Move("Drop", (0f, dropAt + new Vector3(-18, 57, 0)), (1.5f, dropAt + new Vector3(-6, 50, 0)), (9.6f, dropAt + new Vector3(0, 0.2f, 0)), (10f, dropAt + new Vector3(0, 0.2f, 0)));
        scene.Add(new Animator { DefaultState = "Fall" }).AddState("Fall", clip);
        var camera = new GameObject("Fall Camera", scene);
        camera.Transform.Position = dropAt + Vector3.Transform(new Vector3(14, 6, -16), MathX.Euler(0, g.Yaw, 0));
        camera.Add(new Camera { FieldOfView = 50f, Far = 600f, Depth = 10f });
        camera.Add(new LookAtTargetController { Target = drop.Transform, damping = 4f });
        // Sets the first aim, at a point 40 above the goal; from there the controller has the drop
        // as its target.
        camera.Transform.LookAt(dropAt + new Vector3(0, 40, 0));
        // Kept off so the fall and its camera do not run while the player is still driving.
        scene.SetActive(false);

        var endPose = PartBuilder.Empty(root, "Drop Pose", dropAt, g.Yaw);
        hold.Add(new Level5CutScene { Animations_Fall = scene, transform_Pos = endPose, Car = v });
        return new CarTransportLevelParts(root, v, goal);
    }

    /// <summary>A small car for lifts and drops: drawn only.</summary>
    private static GameObject SmallCar(GameObject parent, string name, Vector3 at, float yaw, TransportLook look)
    {
        // The origin is at ground level under the wheels, so callers can place the car directly on
        // a surface such as the pallet's top at 0.2.
        var car = PartBuilder.Empty(parent, name, at, yaw);
        var paint = new Material(Color.Bytes(40, 120, 200), "Small Car Paint");
        PartBuilder.Part(car, "Body", Mesh.Box, paint, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 0.6f, 2.9f));
        PartBuilder.Part(car, "Cabin", Mesh.Box, paint, new Vector3(0, 1.05f, -0.2f), new Vector3(1.4f, 0.45f, 1.6f));
        // Wider than the cabin by 0.02 on each side but shorter and lower, so the glass shows only
        // along the sides.
        PartBuilder.Part(car, "Glass", Mesh.Box, new Material(Color.Bytes(50, 72, 95), "Small Car Glass"), new Vector3(0, 1.05f, -0.2f), new Vector3(1.44f, 0.32f, 1.5f));
        // The cylinder's axis is upright, so each wheel is turned 90 degrees about z to lie across
        // the car; its 0.2 height becomes the tyre's width.
        foreach (var (x, z) in new[] { (-0.72f, 0.95f), (0.72f, 0.95f), (-0.72f, -0.95f), (0.72f, -0.95f) })
            PartBuilder.Part(car, "Wheel", Mesh.Cylinder, look.Burnt, new Vector3(x, 0.3f, z), new Vector3(0.55f, 0.2f, 0.55f), new Vector3(0, 0, 90));
        return car;
    }
}
