using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The music player that outlives scene loads: a second one arriving with a new scene removes
/// itself, so the tune from the earlier scene plays on without a restart.
/// </summary>
public sealed class OMBGlobalMusic : Behaviour
{
    public string musicTag = "Music";
    /// <summary>Kept for the scene data; always 0.</summary>
    public float instanceTime;

    /// <summary>True once this player has found an earlier one and is leaving.</summary>
    public bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (GameObject.FindGameObjectsWithTag(musicTag).Count < 2) return;
        IsDuplicate = true;
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (!IsDuplicate) DontDestroyOnLoad(GameObject);
    }
}
