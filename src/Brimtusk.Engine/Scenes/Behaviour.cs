using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// A component with lifecycle callbacks, called by the runtime without reflection.
///
/// Lifecycle: <see cref="Awake"/> when the object first exists while active (at once for
/// <c>AddComponent</c> on a live active object; after the whole tree for prefabs and scenes), then
/// <see cref="OnEnable"/>; <see cref="Start"/> once, before the component's first fixed step or
/// frame update (a component disabled before then starts when first enabled);
/// <see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>; <see cref="OnDisable"/>
/// when disabled or deactivated; <see cref="OnDestroy"/> when destroyed.
///
/// One frame: input, pending Starts, fixed steps (while the accumulated scaled time allows, at most
/// 8: FixedUpdate, the physics step and its contact callbacks, then the Starts of objects created
/// there), pending Starts, Update, delayed calls (one scheduled by a delayed call waits for the next
/// frame) and coroutines, LateUpdate, draw, end-of-frame destroys, a pending scene load. Within one
/// phase, components run in creation order. An exception thrown by a callback is logged with the
/// object, component and callback (by an event handler: with the event), counted, and the frame
/// goes on with the next call; a fault that repeats every frame is counted each time but written
/// only now and then.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledValue = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;
    internal bool pendingStart;
    internal readonly PhaseMask phases;
    internal PhaseSlots phaseSlots = PhaseSlots.None;

    /// <summary>Whether the frame loop calls this behaviour's per-frame callbacks now.</summary>
    internal bool runsNow => started && enabledNotified && !destroyed;

    protected Behaviour()
    {
        phases = PhaseMasks.Of(GetType());
        contactHandlers = phases & PhaseMasks.Contacts;
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            runtime.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Contacts of this object's colliders (and of colliders on the body it carries), after each physics step.
    /// Sent to disabled behaviours too, so that a contact can enable one.</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnCollisionStay2D(Collision2D collision) { }
    public virtual void OnCollisionExit2D(Collision2D collision) { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
}
