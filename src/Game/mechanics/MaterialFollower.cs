using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Mechanics;

/// <summary>
/// Draws this part with whatever material another renderer has, so a composed obstacle whose
/// root carries the look (and blinks when hit) shows it on its visible main part.
/// </summary>
public sealed class MaterialFollower : Behaviour
{
    /// <summary>The renderer whose material this part takes; usually the obstacle root's, which draws nothing itself.</summary>
    public MeshRenderer Source = null!;

    private MeshRenderer? _own;

    protected override void Awake() => _own = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (_own is not null && !ReferenceEquals(_own.SharedMaterial, Source.SharedMaterial)) _own.SharedMaterial = Source.SharedMaterial;
    }
}
