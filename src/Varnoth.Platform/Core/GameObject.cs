/*
 * Ties a transform and a list of components to a scene, and keeps two active flags: the object's
 * own, and a cached one that also counts its ancestors. SetActive and parent changes both end in
 * RefreshActive, which updates the cache down the tree and tells the scene, and the scene runs the
 * component callbacks.
 */
namespace Varnoth.Platform;

/// A named node of a scene: own active flag, transform and components.
public sealed class GameObject
{
    public string name;
    public readonly Transform transform;
    internal readonly List<Component> components = new();
    internal Scene scene;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal bool destroyed;

    internal GameObject(Scene scene, string name)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
        activeInHierarchy = true;
    }

    public Scene Scene => scene;
    public Engine Engine => scene.engine;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // Attach comes first and Register last, because Register may run Awake and OnEnable at
        // once, and those may already look for this component on its object.
        c.Attach(this, OperationBinder<T>.Shared);
        components.Add(c);
        scene.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// For builders reaching a component they have just made: a missing one is a fault in
    /// the builder, named at once rather than as a null later.
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    /// <summary>
    /// Depth first, the object itself before its children; inactive children are searched too.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        var p = transform.Parent;
        bool now = activeSelf && (p == null || p.gameObject.ActiveInHierarchy);
        // An unchanged result ends the walk: descendants depend on this object only through this
        // flag. With the parent off, switching a child's own flag changes nothing here and calls
        // nothing.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // The flag is set before the callbacks run, and this object's callbacks run before its
        // children are refreshed.
        if (now) scene.OnActivated(this); else scene.OnDeactivated(this);
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).gameObject.RefreshActive();
    }

    /// Applies the hierarchy state without callbacks; used while a scene is being built.
    internal void SyncActiveQuietly()
    {
        var p = transform.Parent;
        // Reads the parent's cached flag, so the walk has to begin at a root and go down.
        activeInHierarchy = activeSelf && (p == null || p.gameObject.activeInHierarchy);
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).gameObject.SyncActiveQuietly();
    }

    public override string ToString() => name;
}
