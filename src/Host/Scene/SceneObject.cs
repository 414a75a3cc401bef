namespace Cashworks.Host;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and its components.
/// Destruction is deferred to the end of the frame; afterwards <see cref="IsAlive"/> is false.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = [];
    bool _activeSelf = true;
    Collider? _collider;
    bool _colliderKnown;

    internal SceneObject(World world, string name, Transform transform)
    {
        World = world;
        Name = name;
        Transform = transform;
        transform.Attach(this);
    }

    public World World { get; }
    public string Name { get; set; }
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same components as a list, so that the host's loops over them index it directly rather than through the interface.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>False once the object has been destroyed (at the end of the frame of its destruction).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the call to destroy until the end of that frame.</summary>
    public bool IsDestroying
    {
        get => _isDestroying;
        internal set
        {
            _isDestroying = value;
            // Its colliders and bodies leave the next physics step.
            if (value) Transform.NotePhysics();
        }
    }

    bool _isDestroying;

    /// <summary>Whether the object survives scene loads (only roots do).</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Objects created inside a build scope wait for its end before their components wake.</summary>
    internal bool IsLive { get; set; }

    /// <summary>The recyclable template this object was made from; null for any other object.</summary>
    internal string? Template { get; set; }

    /// <summary>Handed to <see cref="World.Recycle"/>: once destroyed it waits for its template's next instance.</summary>
    internal bool RecycleOnDestroy { get; set; }

    /// <summary>Destroyed and waiting in its template's pool.</summary>
    internal bool IsParked { get; set; }

    /// <summary>Makes a destroyed object alive and active again, as a new object is, before its components wake anew.</summary>
    internal void Revive()
    {
        IsAlive = true;
        IsDestroying = false;
        RecycleOnDestroy = false;
        IsParked = false;
        _activeSelf = true;
        ActiveInHierarchy = ComputeActiveInHierarchy();
        foreach (var component in _components) component.Revive();
        Transform.Jumped();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.Lifecycle.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    internal void SetActiveInHierarchy(bool value)
    {
        ActiveInHierarchy = value;
        World.Ui.NoteChange(this);
    }

    internal void OnParentChanged()
    {
        World.OnParentChanged(this);
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        _colliderKnown = false;
        World.Ui.NoteChange(this);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        _colliderKnown = false;
        World.Ui.NoteChange(this);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>
    /// The first collider, as <c>GetComponent&lt;Collider&gt;()</c> finds it, kept until a component
    /// is added or removed: for code that asks this of many objects every frame.
    /// </summary>
    public Collider? FirstCollider()
    {
        if (_colliderKnown) return _collider;
        _collider = null;
        for (int i = 0; i < _components.Count && _collider is null; i++)
            if (_components[i] is Collider c && !c.IsRemoved) _collider = c;
        _colliderKnown = true;
        return _collider;
    }

    /// <summary>The components changed: the collider kept by <see cref="FirstCollider"/> is looked up again.</summary>
    internal void ForgetCollider() => _colliderKnown = false;

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed, as a foreach over the read-only list would box its enumerator at every node.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Owner.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
