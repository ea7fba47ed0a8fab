using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Transport;

/// <summary>
/// A truck's door or plank zone: the player's vehicle arriving opens it ("slide") once and steadies
/// the vehicle for 1 s. The ghost showing the way opens it too, and nothing more: once the ghost is
/// gone (<see cref="GuideGone"/>) the door shuts again to wait for the player.
/// </summary>
public sealed class truckanimation : Behaviour
{
    private bool _openForGuide, _playerCame;

    public GameObject player = null!;
    /// <summary>Object carrying the door's or plank's animator.</summary>
    public GameObject truckplank = null!;
    public Animator? truckpark;

    protected override void Start() => truckpark = truckplank.GetComponent<Animator>();

    /// <summary>Sets "slide"; an animator left off while nothing moves is switched on for it.</summary>
    public void slideparkdoor(bool state)
    {
        truckpark!.Enabled = true;
        truckpark.SetBool("slide", state);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TransportTags.Guide) && !_playerCame)
        {
            _openForGuide = true;
            slideparkdoor(true);
            return;
        }
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        _playerCame = true;
        _openForGuide = false;
        slideparkdoor(true);
        player.GetComponent<Rigidbody>()!.IsKinematic = true;
        Invoke(nameof(kinemticfalse), 1f);
        Invoke(nameof(destroyscript), 1f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        slideparkdoor(true);
        Invoke(nameof(destroyscript), 2f);
    }

    /// <summary>The ghost that showed the way is gone: a door it opened shuts again, unless the player has come since.</summary>
    public void GuideGone()
    {
        if (!_openForGuide) return;
        _openForGuide = false;
        slideparkdoor(false);
    }

    public void kinemticfalse() => player.GetComponent<Rigidbody>()!.IsKinematic = false;

    public void destroyscript() => GameObject.SetActive(false);
}
