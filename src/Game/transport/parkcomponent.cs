using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>Marks the car-transport scene's park components; other scripts reach it through <see cref="instance"/>.</summary>
public sealed class parkcomponent : Behaviour
{
    public static parkcomponent? instance;

    protected override void Awake() => instance = this;
}
