using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Mechanics;

/// <summary>Scrolls the texture of its renderer's material, in game time, after every frame's updates.</summary>
public sealed class Animationtexture : Behaviour
{
    /// <summary>Texture units per second of game time.</summary>
    public Vector2 Animationspeed = new(-0.5f, 0f);
    /// <summary>The offset accumulated so far, also while the renderer is off.</summary>
    public Vector2 uvOffset;

    protected override void LateUpdate()
    {
        uvOffset += Animationspeed * Time.DeltaTime;
        var renderer = GetComponent<MeshRenderer>()!;
        if (renderer.Enabled) renderer.Material.TextureOffset = uvOffset;
    }
}
