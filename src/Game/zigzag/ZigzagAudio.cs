using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>Plays zigzag sounds on the audio source of a tagged object, as every zigzag script does.</summary>
internal static class ZigzagAudio
{
    /// <summary>Plays <paramref name="clip"/> once on the source of the first active object tagged <paramref name="tag"/>; nothing when any part is missing.</summary>
    public static void PlayOnTagged(string? tag, AudioClip? clip)
    {
        if (string.IsNullOrEmpty(tag) || clip is null) return;
        PlayOn(GameObject.FindWithTag(tag), clip);
    }

    public static void PlayOn(GameObject? holder, AudioClip? clip)
    {
        if (clip is null || !EngineObject.Alive(holder)) return;
        holder!.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
