using System.Collections;
using Kordan.Engine.Coroutines;
using Kordan.Engine.Physics;

namespace Kordan.Engine;

/// <summary>
/// A component with a lifecycle: Awake once when its object first becomes active, OnEnable and
/// OnDisable as it is switched on and off, Start before the first step it is alive for, then
/// FixedUpdate per physics step, Update and LateUpdate per frame, and OnDestroy at the end.
/// Override only what is needed: the world calls a per-step method only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            WorldOrNull?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, in a world.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    /// <summary>Order of attachment across the world; Start and per-step calls follow it.</summary>
    internal long Sequence { get; set; }

    internal bool PendingStart { get; set; }

    /// <summary>The step lists this behaviour takes part in: its type's, settled when it is attached, less any it has left for now.</summary>
    internal Lifecycle.StepMask StepLists { get; set; }

    /// <summary>In its step lists: started, enabled, awake, not destroyed and active in the hierarchy.</summary>
    internal bool IsListed { get; set; }

    /// <summary>
    /// True for a behaviour whose physics step must see the others' results of the same step (a
    /// camera that frames where the hero is now, not where it was). Its other callbacks keep the
    /// order of attachment. Read once, when the behaviour is attached.
    /// </summary>
    protected internal virtual bool FixedUpdateAfterOthers => false;

    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a coroutine that nothing waits for or stops by hand (it still ends with this behaviour's
    /// object). Its bookkeeping is reused once it has ended, so launching one in play allocates nothing
    /// beyond <paramref name="routine"/> itself.
    /// </summary>
    public void LaunchCoroutine(IEnumerator routine) => World.Coroutines.Launch(this, routine);

    public void StopCoroutine(Coroutine coroutine) => World.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>This object's trigger collider was entered, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders began touching; called on both objects.</summary>
    protected virtual void OnCollisionEnter(Collider other)
    {
    }

    /// <summary>The application lost focus or was sent to the background (true), or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);

    internal void InvokeCollisionEnter(Collider other) => OnCollisionEnter(other);

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal override void OnCloned()
    {
        IsAwake = false;
        IsStarted = false;
        IsEnabledCalled = false;
        PendingStart = false;
        IsListed = false;
    }
}
