using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Varnoth.Platform;

/// Base of everything attached to a game object. The engine calls the lifecycle steps a
/// subclass overrides; the rest are conveniences over the engine.
// Operations are called by name, and clips and scene references read from fields, so a
// trimmed or ahead-of-time build keeps every component class's methods and fields.
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// What a trimmed build keeps of every component class.
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    // Set by Attach, which AddComponent calls right after construction.
    public GameObject gameObject { get; private set; } = null!;
    public Transform transform { get; private set; } = null!;

    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool removed;

    internal bool hasUpdate, hasFixedUpdate, updatesWhilePaused;
    internal OperationBinder binder = null!;

    internal void Attach(GameObject go, OperationBinder binder)
    {
        this.binder = binder;
        gameObject = go;
        transform = go.transform;
        hasUpdate = HookTable.HasUpdate(GetType());
        hasFixedUpdate = HookTable.HasFixedUpdate(GetType());
        updatesWhilePaused = UpdatesWhilePaused;
    }

    /// A component whose per-frame step still runs while the game is paused (the pause
    /// panel itself); read once, when it is attached.
    protected virtual bool UpdatesWhilePaused => false;

    public Engine Engine => gameObject.Engine;
    public string name => gameObject.name;

    /// Whether the engine runs this component's per-frame and per-step work.
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject.Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject.ActiveInHierarchy;
    /// True once its object was destroyed.
    public bool IsRemoved => removed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnPressBegan() { }
    protected internal virtual void OnPressEnded() { }

    // Conveniences for game code.
    protected float Now => Engine.Time.Now;
    protected float DeltaTime => Engine.Time.DeltaTime;
    protected GameRandom Random => Engine.Random;
    protected Services Services => Engine.Services;
    protected Tweening.TweenRunner Tweens => Engine.Tweens;
    protected InputState Input => Engine.Input;
    protected void Log(string text) => Engine.Log(text);

    public Routine StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine r) => Engine.Routines.Stop(r);

    /// Calls the named parameterless operation of this component after a delay in game seconds.
    public void Invoke(string operation, float seconds) => Engine.Delayed.Add(this, operation, seconds);
    public void CancelInvoke(string operation) => Engine.Delayed.Cancel(this, operation);

    public void SendMessage(GameObject target, string operation, object? arg = null) =>
        Engine.Messages.Send(target, operation, arg);
    public void BroadcastMessage(GameObject target, string operation, object? arg = null) =>
        Engine.Messages.Broadcast(target, operation, arg);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public void LoadScene(string sceneName) => Engine.LoadScene(sceneName);
    public void Destroy(GameObject go) => Engine.Destroy(go);
    public Camera? MainCamera => gameObject.Scene.MainCamera;
}
