using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Menu buttons that leave the scene: load a scene, reload this one or open a web page, each
/// after <see cref="loadDelay"/> seconds at normal speed with a sound and an optional transition.
/// </summary>
public sealed class OMBLoadLevel : Behaviour
{
    /// <summary>Seconds of game time, run at time scale 1, before the load.</summary>
    public float loadDelay = 1;
    public string urlName = "";
    public string levelName = "";
    public AudioClip? soundLoad;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    /// <summary>Kept for the scene data; the load does not read it.</summary>
    public string? loadAnimation;
    /// <summary>Copied when a scene load starts (a fade, a wipe).</summary>
    public GameObject? transition;

    private string _sceneToLoad = "";

    protected override void Start()
    {
        if (soundSource is null && !string.IsNullOrEmpty(soundSourceTag)) soundSource = GameObject.FindWithTag(soundSourceTag);
    }

    public void LoadLevel() => BeginLoad(levelName);

    public void RestartLevel() => BeginLoad(SceneManager.ActiveScene.Name);

    public void LoadURL()
    {
        Time.TimeScale = 1;
        ZigzagAudio.PlayOn(soundSource, soundLoad);
        Invoke(nameof(OpenUrlNow), loadDelay);
    }

    private void BeginLoad(string scene)
    {
        Time.TimeScale = 1;
        ZigzagAudio.PlayOn(soundSource, soundLoad);
        if (transition is not null) Instantiate(transition);
        _sceneToLoad = scene;
        Invoke(nameof(LoadNow), loadDelay);
    }

    private void LoadNow() => SceneManager.LoadScene(_sceneToLoad);

    private void OpenUrlNow() => Device.OpenUrl(urlName);
}
