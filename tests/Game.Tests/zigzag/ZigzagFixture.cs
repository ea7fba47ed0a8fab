using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

/// <summary>
/// A small zigzag scene: templates under an inactive root, a starting tile at the origin, a
/// camera rig, the controller and one car (heading +z from the origin), loaded as "CS_Game"
/// beside an empty "MainMenu". <paramref name="configure"/> runs at the end of the build.
/// </summary>
internal sealed class ZigzagFixture : IDisposable
{
    public const float Frame = 1 / 60f;

    public readonly GameHost Host;
    public OMBGameController Controller = null!;
    public GameObject? Car;
    public OMBPlayer? Player;
    public GameObject Start = null!;
    public GameObject Straight = null!;
    public GameObject Turn = null!;
    public GameObject Coin = null!;
    public GameObject Detail = null!;
    public GameObject Rig = null!;
    public GameObject Templates = null!;

    public ZigzagFixture(Action<ZigzagFixture>? configure = null, int seed = 1, bool withCar = true, IPrefsStore? prefs = null)
    {
        Host = new GameHost(prefs, seed);
        Host.Scenes.Register("MainMenu", () => new GameObject("Menu"));
        Host.Scenes.Register("CS_Game", () => Build(configure, withCar));
        Host.LoadNow("CS_Game");
    }

    private void Build(Action<ZigzagFixture>? configure, bool withCar)
    {
        Templates = new GameObject("Templates");
        Templates.SetActive(false);
        Straight = new GameObject("RoadStraight", Templates);
        Turn = new GameObject("RoadTurn", Templates);
        Coin = new GameObject("Coin", Templates);
        Detail = new GameObject("Rock", Templates);
        var stone = new GameObject("Stone", Detail);
        stone.Transform.LocalScale = new Vector3(1.5f, 1, 1);
        stone.Add(new MeshRenderer { Mesh = Mesh.Box });

        Start = new GameObject("StartTile");
        Rig = new GameObject("Rig") { Tag = "MainCamera" };
        var controllerObject = new GameObject("GameController") { Tag = "GameController" };
        controllerObject.Add(new AudioSource());
        Controller = controllerObject.Add(new OMBGameController
        {
            roadStraight = Straight,
            roadTurn = Turn,
            nextRoadSection = Start,
            itemDrops = [new ItemDrop { droppedObject = Coin }],
            groundDetails = [Detail],
            precreateRoads = 4,
        });
        if (withCar)
        {
            Car = new GameObject("Car") { Tag = "Player" };
            var wheels = new List<GameObject> { new("WheelL", Car), new("WheelR", Car) };
            Player = Car.Add(new OMBPlayer { speed = 2f, wheels = wheels });
            Controller.playerObjects = [Car];
        }
        configure?.Invoke(this);
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Frame);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Holds the named buttons down for one frame, which then runs.</summary>
    public void Press(params string[] buttons)
    {
        foreach (var b in buttons) Host.Input.PressButtonOnce(b);
        Host.RunFrame(Frame);
    }

    /// <summary>The live root objects whose name starts with <paramref name="prefix"/>, in the order they were made.</summary>
    public List<GameObject> Roots(string prefix) =>
        Host.SceneRoots.Where(r => !r.IsDestroyed && r.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose() => Host.Dispose();
}
