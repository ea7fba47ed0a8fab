using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Mechanics;

/// <summary>A one-shot checkpoint: anything entering it plays its sound and switches it off.</summary>
public sealed class checkpoint : Behaviour
{
    public AudioSource CheckPointSound = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        CheckPointSound.Play();
        GameObject.SetActive(false);
    }
}
