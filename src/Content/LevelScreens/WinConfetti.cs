using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content.LevelScreens;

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

    private static readonly Color[] Paper =
    [
        Color.Bytes(255, 90, 80), Color.Bytes(255, 200, 50), Color.Bytes(80, 200, 120), Color.Bytes(70, 160, 255), Color.Bytes(240, 110, 220), Color.White,
    ];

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

    /// <summary>Adds the confetti over everything else on <paramref name="canvas"/>, bursting when <paramref name="panel"/> opens.</summary>
    public static WinConfetti Build(GameObject canvas, GameObject panel)
    {
        var group = UiFactory.Group(canvas, "Win Confetti");
        var confetti = group.Add(new WinConfetti { Panel = panel });
        confetti._group = new GameObject("Pieces", group);
        confetti._group.Add(new UIRect()).Stretch();
        for (int i = 0; i < Pieces; i++)
        {
            bool star = i % 6 == 0;
            var piece = UiFactory.Image(confetti._group, star ? "Star" : "Paper", star ? StarPicture.Star : null, UiAnchor.Top,
                star ? new Vector2(36, 36) : new Vector2(14, 20));
            piece.BlocksClicks = false;
            confetti._images[i] = piece;
            confetti._rects[i] = piece.GameObject.GetComponent<UIRect>()!;
            confetti._colors[i] = star ? UiPalette.Star : Paper[i % Paper.Length];
        }
        confetti._group.SetActive(false);
        return confetti;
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
