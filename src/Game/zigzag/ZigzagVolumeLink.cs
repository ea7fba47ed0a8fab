using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Keeps this object's audio source at the sound player's volume (the object tagged
/// <see cref="soundTag"/>), so the one sound button quiets the game's sounds and music alike.
/// </summary>
public sealed class ZigzagVolumeLink : Behaviour
{
    public string soundTag = "Sound";
    /// <summary>This source's loudness relative to the sound player, 0..1.</summary>
    public float volumeScale = 1f;

    private GameObject? _sound;

    protected override void LateUpdate()
    {
        if (!Alive(_sound)) _sound = GameObject.FindWithTag(soundTag);
        if (_sound?.GetComponent<AudioSource>() is not { } master || GetComponent<AudioSource>() is not { } own) return;
        own.Volume = master.Volume * volumeScale;
    }
}
