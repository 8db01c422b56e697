using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// Base of every scripted component. Calling order, per object:
/// <c>Awake</c> when the object is created or first activated → <c>OnEnable</c> on each activation →
/// <c>Start</c> once, before the first <c>Update</c> → every frame <c>FixedUpdate</c> (per 0.02 s of game time),
/// <c>Update</c>, <c>LateUpdate</c> → <c>OnDisable</c> on each deactivation → <c>OnDestroy</c> at the end of the
/// frame of <c>Destroy</c>. Application pause, focus and quit reach every active behaviour.
/// Contact messages (<c>OnCollisionEnter/Stay/Exit</c>, <c>OnTriggerEnter/Stay/Exit</c>) arrive after each
/// fixed step's simulation, on every behaviour of the collider's object and of its rigidbody's object.
/// </summary>
public class MonoBehaviour : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledInWorld;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal LifecycleCallbacks callbacks;

    /// <summary>Runs when the object is created active, or on its first activation.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs every time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first Update after the behaviour is enabled.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Runs every fixed step (0.02 s of scaled game time) while enabled.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs every frame after all Updates, routines and tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Runs every time the behaviour becomes disabled or its object inactive.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs at the end of the frame in which the behaviour or its object was destroyed.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool pauseStatus) { }

    protected virtual void OnApplicationFocus(bool hasFocus) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Runs after the fixed step in which this object's collider first touched another. The argument is reused: read it during the call.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs after every further fixed step in which the contact lasts (not while both sides sleep).</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Runs after the fixed step in which the contact ended; not when a side was switched off or destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Runs after the fixed step in which a collider first overlapped a trigger (or this trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs after every further fixed step in which the overlap lasts (not while both sides sleep).</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>Runs after the fixed step in which the overlap ended; not when a side was switched off or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs when a joint on this object broke under more than its break force; the joint is destroyed afterwards.</summary>
    protected virtual void OnJointBreak(float breakForce) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallJointBreak(float force) => OnJointBreak(force);

    public Coroutine StartCoroutine(IEnumerator routine) => World.RequireCurrent().Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (taking no argument or one).</summary>
    public Coroutine StartCoroutine(string methodName, object? value = null)
    {
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        object? result = m.Invoke(this, m.GetParameters().Length == 0 ? null : [value]);
        if (result is not IEnumerator e) throw new InvalidOperationException($"{GetType().Name}.{methodName} is not a routine.");
        return World.RequireCurrent().Routines.Start(this, e, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Current?.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => World.Current?.Routines.Stop(this, routine);

    public void StopCoroutine(string methodName) => World.Current?.Routines.Stop(this, methodName);

    public void StopAllCoroutines() => World.Current?.Routines.StopAll(this);

    /// <summary>Calls the named method after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => World.RequireCurrent().Routines.Invoke(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) => World.RequireCurrent().Routines.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => World.Current?.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World.Current?.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Current?.Routines.IsInvoking(this, methodName) ?? false;

    public static void print(object message) => Debug.Log(message);
}
