using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>Holds the two planks of the car-transport scene for other scripts to reach.</summary>
public sealed class levelobjects : Behaviour
{
    private static readonly GameStatic<levelobjects?> _instance = new();
    public static levelobjects? instance { get => _instance.Value; set => _instance.Value = value; }

    public GameObject? plank1;
    public GameObject? plank2;

    protected override void Awake() => instance = this;
}
