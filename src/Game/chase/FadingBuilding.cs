using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Chase;

/// <summary>
/// A building that turns see-through while it stands between the chase camera and the car, so
/// the car is never lost behind a wall. Its renderers swap between their solid materials and
/// see-through twins made once when the city is built (a swap allocates nothing).
/// </summary>
public sealed class FadingBuilding : Behaviour
{
    public List<MeshRenderer> Renderers = new();
    /// <summary>Material i is the solid one of renderer i, <see cref="Faded"/>[i] its see-through twin.</summary>
    public List<Material> Solid = new(), Faded = new();

    public bool IsFaded { get; private set; }

    public void Fade(bool on)
    {
        if (on == IsFaded) return;
        IsFaded = on;
        for (int i = 0; i < Renderers.Count && i < Solid.Count && i < Faded.Count; i++)
            Renderers[i].SharedMaterial = on ? Faded[i] : Solid[i];
    }
}
