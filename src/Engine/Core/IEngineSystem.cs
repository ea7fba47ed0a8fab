namespace Bayline.Engine.Core;

/// <summary>
/// A subsystem the frame loop drives: physics, tweens, animators, particles, the UI. Each
/// hook runs at its fixed place in <see cref="GameHost.RunFrame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input is read, before the physics steps (UI clicks and focus).</summary>
    void BeginFrame() { }

    /// <summary>Once per physics step, after the behaviours' physics steps; <paramref name="dt"/> is the step in seconds.</summary>
    void FixedStep(float dt) { }

    /// <summary>After due routines and delayed calls, before late updates (tweens, animators, particles).</summary>
    void Frame() { }

    /// <summary>After late updates, before drawing.</summary>
    void LateFrame() { }

    /// <summary>When a scene has been unloaded, before the next one is built.</summary>
    void SceneUnloaded() { }
}
