namespace Cashworks.Host;

/// <summary>
/// Calls the component hooks at the right moments: wake-up on first activation, enable and
/// disable as switches and activation change, start before the first step, the fixed and frame
/// steps, and deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle(World world)
{
    readonly List<SceneObject> _building = [];
    readonly List<Component> _pendingStarts = [];
    readonly List<Component> _fixedUpdaters = [];
    readonly List<Component> _updaters = [];
    readonly List<SceneObject> _pendingDestroys = [];
    readonly List<Component> _pendingRemovals = [];
    int _buildDepth;
    long _stepOrder;
    int _stockedFixedSteps;
    int _stockedFrameSteps;

    // The pass under way, so that a component back from resting mid-pass keeps the pass in step:
    // its list, where it is, where it ends and the last step order listed when it began.
    List<Component>? _running;
    int _runningAt;
    int _runningEnd;
    long _runningOrder;

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Objects created while waking others are appended and woken in the same pass.
        for (int i = 0; i < _building.Count; i++)
        {
            var obj = _building[i];
            obj.IsLive = true;
            if (obj.IsAlive && obj.ActiveInHierarchy) WakeAll(obj);
        }
        _building.Clear();
    }

    public void OnObjectCreated(SceneObject obj)
    {
        if (_buildDepth > 0)
        {
            obj.IsLive = false;
            _building.Add(obj);
        }
        else obj.IsLive = true;
    }

    public void OnComponentAdded(Component component)
    {
        var obj = component.Owner;
        if (_buildDepth > 0 && obj.IsLive)
        {
            // A component added to a live object inside a build scope waits for the scope's end too.
            obj.IsLive = false;
            _building.Add(obj);
            return;
        }
        if (obj.IsLive && obj.ActiveInHierarchy) Wake(component);
    }

    void WakeAll(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) Wake(components[i]);
    }

    void Wake(Component c)
    {
        if (c.IsRemoved || !c.Owner.IsAlive) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            var hooks = HookTable.For(c.GetType());
            if (hooks.HasFixedUpdate)
            {
                c.IsRestingWithBody = c.RestsWithBody && c.Owner.GetComponent<Rigidbody>() is { IsSleeping: true };
                if (!c.InFixedUpdaters)
                {
                    c.StepOrder = ++_stepOrder;
                    if (!c.IsRestingWithBody)
                    {
                        c.InFixedUpdaters = true;
                        _fixedUpdaters.Add(c);
                    }
                }
            }
            if (hooks.HasUpdate && !c.InUpdaters)
            {
                c.InUpdaters = true;
                _updaters.Add(c);
            }
            c.Awake();
        }
        if (c.Enabled && !c.IsRemoved && c.Owner.ActiveInHierarchy && !c.IsEnabledHookRun) RunEnable(c);
    }

    void RunEnable(Component c)
    {
        c.IsEnabledHookRun = true;
        c.OnEnable();
        if (!c.IsStarted) _pendingStarts.Add(c);
    }

    static void RunDisable(Component c)
    {
        c.IsEnabledHookRun = false;
        c.OnDisable();
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.Owner.IsLive || !c.IsAwake || c.IsRemoved) return;
        bool shouldRun = c.Enabled && c.Owner.ActiveInHierarchy && c.Owner.IsAlive;
        if (shouldRun && !c.IsEnabledHookRun) RunEnable(c);
        else if (!shouldRun && c.IsEnabledHookRun) RunDisable(c);
    }

    public void RefreshActivation(SceneObject obj)
    {
        bool active = obj.ComputeActiveInHierarchy();
        if (active == obj.ActiveInHierarchy) return;
        obj.SetActiveInHierarchy(active);
        if (obj.IsLive && obj.IsAlive)
        {
            if (active) WakeAll(obj);
            else
            {
                DisableComponents(obj);
                world.Routines.StopOwnedBy(obj);
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].Owner);
    }

    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (c.IsStarted || !c.IsActiveAndEnabled || c.Owner.IsDestroying) continue;
            c.IsStarted = true;
            c.Start();
        }
        _pendingStarts.Clear();
    }

    public void RunFixedUpdate() => RunPass(_fixedUpdaters, fixedStep: true, paused: false);

    public void RunUpdate(bool paused) => RunPass(_updaters, fixedStep: false, paused);

    // Components listed during the pass wait for the next one; a resting one that wakes during the
    // pass is put back in its place, and steps in this pass if its place is still ahead.
    void RunPass(List<Component> list, bool fixedStep, bool paused)
    {
        _running = list;
        _runningEnd = list.Count;
        _runningOrder = _stepOrder;
        bool anyGone = false;
        for (_runningAt = 0; _runningAt < _runningEnd; _runningAt++)
        {
            var c = list[_runningAt];
            var owner = c.Owner;
            if (c.IsRemoved || !owner.IsAlive || (fixedStep && c.IsRestingWithBody)) { anyGone = true; continue; }
            // Active and enabled, with removal and life already asked above.
            if (!c.IsStarted || !c.Enabled || !owner.ActiveInHierarchy || owner.IsDestroying || (paused && !c.RunsWhilePaused)) continue;
            if (fixedStep) c.FixedUpdate();
            else c.Update();
        }
        _running = null;
        if (!anyGone) return;
        if (fixedStep) list.RemoveAll(static c => Unlisted(c, fixedStep: true));
        else list.RemoveAll(static c => Unlisted(c, fixedStep: false));
    }

    static bool Unlisted(Component c, bool fixedStep)
    {
        if (!c.IsRemoved && c.Owner.IsAlive && !(fixedStep && c.IsRestingWithBody)) return false;
        if (fixedStep) c.InFixedUpdaters = false;
        else c.InUpdaters = false;
        return true;
    }

    /// <summary>Leaves the components that rest with a body out of the fixed steps while it sleeps, and puts them back when it wakes.</summary>
    public void OnSleepChanged(Rigidbody body)
    {
        var components = body.Owner.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.RestsWithBody || c.IsRestingWithBody == body.IsSleeping) continue;
            c.IsRestingWithBody = body.IsSleeping;
            if (!c.IsRestingWithBody && c.IsAwake && !c.InFixedUpdaters && !c.IsRemoved && c.Owner.IsAlive && HookTable.For(c.GetType()).HasFixedUpdate) Relist(c);
        }
    }

    // Back in its place by step order; a pass under way over the list keeps its place and its end.
    void Relist(Component c)
    {
        var list = _fixedUpdaters;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].StepOrder < c.StepOrder) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
        c.InFixedUpdaters = true;
        if (_running != list) return;
        // One that was listed before the pass began belongs to it: it steps if its place lies ahead.
        if (c.StepOrder <= _runningOrder) _runningEnd++;
        if (lo <= _runningAt) _runningAt++;
    }

    /// <summary>Counts the fixed and frame steps a stocked object and its descendants take once alive, for <see cref="MakeRoomForStock"/>.</summary>
    public void NoteStocked(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var hooks = HookTable.For(components[i].GetType());
            if (hooks.HasFixedUpdate) _stockedFixedSteps++;
            if (hooks.HasUpdate) _stockedFrameSteps++;
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) NoteStocked(obj.Transform.GetChild(i).Owner);
    }

    /// <summary>Sizes the step lists for every stocked object alive at once beside the components listed now.</summary>
    public void MakeRoomForStock()
    {
        _fixedUpdaters.EnsureCapacity(_fixedUpdaters.Count + _stockedFixedSteps);
        _updaters.EnsureCapacity(_updaters.Count + _stockedFrameSteps);
    }

    /// <summary>Brings a parked object and its descendants back inside a build scope; they wake at its end like new ones.</summary>
    public void Revive(SceneObject obj)
    {
        obj.Revive();
        OnObjectCreated(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Revive(obj.Transform.GetChild(i).Owner);
    }

    /// <summary>Puts a destroyed object in its template's pool; tweens still tied to it end now, so none reaches it once reused.</summary>
    public void Park(SceneObject obj)
    {
        if (obj.IsParked) return;
        obj.IsParked = true;
        world.Tweens.KillOrphans();
        world.Templates.Park(obj);
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroying) return;
        MarkDestroying(obj);
        _pendingDestroys.Add(obj);
    }

    static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroying(obj.Transform.GetChild(i).Owner);
    }

    public void RemoveComponent(Component c)
    {
        if (c.IsRemoved) return;
        if (c.IsEnabledHookRun) RunDisable(c);
        if (c.IsAwake) c.OnDestroy();
        c.IsRemoved = true;
        c.Owner.ForgetCollider();
        world.Ui.NoteChange(c.Owner);
        world.Routines.StopOwnedBy(c);
        _pendingRemovals.Add(c);
    }

    public void ProcessDestroys()
    {
        for (int i = 0; i < _pendingDestroys.Count; i++) DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
        foreach (var c in _pendingRemovals) c.Owner.RemoveComponentEntry(c);
        _pendingRemovals.Clear();
    }

    /// <summary>Destroys an object and its descendants at once: disable hooks, then destroy hooks.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        MarkDestroying(obj);
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParent();
        world.RemoveRoot(obj);
        if (obj.RecycleOnDestroy) Park(obj);
    }

    static void DisableTree(SceneObject obj)
    {
        DisableComponents(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) DisableTree(obj.Transform.GetChild(i).Owner);
    }

    static void DisableComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsEnabledHookRun) RunDisable(components[i]);
    }

    void DestroyTree(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAwake && !c.IsRemoved) c.OnDestroy();
        }
        obj.IsAlive = false;
        world.Ui.NoteChange(obj);
        world.Routines.StopOwnedBy(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) DestroyTree(obj.Transform.GetChild(i).Owner);
    }
}
