using System.Numerics;

namespace Varnoth.Platform;

/// The frame loop and everything that lives for the whole run: time, random source,
/// services, input, and the current scene with its routines, delayed calls and tweens.
public sealed class Engine
{
    public readonly GameTime Time = new();
    public readonly GameRandom Random;
    public Services Services { get; private set; }

    /// Puts other services in place between frames: a replay watched in the game runs on its own.
    public void UseServices(Services services) => Services = services;
    public readonly InputState Input = new();
    public readonly RoutineRunner Routines;
    public readonly DelayedCalls Delayed;
    public readonly MessageDispatch Messages;
    public readonly Tweening.TweenRunner Tweens;
    public readonly Physics Physics;
    public readonly RunRecord Record;
    public readonly AudioMix Mix;

    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    private string? requestedScene;

    public Scene? Scene { get; private set; }

    /// Size of the screen in pixels; the backend keeps it in step with the window.
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// Called after each scene load: the backend prepares what it draws, debug builds check the wiring.
    public event Action<Scene>? SceneLoaded;

    /// Called when a scene is about to be built, the one before it gone: a replay's recorder
    /// takes the engine's state here, and its player puts that state back.
    public event Action<string>? SceneStarting;

    /// Hears each frame's input right after it is sampled, before any step reads it; a
    /// replay's recorder writes it down here, and its player puts the taped input in its place.
    public IInputTap? InputTap;

    /// Set by the game when the player confirmed quitting; the window closes after the frame.
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// No window draws this run, so what only the window shows may skip its work.
    public bool Headless { get; set; }

    /// Draws so far, counted by the backend for the frame statistics.
    public int DrawCalls { get; set; }

    public Engine(Services services, ulong seed = 1, RunRecord? record = null)
    {
        Services = services;
        Random = new GameRandom(seed);
        Record = record ?? new RunRecord(false);
        Record.clock = () => Time.RunNow;
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        Messages = new MessageDispatch(this);
        Tweens = new Tweening.TweenRunner(this);
        Physics = new Physics(this);
        Mix = new AudioMix(this);
    }

    public void RegisterScene(string sceneName, Action<Scene> builder) => sceneBuilders[sceneName] = builder;
    public bool HasScene(string sceneName) => sceneBuilders.ContainsKey(sceneName);
    public IEnumerable<string> SceneNames => sceneBuilders.Keys;

    public void Log(string text)
    {
        Record.AddLog(text);
        Services.Log?.Write(Time.RunNow, text);
    }

    internal void ReportError(Component? c, Exception e)
    {
        string where = c == null ? "" : $"{c.GetType().Name} on {c.gameObject.name}: ";
        string line = where + e.GetType().Name + ": " + e.Message;
        Record.AddError(line + " " + (e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? ""));
        Services.Log?.Write(Time.RunNow, "error: " + line + "\n" + e.StackTrace);
    }

