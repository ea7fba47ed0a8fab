using Bayline.Engine.Animation;
using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>
/// Switches its object's animator off once it has run for <see cref="seconds"/>. A plank that has
/// finished lowering keeps its pose without an animator re-applying the same key every frame,
/// which costs memory each frame.
/// </summary>
public sealed class AnimatorRest : Behaviour
{
    /// <summary>Game seconds the animator runs after being switched on; longer than its clip.</summary>
    public float seconds = 2f;

    private Animator? _animator;
    private float _running;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is not { Enabled: true })
        {
            _running = 0f;
            return;
        }
        _running += Time.DeltaTime;
        if (_running >= seconds) _animator.Enabled = false;
    }
}
