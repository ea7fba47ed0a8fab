using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Platform;

/// <summary>
/// Shakes the drawing camera for a moment by setting its <see cref="Camera.ShakeOffset"/>, after
/// late updates so follow cameras have placed it. Runs in real time: a buzz during a pause still
/// fades out. The wobble is a fixed sum of sines, so it uses none of the game's random numbers.
/// </summary>
public sealed class CameraShake : IEngineSystem
{
    private Camera? _shaken;
    private float _left;
    private float _length;
    private float _phase;

    /// <summary>The largest offset at the start of a shake, metres.</summary>
    public float Amplitude { get; set; } = 0.08f;

    /// <summary>True while a shake is under way.</summary>
    public bool IsShaking => _left > 0;

    /// <summary>Starts (or restarts) a shake lasting <paramref name="seconds"/> of real time.</summary>
    public void Shake(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return;
        _left = _length = seconds;
        _phase = 0;
    }

    void IEngineSystem.LateFrame()
    {
        if (_left <= 0 && _shaken is null) return;
        var cam = GameHost.HasCurrent ? Camera.Main : null;
        if (_shaken is not null && (_shaken != cam || _left <= 0))
        {
            _shaken.ShakeOffset = Vector3.Zero;
            _shaken = null;
        }
        if (_left <= 0 || cam is null) return;

        float dt = GameHost.Current.Time.UnscaledDeltaTime;
        _phase += dt;
        _left = Math.Max(0, _left - dt);
        float fade = _left / _length;
        float a = Amplitude * fade;
        cam.ShakeOffset = a * new Vector3(
            MathF.Sin(_phase * 97f) * 0.7f + MathF.Sin(_phase * 53f) * 0.3f,
            MathF.Sin(_phase * 89f + 1.3f) * 0.7f + MathF.Sin(_phase * 61f) * 0.3f,
            MathF.Sin(_phase * 71f + 2.1f) * 0.4f);
        _shaken = cam;
        if (_left <= 0) { cam.ShakeOffset = Vector3.Zero; _shaken = null; }
    }

    void IEngineSystem.SceneUnloaded()
    {
        _shaken = null;
        _left = 0;
    }
}
