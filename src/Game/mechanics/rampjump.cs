using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Transport;

namespace Bayline.Game.Mechanics;

/// <summary>A ramp's spectators: the player's vehicle arriving shows one of them, drawn at random, for 2 s.</summary>
public sealed class rampjump : Behaviour
{
    public GameObject[] Girl = [];
    /// <summary>Index of the spectator shown last.</summary>
    public int checkgirl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TransportTags.Player)) return;
        checkgirl = Rng.Range(0, Girl.Length);
        Girl[checkgirl].SetActive(true);
        Invoke(nameof(imgfalse), 2f);
    }

    public void imgfalse()
    {
        foreach (var g in Girl) g.SetActive(false);
    }
}
