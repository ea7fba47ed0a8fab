using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>Plays menu sounds on the sound player (the object tagged <see cref="audioSourceTag"/>): a random one, one by index, or a given clip.</summary>
public sealed class OMBPlaySound : Behaviour
{
    public List<AudioClip> audioList = new();
    public string audioSourceTag = "Sound";
    public bool playOnStart = true;

    protected override void Start()
    {
        if (playOnStart) PlaySound();
    }

    public void PlaySound()
    {
        if (audioList.Count > 0) PlaySound(audioList[Rng.Range(0, audioList.Count)]);
    }

    public void PlaySound(int index)
    {
        if (index < 0 || index >= audioList.Count)
        {
            Log.Warning($"OMBPlaySound on '{GameObject.Path}' has no sound {index}.");
            return;
        }
        PlaySound(audioList[index]);
    }

    public void PlaySound(AudioClip clip) => ZigzagAudio.PlayOnTagged(audioSourceTag, clip);
}