    internal void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { ReportError(c, e); }
    }

    /// Whether the game stands still: no game time, fixed steps, routines, delayed calls or
    /// tweens, and only the components that ask for it get their per-frame step.
    public bool Paused { get; private set; }
    private bool? pauseRequest;
    private readonly Action<Component> pausedUpdate = static c => c.Update();

    /// Pauses or resumes at the end of the current frame, so the frame that asks runs whole
    /// and a resumed run continues with exactly the frames it would have had.
    public void RequestPause(bool paused) => pauseRequest = paused;

    /// True while a scene change is asked for and not yet made.
    public bool SceneLoadPending => requestedScene != null;

    /// Asks for a scene change at the end of the current frame.
    public void LoadScene(string sceneName) => requestedScene = sceneName;

    /// Loads at once; the program uses it for the first scene.
    public void LoadSceneNow(string sceneName)
    {
        if (!sceneBuilders.TryGetValue(sceneName, out var build))
            throw new ArgumentException($"unknown scene \"{sceneName}\"");
        requestedScene = null;
        pauseRequest = null;
        if (Paused) SetPaused(false);
        Scene?.Unload();
        Routines.Clear();
        Delayed.Clear();
        Tweens.Clear();
        Input.ForgetPresses();
        Physics.ForgetHeld();
        Mix.SceneChanged();
        SceneStarting?.Invoke(sceneName);
        var scene = new Scene(this, sceneName);
        Scene = scene;
        Record.AddScene(sceneName);
        try { build(scene); }
        catch (Exception e) { ReportError(null, e); }
        scene.FinishBuilding();
        SceneLoaded?.Invoke(scene);
    }

    public void Destroy(GameObject? go) => go?.Scene.MarkDestroyed(go);

    /// One frame of game time: steps 1 to 7 of the loop; the backend draws afterwards.
    public void Frame(float delta)
    {
        if (delta < 0) delta = 0;
        if (delta > GameTime.MaxFrameDelta) delta = GameTime.MaxFrameDelta;
        Time.UnpausedDeltaTime = delta;
        if (Paused)
        {
            Time.pausedTime += delta;
            PausedFrame(delta);
            return;
        }
        Time.DeltaTime = delta;
        Time.frameTime += delta;
        Time.FrameCount++;
        var scene = Scene;

        // 1. input
        Input.Sample(Time.RunNowPrecise);
        InputTap?.Sampled(this, delta, false);

        // 2. fixed steps now due
        int steps = 0;
        while ((Time.fixedSteps + 1) * (double)GameTime.FixedStep <= Time.frameTime + 1e-9)
        {
            Time.fixedSteps++;
            Time.stepTime = Time.fixedSteps * (double)GameTime.FixedStep;
            Time.inFixedStep = true;
            scene?.FlushStarts();
            if (scene != null) RunFixedUpdates(scene);
            Routines.Run(fixedStep: true);
            Time.inFixedStep = false;
            steps++;
        }
        Time.StepsThisFrame = steps;

        if (scene != null)
        {
            // 3. press events
            Physics.DispatchPresses(scene);

            // 4. per-frame steps
            scene.FlushStarts();
            RunUpdates(scene);
        }

        // 5. delayed calls, then routines waiting for a frame or for seconds
        Services.GameServices?.Tick(Time.Now);
        Delayed.Run();
        Routines.Run(fixedStep: false);

        // 6. tweens
        Tweens.Update(delta);
        Mix.Step(delta);

        scene?.Sweep();
        EndFrame();
    }

    /// A frame while paused: input reaches the user interface, the components that ask for
    /// it update; nothing of the game moves.
    private void PausedFrame(float delta)
    {
        Time.DeltaTime = 0f;
        Time.StepsThisFrame = 0;
        Time.FrameCount++;
        var scene = Scene;
        Input.Sample(Time.RunNowPrecise);
        InputTap?.Sampled(this, delta, true);
        if (scene != null)
        {
            Physics.DispatchPresses(scene, paused: true);
            scene.FlushStarts();
            var list = scene.components;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.updatesWhilePaused || c.removed || !c.started || !c.Enabled || !c.gameObject.ActiveInHierarchy) continue;
                Guard(c, pausedUpdate);
            }
            scene.Sweep();
        }
        EndFrame();
    }

    private void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Log(paused ? "pause: game paused" : "pause: game resumed");
    }

    /// The end of every frame, paused or not: pause changes, a requested scene load, saving.
    private void EndFrame()
    {
        if (pauseRequest is bool wanted)
        {
            pauseRequest = null;
            SetPaused(wanted);
        }

        // 7. a requested scene load
        if (requestedScene != null)
        {
            string next = requestedScene;
            if (sceneBuilders.ContainsKey(next)) LoadSceneNow(next);
            else { requestedScene = null; Log($"LoadScene: unknown scene {next}"); }
        }

        // Changed settings reach the disk once per frame, never in the middle of one.
        var prefs = Services.Preferences;
        if (prefs != null && prefs.Dirty)
        {
            try { prefs.Save(); }
            catch (Exception e) { ReportError(null, e); }
        }
        var settings = Services.Settings;
        if (settings.Dirty && Services.SettingsStore is { } store)
        {
            settings.Dirty = false;
            try { store.Save(settings); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log("settings: not saved: " + e.Message); }
        }
    }

    private void RunFixedUpdates(Scene scene)
    {
        var list = scene.components;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.removed || !c.started || !c.Enabled || !c.gameObject.ActiveInHierarchy) continue;
            if (!c.hasFixedUpdate) continue;
            try { c.FixedUpdate(); } catch (Exception e) { ReportError(c, e); }
        }
    }

    private void RunUpdates(Scene scene)
    {
        var list = scene.components;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.removed || !c.started || !c.Enabled || !c.gameObject.ActiveInHierarchy) continue;
            if (!c.hasUpdate) continue;
            try { c.Update(); } catch (Exception e) { ReportError(c, e); }
        }
    }
}
