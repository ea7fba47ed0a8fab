using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Audio;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Zigzag;

/// <summary>
/// The templates the zigzag controller copies: tiles, items, decorations and effects. They sit
/// under an inactive root, so the templates themselves never wake or touch anything.
/// </summary>
/// <remarks>
/// A tile is <see cref="TileSize"/> square with its top at its origin. Along every side where
/// the track does not go on, a deadly edge (a trigger strip just outside the tile) kills the
/// car: the car's probe is a thin box at its centre, so the car falls exactly when its centre
/// leaves the drawn tile, never earlier and never later. Straight tiles have edges left and
/// right; a corner has them on the outer two sides (local -x and +z; the controller turns
/// corners 180 degrees where the track turns the other way, which moves them to +x and -z).
/// </remarks>
public static class ZigzagPieces
{
    public const float TileSize = 2f;
    /// <summary>How far a deadly strip reaches beyond the tile: more than a car moves in one frame at top speed.</summary>
    public const float EdgeDepth = 0.8f;
    /// <summary>Pieces this far behind the camera along x are removed.</summary>
    public const float RemoveDistance = 12f;

    public sealed record Set(
        GameObject Straight, GameObject Turn, GameObject Coin, GameObject Gem, GameObject Empty,
        List<GameObject> Details, GameObject CarWreck, GameObject Sparkle);

    public static Set Build(GameObject templates)
    {
        var sparkle = Sparkle(templates);
        return new Set(
            Straight: Tile(templates, "RoadStraight", ZigzagArt.RoadTop, [new(-1, 0, 0), new(1, 0, 0)]),
            Turn: Tile(templates, "RoadTurn", ZigzagArt.CornerTop, [new(-1, 0, 0), new(0, 0, 1)]),
            Coin: Coin(templates, sparkle),
            Gem: Gem(templates, sparkle),
            Empty: Removable(new GameObject("NoItem", templates)),
            Details: [Tree(templates), Rock(templates), Bush(templates), Pine(templates)],
            CarWreck: CarWreck(templates),
            Sparkle: sparkle);
    }

    /// <summary>A tile with deadly edges on the listed sides (unit directions in the tile's frame).</summary>
    private static GameObject Tile(GameObject templates, string name, Material top, Vector3[] openSides)
    {
        var tile = Removable(new GameObject(name, templates));
        PartBuilder.Box(tile, "Top", top, new Vector3(0, -0.06f, 0), new Vector3(TileSize, 0.12f, TileSize));
        var block = PartBuilder.Box(tile, "Block", ZigzagArt.RoadSide, new Vector3(0, -0.62f, 0), new Vector3(TileSize, 1f, TileSize));
        // The solid tile is what the car's fall check looks down for.
        block.Add(new BoxCollider());
        int i = 0;
        foreach (var side in openSides)
        {
            var edge = new GameObject("Edge" + i++, tile);
            edge.Transform.LocalPosition = side * (TileSize / 2 + EdgeDepth / 2) + new Vector3(0, 0.3f, 0);
            var size = side.X != 0 ? new Vector3(EdgeDepth, 1f, TileSize) : new Vector3(TileSize, 1f, EdgeDepth);
            edge.Add(new BoxCollider { Size = size, IsTrigger = true });
            edge.Add(new OMBBlock
            {
                touchFunctions = [new TouchFunction { functionName = "Die", targetTag = "Player", functionParameter = 0 }],
            });
        }
        return tile;
    }

    private static GameObject Coin(GameObject templates, GameObject sparkle)
    {
        var coin = Item(templates, "Coin", 100, sparkle);
        PartBuilder.Part(coin, "Spin", Mesh.Cylinder, ZigzagArt.Coin, new Vector3(0, 0.55f, 0), new Vector3(0.55f, 0.1f, 0.55f), new Vector3(90, 0, 0));
        coin.Add(new ClipAnimation().Add(new AnimationClip("Spin", loop: true).Turn("Spin", (0, new(90, 0, 0)), (1.2f, new(90, 360, 0)))));
        return coin;
    }

    private static GameObject Gem(GameObject templates, GameObject sparkle)
    {
        var gem = Item(templates, "Gem", 250, sparkle);
        var spin = new GameObject("Spin", gem);
        spin.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        PartBuilder.Box(spin, "Stone", ZigzagArt.Gem, Vector3.Zero, new Vector3(0.38f), new Vector3(45, 0, 45));
        gem.Add(new ClipAnimation().Add(new AnimationClip("Spin", loop: true)
            .Turn("Spin", (0, Vector3.Zero), (2f, new(0, 360, 0)))
            .Move("Spin", (0, new(0, 0.55f, 0)), (1f, new(0, 0.75f, 0)), (2f, new(0, 0.55f, 0)))));
        return gem;
    }

