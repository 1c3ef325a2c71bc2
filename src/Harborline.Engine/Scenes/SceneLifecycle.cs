/*
 * Decides when the behaviours of one scene get their callbacks, and takes removed objects and
 * components out of it. Adding a component, switching an object or enabling a behaviour leads to
 * Activate, which runs Awake once, then OnEnable, and queues Start for a later RunPendingStarts.
 * While a batch is open, new and newly shown behaviours gather in batchAdded, and closing the
 * outermost batch activates them in order. Removal has two steps: MarkForRemoval flags at once,
 * and ProcessRemovals later delivers OnDisable and OnDestroy and unlinks. Flags on the behaviour,
 * such as Awoken and EnabledCallbackDelivered, keep callbacks paired and unrepeated.
 */
using System.Runtime.CompilerServices;
using Harborline.Engine.Core;

namespace Harborline.Engine.Scenes;

/// <summary>
/// The callbacks of a scene's behaviours: created and enabled on activation, start once before the first
/// update, disabled and destroyed on deactivation and removal, in creation order and attach order.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly List<Behaviour> behaviours = [];
    private List<Behaviour> startQueue = [];
    private List<Behaviour> startsRunning = [];
    /// <summary>
    /// May hold the same behaviour twice, once from being added and once from its object being
    /// shown within the batch; EndBatch drops the duplicates.
    /// </summary>
    private readonly List<Component> batchAdded = [];
    private readonly List<GameObject> objectRemovals = [];
    private readonly List<Component> componentRemovals = [];
    private readonly Stack<List<(GameObject Node, bool Active)>> changedPool = new();
    private Behaviour[] snapshot = [];
    /// <summary>
    /// Number of open batches. Only the step from 1 to 0 releases the waiting callbacks, so a
    /// prefab built inside a larger build waits for that build.
    /// </summary>
    private int batchDepth;

    private CallbackGuard Guard => scene.Simulation.Guard;

    /// <summary>Live behaviours in creation order then attach order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public IDisposable BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    public void OnObjectCreated(GameObject gameObject)
    {
        if (batchDepth > 0)
        {
            return;
        }

        gameObject.RecomputeActiveInHierarchy();
    }

    public void OnComponentAdded(Component component)
    {
        // Listed even while a batch is open; ForEachActive passes it over until its Start has run.
        if (component is Behaviour behaviour)
        {
            Insert(behaviour);
        }

        if (batchDepth > 0)
        {
            batchAdded.Add(component);
            return;
        }

        // Enabled is not asked here: a disabled behaviour on an active object still gets Awake,
        // and Activate holds back only its OnEnable.
        if (component is Behaviour added && component.GameObject.ActiveInHierarchy)
        {
            Activate(added);
        }
    }

    /// <summary>
    /// Sizes the list a switch collects its objects in for <paramref name="objects"/> of them, so the
    /// first district switch does not grow it step by step (and leave the old steps as garbage).
    /// </summary>
    public void PrepareForSwitches(int objects)
    {
        // The pool is a stack, so the list pushed back here is the one the next outermost
        // Propagate pops.
        var changed = changedPool.Count > 0 ? changedPool.Pop() : [];
        changed.EnsureCapacity(objects);
        changedPool.Push(changed);
    }

    public void OnActiveSelfChanged(GameObject gameObject) => Propagate(gameObject);

    public void OnParentChanged(GameObject gameObject) => Propagate(gameObject);

    public void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // In a batch, a behaviour that is not yet awake is left to EndBatch, while one already
        // awake gets its callback at once. The && binds tighter than the ||, so the batch test
        // applies only together with !Awoken.
        if (behaviour.IsMarkedForRemoval || !behaviour.GameObject.ActiveInHierarchy || batchDepth > 0 && !behaviour.Awoken)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Activate(behaviour);
        }
        else if (behaviour.EnabledCallbackDelivered)
        {
            behaviour.EnabledCallbackDelivered = false;
            Guard.Run(behaviour, nameof(Behaviour.OnDisable), static b => b.OnDisable());
        }
    }

    /// <summary>Runs the starts of behaviours enabled since the last time (stage 2, and after physics).</summary>
    public void RunPendingStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        // Starts may queue further starts: those wait in the other list for the next call.
        var pending = startQueue;
        // Swapping keeps the loop below from iterating a list that QueueStart adds to. If A's
        // Start enables B, B lands in the new startQueue and starts on the next call.
        startQueue = startsRunning;
        startsRunning = pending;
        foreach (var behaviour in pending)
        {
            // Cleared even when Start is not run: a behaviour disabled before its turn can then be
            // queued again by its next OnEnable.
            behaviour.StartQueued = false;
            if (!behaviour.Started && behaviour.Alive && behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                Guard.Run(behaviour, nameof(Behaviour.Start), static b => b.Start());
            }
        }

        pending.Clear();
    }

    /// <summary>Calls <paramref name="callback"/> on every started, active and enabled behaviour that has it.</summary>
    public void ForEachActive(BehaviourCallbacks needed, string what, Action<Behaviour> callback)
    {
        var count = behaviours.Count;
        if (snapshot.Length < count)
        {
            // Grows to at least double, so a slowly rising count rarely allocates: with a length
            // of 100 and 101 behaviours the new length is 200.
            snapshot = new Behaviour[Math.Max(count, snapshot.Length * 2)];
        }

        // Callbacks may add behaviours, so the loop runs over a copy with a fixed count; later
        // additions wait for the next call.
        behaviours.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var behaviour = snapshot[i];
            // Dropping the reference keeps the reused array from holding on to behaviours after
            // their removal.
            snapshot[i] = null!;
            // Tested just before each call, so a behaviour switched off by an earlier callback in
            // this round is skipped.
            if ((behaviour.Callbacks & needed) != 0 && behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Guard.Run(behaviour, what, callback);
            }
        }
    }

    public void MarkForRemoval(GameObject gameObject)
    {
        // The whole subtree is flagged now, but only its root is queued; ProcessRemovals collects
        // the nodes below it again.
        MarkSubtree(gameObject);
        objectRemovals.Add(gameObject);
    }

    public void MarkForRemoval(Component component)
    {
        component.IsMarkedForRemoval = true;
        componentRemovals.Add(component);
        component.OnMarkedForRemoval();
    }

    /// <summary>Stage 11: disabled then destroyed callbacks of everything marked, then the objects go.</summary>
    public void ProcessRemovals()
    {
        // OnDisable and OnDestroy may destroy more things. Those go into the emptied lists and are
        // handled by another turn of this loop, within the same call.
        while (componentRemovals.Count > 0 || objectRemovals.Count > 0)
        {
            var components = componentRemovals.ToArray();
            componentRemovals.Clear();
            foreach (var component in components)
            {
                if (component is Behaviour behaviour)
                {
                    DeliverDisableAndDestroy([behaviour]);
                }

                Finish(component);
            }

            var roots = objectRemovals.ToArray();
            objectRemovals.Clear();
            foreach (var root in roots)
            {
                var nodes = new List<GameObject>();
                CollectSubtree(root, nodes);
                var dying = new List<Behaviour>();
                foreach (var node in nodes)
                {
                    foreach (var component in node.Components)
                    {
                        if (component is Behaviour behaviour)
                        {
                            dying.Add(behaviour);
                        }
                    }
                }

                // The whole subtree gets its callbacks while its nodes and components are still in
                // place; unlinking starts only afterwards.
                DeliverDisableAndDestroy(dying);
                root.Transform.Parent?.RemoveChildOnRemoval(root.Transform);
                foreach (var node in nodes)
                {
                    // Iterates a copy because Finish takes each component out of the node's list.
                    foreach (var component in node.Components.ToArray())
                    {
                        Finish(component);
                    }

                    scene.ForgetRemoved(node);
                }
            }
        }

        // One pass at the end instead of a search through the list for each removed behaviour.
        behaviours.RemoveAll(static b => b.IsMarkedForRemoval);
    }

    /// <summary>App quit: the quit callback of every live behaviour that was created.</summary>
    public void DeliverQuit()
    {
        foreach (var behaviour in behaviours.ToArray())
        {
            // A behaviour whose object was never active has had no Awake and so gets no quit
            // callback.
            if (behaviour.Awoken && behaviour.Alive)
            {
                Guard.Run(behaviour, nameof(Behaviour.OnApplicationQuit), static b => b.OnApplicationQuit());
            }
        }
    }

    /// <summary>Scene unload: disabled then destroyed callbacks of every live behaviour.</summary>
    public void Unload()
    {
        var live = behaviours.Where(static b => !b.IsMarkedForRemoval).ToList();
        // Runs before the loop below flags the components, so the callbacks still see the scene's
        // other behaviours unflagged.
        DeliverDisableAndDestroy(live);
        foreach (var gameObject in scene.Objects)
        {
            foreach (var component in gameObject.Components)
            {
                component.IsMarkedForRemoval = true;
                component.OnRemoved();
            }
        }

        behaviours.Clear();
        startQueue.Clear();
    }

    private static void MarkSubtree(GameObject gameObject)
    {
        gameObject.IsMarkedForRemoval = true;
        foreach (var component in gameObject.Components)
        {
            component.IsMarkedForRemoval = true;
            component.OnMarkedForRemoval();
        }

        foreach (var child in gameObject.Transform.Children)
        {
            MarkSubtree(child.GameObject);
        }
    }

    private static void CollectSubtree(GameObject gameObject, List<GameObject> nodes)
    {
        nodes.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            CollectSubtree(child.GameObject, nodes);
        }
    }

    /// <summary>
    /// Two passes, so that each OnDisable in the group comes before the first OnDestroy. Each flag
    /// is cleared before its call, so re-entry cannot deliver it again, and a behaviour that was
    /// never awake gets neither callback.
    /// </summary>
    private void DeliverDisableAndDestroy(List<Behaviour> dying)
    {
        foreach (var behaviour in dying)
        {
            if (behaviour.EnabledCallbackDelivered)
            {
                behaviour.EnabledCallbackDelivered = false;
                Guard.Run(behaviour, nameof(Behaviour.OnDisable), static b => b.OnDisable());
            }
        }

        foreach (var behaviour in dying)
        {
            if (behaviour.Awoken)
            {
                behaviour.Awoken = false;
                Guard.Run(behaviour, nameof(Behaviour.OnDestroy), static b => b.OnDestroy());
            }
        }
    }

    /// <summary>
    /// Runs after OnDisable and OnDestroy, so calls or coroutines started in them are dropped too.
    /// </summary>
    private void Finish(Component component)
    {
        if (component is Behaviour behaviour)
        {
            scene.Scheduler.Forget(behaviour);
            behaviour.StopAllCoroutines();
        }

        component.OnRemoved();
        component.GameObject.RemoveComponentFromList(component);
    }

    /// <summary>
    /// Searches from the end, where a newly created object's behaviours belong. With object orders
    /// 1, 2, 5, a second behaviour on object 2 passes the 5, stops at the 2 with the lower attach
    /// order, and goes in at index 2.
    /// </summary>
    private void Insert(Behaviour behaviour)
    {
        var at = behaviours.Count;
        while (at > 0 && Compare(behaviours[at - 1], behaviour) > 0)
        {
            at--;
        }

        behaviours.Insert(at, behaviour);
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        var byObject = a.GameObject.CreationOrder.CompareTo(b.GameObject.CreationOrder);
        return byObject != 0 ? byObject : a.AttachOrder.CompareTo(b.AttachOrder);
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Guard.Run(behaviour, nameof(Behaviour.Awake), static b => b.Awake());
        }

        // Awake may have disabled, hidden or destroyed the behaviour, or already caused its
        // OnEnable, so everything is checked again.
        if (behaviour.Alive && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy && !behaviour.EnabledCallbackDelivered)
        {
            behaviour.EnabledCallbackDelivered = true;
            Guard.Run(behaviour, nameof(Behaviour.OnEnable), static b => b.OnEnable());
            QueueStart(behaviour);
        }
    }

    private void QueueStart(Behaviour behaviour)
    {
        // Switching off and on again before Start leaves the behaviour queued once; after Start
        // has run it is not queued again.
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            startQueue.Add(behaviour);
        }
    }

    /// <summary>
    /// Runs rarely but over thousands of objects when a district switches, so it is compiled optimized
    /// at once: the first switch of a process must not run the unoptimized first-call code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Propagate(GameObject gameObject)
    {
        // Behaviours' disabled and enabled callbacks may switch objects again: each pass has its own list.
        var changed = changedPool.Count > 0 ? changedPool.Pop() : [];
        // Refreshes the active state of the whole subtree before any callback runs, so callbacks
        // see the final state of this switch.
        CollectChanges(gameObject, changed);
        if (changed.Count == 0)
        {
            changedPool.Push(changed);
            return;
        }

        foreach (var (node, active) in changed)
        {
            // A node with a zero count gets neither the hook here nor the callbacks below, so the
            // count has to cover behaviours as well as other listening components.
            if (node.SwitchListeners == 0)
            {
                continue;
            }

            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // The hook reaches all changed nodes before the first OnEnable or OnDisable, which
                // may rely on components elsewhere in the subtree.
                components[i].OnHierarchyActiveChanged(active);
            }
        }

        foreach (var (node, active) in changed)
        {
            if (node.SwitchListeners == 0)
            {
                continue;
            }

            // Components added by these callbacks come after the count and have had their own.
            var components = node.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is not Behaviour behaviour || behaviour.IsMarkedForRemoval)
                {
                    continue;
                }

                if (active)
                {
                    if (batchDepth > 0)
                    {
                        batchAdded.Add(behaviour);
                    }
                    else if (node.ActiveInHierarchy)
                    {
                        // The recorded flag can be out of date: an earlier callback in this loop
                        // may have hidden the node again.
                        Activate(behaviour);
                    }
                }
                else
                {
                    // Hiding the object stops coroutines; merely disabling the behaviour, in
                    // OnBehaviourEnabledChanged, does not.
                    behaviour.StopAllCoroutines();
                    if (behaviour.EnabledCallbackDelivered)
                    {
                        behaviour.EnabledCallbackDelivered = false;
                        Guard.Run(behaviour, nameof(Behaviour.OnDisable), static b => b.OnDisable());
                    }
                }
            }
        }

        changed.Clear();
        changedPool.Push(changed);
    }

    /// <summary>
    /// Lists parents before their children. Once one node has changed, the walk covers everything
    /// below it: when a parent is shown, a child with its own flag off is not listed, yet its
    /// children are still visited.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectChanges(GameObject node, List<(GameObject Node, bool Active)> changed)
    {
        var before = node.ActiveInHierarchy;
        node.RecomputeActiveInHierarchy();
        if (before == node.ActiveInHierarchy && changed.Count == 0)
        {
            // Nothing above changed: nothing below can change.
            return;
        }

        if (before != node.ActiveInHierarchy)
        {
            changed.Add((node, node.ActiveInHierarchy));
        }

        foreach (var child in node.Transform.ChildList)
        {
            CollectChanges(child.GameObject, changed);
        }
    }

    private void EndBatch()
    {
        batchDepth--;
        if (batchDepth > 0 || batchAdded.Count == 0)
        {
            return;
        }

        // Copied and cleared first, because the callbacks below may open and close batches of
        // their own that fill batchAdded again.
        var added = batchAdded.OfType<Behaviour>().Distinct().ToList();
        batchAdded.Clear();
        added.Sort(Compare);
        foreach (var behaviour in added)
        {
            // An object hidden within the batch is passed over, so copies from PrefabPools.Prewarm
            // get their Awake only when Spawn first shows them.
            if (behaviour.Alive && behaviour.GameObject.ActiveInHierarchy)
            {
                Activate(behaviour);
            }
        }
    }

    /// <summary>
    /// Closes its batch once, however often it is disposed; a second decrement would end an outer
    /// batch early. SceneBuild.Abandon drops its scope undisposed, which leaves the waiting
    /// callbacks unrun.
    /// </summary>
    private sealed class BatchScope(SceneLifecycle owner) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                owner.EndBatch();
            }
        }
    }
}
