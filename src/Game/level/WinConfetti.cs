using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Level;

/// <summary>
/// A burst of paper confetti and gold stars over the level-complete panel each time it opens:
/// thrown up from below the card, they tumble down and fade. It runs in real time, so it plays
/// while the level is paused behind the panel, and its pieces are made once and reused.
/// </summary>
public sealed class WinConfetti : Behaviour
{
    public const int Pieces = 90;
    /// <summary>How long a burst lasts, seconds of real time.</summary>
    public const float Seconds = 2.6f;
    private const float Gravity = 900f; // canvas pixels per second², the canvas being 720 high

    /// <summary>The panel whose opening starts a burst.</summary>
    public GameObject? Panel;

    private GameObject _group = null!;
    private readonly UIRect[] _rects = new UIRect[Pieces];
    private readonly UIImage[] _images = new UIImage[Pieces];
    private readonly Color[] _colors = new Color[Pieces];
    private readonly Vector2[] _velocity = new Vector2[Pieces];
    private readonly float[] _spin = new float[Pieces];
    private float _age = -1f;
    private bool _wasOpen;
    private int _shown;
    private uint _rng = 0x2545F491u;

    /// <summary>
    /// Takes the burst's pieces, made by the level screens' builder: <paramref name="group"/> holds
    /// them and is hidden between bursts; each piece fades out from its colour in <paramref name="colors"/>.
    /// </summary>
    public void Use(GameObject group, UIImage[] pieces, Color[] colors)
    {
        _group = group;
        for (int i = 0; i < Pieces; i++)
        {
            _images[i] = pieces[i];
            _rects[i] = pieces[i].GameObject.GetComponent<UIRect>()!;
            _colors[i] = colors[i];
        }
        _group.SetActive(false);
    }

    /// <summary>True while a burst is on screen.</summary>
    public bool Bursting => _age >= 0f;

    protected override void Start() => _wasOpen = Panel is { ActiveInHierarchy: true };

    protected override void LateUpdate()
    {
        bool open = Panel is { ActiveInHierarchy: true };
        if (open && !_wasOpen) Burst();
        _wasOpen = open;
        if (_age < 0f) return;
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        if (_age > Seconds || !open)
        {
            _age = -1f;
            _group.SetActive(false);
            return;
        }
        float fade = Math.Clamp((Seconds - _age) / 0.8f, 0f, 1f);
        for (int i = 0; i < _shown; i++)
        {
            _velocity[i].Y += Gravity * dt;
            _velocity[i].X *= 1f - 0.8f * dt;
            var r = _rects[i];
            r.Position += _velocity[i] * dt;
            // Squashing the width back and forth reads as paper tumbling over.
            r.Scale = new Vector2(MathF.Cos(_age * _spin[i]), 1f);
            _images[i].Color = _colors[i].WithAlpha(fade);
        }
    }

    private void Burst()
    {
        _shown = (int)(Pieces * GameHost.Current.System<GraphicsQuality>().EffectsDetail);
        if (_shown == 0) return;
        _age = 0f;
        for (int i = 0; i < Pieces; i++) _images[i].Enabled = i < _shown;
        for (int i = 0; i < _shown; i++)
        {
            // From two points either side below the card, thrown up and outward.
            float side = i % 2 == 0 ? -1f : 1f;
            _rects[i].Position = new Vector2(side * (180f + Next() * 120f), 620f + Next() * 60f);
            _velocity[i] = new Vector2(side * (60f + Next() * 320f) - side * 140f, -(620f + Next() * 420f));
            _spin[i] = 4f + Next() * 10f;
        }
        _group.SetActive(true);
    }

    /// <summary>0..1 from a small fixed-seed generator of its own, so bursts take none of the game's random numbers.</summary>
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}