    /// <summary>
    /// A pickup: worth <paramref name="points"/>, gone on the first touch. Its trigger is about a
    /// car wide, so anything the car's body visibly touches is collected.
    /// </summary>
    private static GameObject Item(GameObject templates, string name, int points, GameObject sparkle)
    {
        var item = Removable(new GameObject(name, templates));
        item.Add(new BoxCollider { Size = new Vector3(1.5f, 1.2f, 1.5f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        item.Add(new OMBBlock
        {
            touchFunctions = [new TouchFunction { functionName = "ChangeScore", targetTag = "GameController", functionParameter = points }],
            removeAfterTouches = 1,
            soundHit = ClipLibrary.Coin,
            deathEffect = sparkle,
        });
        return item;
    }

    private static GameObject Tree(GameObject templates)
    {
        var tree = Decoration(templates, "Tree", []);
        PartBuilder.Box(tree, "Leaves", ZigzagArt.Leaves, new Vector3(0, 1.9f, 0), new Vector3(1.3f, 1.3f, 1.3f), new Vector3(0, 45, 0));
        PartBuilder.Box(tree, "Trunk", ZigzagArt.Trunk, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f));
        return tree;
    }

    private static GameObject Pine(GameObject templates)
    {
        var pine = Decoration(templates, "Pine", []);
        PartBuilder.Part(pine, "Crown", Mesh.Cylinder, ZigzagArt.Leaves, new Vector3(0, 1.5f, 0), new Vector3(1.1f, 1.6f, 1.1f));
        PartBuilder.Part(pine, "Tip", Mesh.Cylinder, ZigzagArt.Leaves, new Vector3(0, 2.6f, 0), new Vector3(0.6f, 0.8f, 0.6f));
        PartBuilder.Box(pine, "Trunk", ZigzagArt.Trunk, new Vector3(0, 0.35f, 0), new Vector3(0.25f, 0.7f, 0.25f));
        return pine;
    }

    private static GameObject Rock(GameObject templates)
    {
        var rock = Decoration(templates, "Rock", [Color.Bytes(150, 150, 160), Color.Bytes(130, 120, 110), Color.Bytes(170, 165, 150)]);
        PartBuilder.Box(rock, "Stone", ZigzagArt.Rock, new Vector3(0, 0.3f, 0), new Vector3(1f, 0.7f, 0.8f), new Vector3(8, 20, 6));
        return rock;
    }

    private static GameObject Bush(GameObject templates)
    {
        var bush = Decoration(templates, "Bush", [Color.Bytes(80, 170, 70), Color.Bytes(110, 180, 60), Color.Bytes(60, 140, 90)]);
        PartBuilder.Part(bush, "Leaves", Mesh.Sphere, ZigzagArt.Leaves, new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.8f, 1.1f));
        return bush;
    }

    private static GameObject Decoration(GameObject templates, string name, List<Color> colors)
    {
        var go = new GameObject(name, templates);
        go.Add(new OMBRandomizeTransform
        {
            rotationRangeX = Vector2.Zero, rotationRangeZ = Vector2.Zero, rotationRangeY = new(0, 360),
            scaleRangeX = new(0.8f, 1.3f), colorList = colors,
        });
        // Decorations stand beside runs along z farther back in x than the road; keep them a little longer.
        go.Add(new OMBRemoveAfterDistance { distance = RemoveDistance + 6 });
        return go;
    }

    private static GameObject CarWreck(GameObject templates)
    {
        var wreck = new GameObject("CarWreck", templates);
        wreck.Add(new ParticleSystem
        {
            BurstCount = 45, EmissionRate = 0, Looping = false, Duration = 0.1f, Lifetime = 1.2f,
            StartSpeed = 3.5f, SpeedVariation = 2f, SpreadAngle = 70, GravityScale = 0.6f, Drag = 1.2f,
            StartSize = 0.45f, EndSize = 0.1f, StartColor = Color.Bytes(255, 170, 60), EndColor = Color.Bytes(90, 90, 90, 0),
        });
        var smoke = new GameObject("Smoke", wreck);
        smoke.Add(new ParticleSystem
        {
            BurstCount = 12, EmissionRate = 8, Looping = false, Duration = 1.2f, Lifetime = 1.6f,
            StartSpeed = 1f, SpreadAngle = 30, GravityScale = -0.2f, StartSize = 0.4f, EndSize = 1.2f,
            StartColor = Color.Bytes(70, 70, 75, 200), EndColor = Color.Bytes(120, 120, 125, 0),
        });
        // Silent until the volume link gives it the sound player's volume, so a muted game stays muted.
        wreck.Add(new AudioSource { Clip = ClipLibrary.Crash, PlayOnAwake = true, Volume = 0f });
        wreck.Add(new ZigzagVolumeLink { volumeScale = 0.8f });
        wreck.Add(new OMBRemoveAfterTime { removeAfter = 3f });
        return wreck;
    }

    private static GameObject Sparkle(GameObject templates)
    {
        var sparkle = new GameObject("PickupSparkle", templates);
        sparkle.Add(new ParticleSystem
        {
            BurstCount = 18, EmissionRate = 0, Looping = false, Duration = 0.05f, Lifetime = 0.5f,
            StartSpeed = 2.5f, SpreadAngle = 80, GravityScale = 0.3f, StartSize = 0.2f, EndSize = 0.05f,
            StartColor = Color.Bytes(255, 240, 150), EndColor = Color.Bytes(255, 200, 60, 0),
        });
        sparkle.Add(new OMBRemoveAfterTime { removeAfter = 0.8f });
        return sparkle;
    }

    private static GameObject Removable(GameObject go)
    {
        go.Add(new OMBRemoveAfterDistance { distance = RemoveDistance });
        return go;
    }
}
