/*
 * Holds a scene's objects and components and decides when each component gets Awake, OnEnable,
 * Start and OnDisable. While the scene is being built, registration only collects components;
 * FinishBuilding then settles the active flags, wakes what is active and runs the starts. After
 * that, new or reactivated components are woken at once and their Start waits in a queue for
 * FlushStarts. Destroying only marks objects and components, and Sweep takes them out of the lists
 * later.
 */
using System.Numerics;

namespace Varnoth.Platform;

/// The objects of one loaded scene and the lifecycle bookkeeping for their components.
public sealed class Scene
{
    public readonly string name;
    internal readonly Engine engine;
    private readonly List<GameObject> objects = new();
    internal readonly List<Component> components = new();
    private readonly List<Component> pendingStarts = new();
    /// <summary>
    /// While true, registering, activating and enabling run no callbacks; FinishBuilding clears it.
    /// </summary>
    private bool building = true;
    private bool anyRemoved;

    /// Lighting and fog the renderer uses for this scene.
    public readonly SceneEnvironment environment = new();

    public Camera? MainCamera { get; internal set; }

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
    }

    public Engine Engine => engine;
    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Component> AllComponents => components;

    public GameObject CreateObject(string objectName, Transform? parent = null)
    {
        var go = new GameObject(this, objectName);
        objects.Add(go);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public GameObject? Find(string objectName)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.name == objectName) return go;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.removed && c is T t) return t;
        return null;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        // The first camera registered becomes the main one, active or not.
        if (c is Camera cam && MainCamera == null) MainCamera = cam;
        if (building || !c.gameObject.ActiveInHierarchy) return;
        Wake(c);
    }

    /// Runs creation then start steps of every active object: the load order the game relies on.
    internal void FinishBuilding()
    {
        building = false;
        // Only roots are visited here, as each call covers its whole subtree.
        foreach (var go in objects)
            if (go.transform.Parent == null) go.SyncActiveQuietly();
        // Walked by index because an Awake may add components, which would break a foreach; those
        // added at the end are reached as well.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.removed && c.gameObject.ActiveInHierarchy) Wake(c);
        }
        // A second pass, so the Awake calls of the first pass are done before a Start from here
        // runs.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.removed && !c.started && c.Enabled && c.gameObject.ActiveInHierarchy) RunStart(c);
        }
        pendingStarts.RemoveAll(c => c.started);
    }

    /// <summary>
    /// Safe to repeat: the flags let Awake run once and OnEnable once per enabling. A component
    /// switched off and on again gets one Awake, two OnEnable calls and one Start.
    /// </summary>
    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            engine.Guard(c, static x => x.Awake());
        }
        // The active state is read again because Awake may have switched the object off.
        if (c.Enabled && !c.enableCalled && c.gameObject.ActiveInHierarchy)
        {
            c.enableCalled = true;
            engine.Guard(c, static x => x.OnEnable());
        }
        // The same component can be queued twice before it starts; the started flag keeps Start to
        // one call.
        if (!c.started && c.Enabled) pendingStarts.Add(c);
    }

    private void RunStart(Component c)
    {
        // Set before the call, so a Start that leads back here does not run twice.
        c.started = true;
        engine.Guard(c, static x => x.Start());
    }

    internal void FlushStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (!c.started && !c.removed && c.Enabled && c.gameObject.ActiveInHierarchy) RunStart(c);
        }
        // Components that are disabled or inactive stay queued and start in a later flush, once
        // they are active.
        pendingStarts.RemoveAll(static c => c.started || c.removed);
    }

    internal void OnActivated(GameObject go)
    {
        if (building) return;
        foreach (var c in go.components) Wake(c);
    }

    internal void OnDeactivated(GameObject go)
    {
        if (building) return;
        foreach (var c in go.components)
        {
            if (c.enableCalled)
            {
                c.enableCalled = false;
                engine.Guard(c, static x => x.OnDisable());
            }
        }
        // Routines end with the deactivation and do not resume when the object is activated again.
        engine.Routines.StopOwnedBy(go);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (building || !c.gameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c.enableCalled)
        {
            c.enableCalled = false;
            engine.Guard(c, static x => x.OnDisable());
        }
    }

    internal void MarkDestroyed(GameObject go)
    {
        if (go.destroyed) return;
        // Children go first, and OnDisable runs before the destroyed mark is set, so during that
        // callback the object does not yet count as destroyed.
        bool wasActive = go.ActiveInHierarchy;
        for (int i = 0; i < go.transform.ChildCount; i++) MarkDestroyed(go.transform.GetChild(i).gameObject);
        if (wasActive) OnDeactivated(go);
        go.destroyed = true;
        foreach (var c in go.components) c.removed = true;
        anyRemoved = true;
    }

    /// Removes destroyed objects once nothing is walking the lists.
    internal void Sweep()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        // Only the top of a destroyed subtree is detached, from a parent that lives on; objects
        // below it have a destroyed parent and go with it.
        foreach (var go in objects)
            if (go.destroyed && go.transform.Parent != null && !go.transform.Parent.gameObject.destroyed)
                go.transform.SetParent(null, false);
        objects.RemoveAll(static g => g.destroyed);
        components.RemoveAll(static c => c.removed);
        // Runs after the removal, so the search covers the remaining components; with no camera
        // left the result is null.
        if (MainCamera != null && MainCamera.removed) MainCamera = FindComponent<Camera>();
    }

    internal void Unload()
    {
        foreach (var c in components)
        {
            // Only components whose OnEnable ran get OnDisable, and clearing the flag keeps it
            // from running twice.
            if (c.enableCalled && !c.removed)
            {
                c.enableCalled = false;
                engine.Guard(c, static x => x.OnDisable());
            }
        }
    }
}

/// Night lighting of a scene: one moonlight direction, ambient light and fog into the sky.
public sealed class SceneEnvironment
{
    public Color skyColor = new(0.02f, 0.03f, 0.08f, 1f);
    public Color ambient = new(0.25f, 0.28f, 0.38f, 1f);
    public Color moonColor = new(0.85f, 0.9f, 1f, 1f);
    /// Direction the moonlight travels, in world space.
    public Vector3 moonDirection = Vector3.Normalize(new Vector3(-0.3f, -0.6f, 0.75f));
    public Color fogColor = new(0.03f, 0.05f, 0.11f, 1f);
    public float fogStart = 60f;
    public float fogEnd = 260f;
}
