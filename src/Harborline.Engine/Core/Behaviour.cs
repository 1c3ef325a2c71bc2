using System.Collections;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Core;

/// <summary>
/// Gameplay code attached to an object. The engine calls the overridden callbacks at fixed points of
/// the frame; public fields are the scene set-up values a scene builder assigns.
/// </summary>
public abstract class Behaviour : Component
{
    private readonly List<Coroutine> coroutines = [];

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between an enabled callback and the matching disabled callback.</summary>
    internal bool EnabledCallbackDelivered { get; set; }

    internal BehaviourCallbacks Callbacks { get; private set; }

    internal IReadOnlyList<Coroutine> RunningCoroutines => coroutines;

    /// <summary>This behaviour's pending delayed calls (the scheduler holds them too).</summary>
    internal List<DelayedCall> PendingCalls { get; } = [];

    /// <summary>The scene this behaviour lives in.</summary>
    protected Scene Scene => GameObject.Scene;

    /// <summary>The running simulation: time, input, store, services, random source.</summary>
    protected Simulation Engine => GameObject.Scene.Simulation;

    /// <summary>Game time of the running simulation.</summary>
    protected GameTime Time => GameObject.Scene.Simulation.Time;

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/> of game time; cancelled by its name.</summary>
    public void Invoke(Action method, float seconds) => Scene.Scheduler.Invoke(this, method, seconds, null);

    /// <summary>Runs <paramref name="method"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action method, float seconds, float repeatSeconds) =>
        Scene.Scheduler.Invoke(this, method, seconds, repeatSeconds);

    /// <summary>Cancels every pending delayed call of this behaviour with the method name <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    /// <summary>True while a delayed call of that method name is pending.</summary>
    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait, then resumes as its waits end;
    /// it stops when the object is deactivated or removed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var coroutine = new Coroutine(this, routine);
        coroutines.Add(coroutine);
        Scene.Scheduler.StartCoroutine(coroutine);
        return coroutine;
    }

    /// <summary>Stops one timed sequence.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this && !coroutine.IsDone)
        {
            coroutine.Stop();
            coroutines.Remove(coroutine);
            Scene.Scheduler.OnStopped();
        }
    }

    /// <summary>Stops every timed sequence of this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (coroutines.Count == 0)
        {
            return;
        }

        foreach (var coroutine in coroutines)
        {
            coroutine.Stop();
            Scene.Scheduler.OnStopped();
        }

        coroutines.Clear();
    }

    /// <summary>Writes a plain line to the platform log.</summary>
    protected void Log(string message) => Engine.Services.Log.Log(message);

    /// <summary>Created: the first time the object is active in hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Enabled (and active in hierarchy).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the behaviour's first frame update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Each physics step (0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Each frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Each frame, after every frame update and the animation stage.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Disabled, deactivated, or about to be removed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Removed (or its scene unloaded).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app is quitting.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A collider entered a trigger on this object (or on a child of this rigid body).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A collider stays in a trigger; runs every physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A collider left a trigger, or stopped existing for physics.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders started touching.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The animation stage produced root motion for this object's animation controller.</summary>
    protected internal virtual void OnAnimatorMove()
    {
    }

    internal override void OnAttached()
    {
        Callbacks = BehaviourCallbacksCache.For(GetType());
    }

    internal override void OnEnabledChanged() => Scene.Lifecycle.OnBehaviourEnabledChanged(this);

    internal void ForgetCoroutine(Coroutine coroutine) => coroutines.Remove(coroutine);
}
