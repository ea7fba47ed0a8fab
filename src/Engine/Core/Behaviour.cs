using System.Collections;
using Bayline.Engine.Physics;

namespace Bayline.Engine.Core;

/// <summary>
/// A script on a scene object. The engine calls, in this order over a behaviour's life:
/// <see cref="Awake"/> once when the object is first active in the hierarchy; <see cref="OnEnable"/>;
/// <see cref="Start"/> once, before its first <see cref="Update"/>; then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, every physics step <see cref="FixedUpdate"/>;
/// <see cref="OnDisable"/> when it or its object is switched off; <see cref="OnDestroy"/> at removal.
/// Contacts arrive through <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/> and
/// <see cref="OnCollisionEnter"/>. An exception in any of them is logged and the game goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live; // awake, enabled and active in the hierarchy: gets frame calls
    internal bool StartQueued;
    internal bool InLiveList;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) GameObject.Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy;

    protected internal override void ResetAfterCopy()
    {
        Awoken = Started = Live = StartQueued = InLiveList = false;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // ---- delayed calls (scaled time; survive deactivation, not removal or a scene unload) ----

    /// <summary>Calls the parameterless operation <paramref name="method"/> of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string method, float delay) => GameObject.Host.DelayedCalls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> s and then every <paramref name="rate"/> s.</summary>
    public void InvokeRepeating(string method, float delay, float rate) =>
        GameObject.Host.DelayedCalls.Schedule(this, method, delay, rate);

    public void CancelInvoke() => GameObject.Host.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string method) => GameObject.Host.DelayedCalls.Cancel(this, method);
    public bool IsInvoking(string method) => GameObject.Host.DelayedCalls.IsPending(this, method);
    public bool IsInvoking() => GameObject.Host.DelayedCalls.IsPending(this, null);

    // ---- routines (stop when the object leaves the active hierarchy) ----

    /// <summary>Runs a routine up to its first wait at once, then resumes it every frame its wait is over.</summary>
    public Routine StartCoroutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine, null);

    /// <summary>Starts the routine operation of this behaviour called <paramref name="method"/>, so it can be stopped by name.</summary>
    public Routine StartCoroutine(string method, object? arg = null)
    {
        var enumerator = Messaging.InvokeRoutineMethod(this, method, arg);
        return GameObject.Host.Routines.Start(this, enumerator, method);
    }

    public void StopCoroutine(string method) => GameObject.Host.Routines.Stop(this, method);
    public void StopCoroutine(Routine? routine) { if (routine is not null) GameObject.Host.Routines.Stop(routine); }
    public void StopAllCoroutines() => GameObject.Host.Routines.StopAll(this);

    public void SendMessage(string method, object? arg = null) => GameObject.SendMessage(method, arg);
}
