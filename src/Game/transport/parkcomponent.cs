using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>Marks the car-transport scene's park components; other scripts reach it through <see cref="instance"/>.</summary>
public sealed class parkcomponent : Behaviour
{
    private static readonly GameStatic<parkcomponent?> _instance = new();
    public static parkcomponent? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake() => instance = this;
}
