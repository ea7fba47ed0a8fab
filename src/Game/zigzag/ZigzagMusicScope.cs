using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Starts the surviving zigzag music player and takes it away once the game leaves the zigzag
/// scene, so the tune carries over restarts but not into the main menu.
/// </summary>
public sealed class ZigzagMusicScope : Behaviour
{
    public string homeScene = "CS_Game";

    protected override void Start()
    {
        if (GetComponent<OMBGlobalMusic>() is { IsDuplicate: true }) return;
        if (GetComponent<AudioSource>() is { IsPlaying: false } source) source.Play();
    }

    protected override void Update()
    {
        if (SceneManager.ActiveScene.Name != homeScene) Destroy(GameObject);
    }
}
