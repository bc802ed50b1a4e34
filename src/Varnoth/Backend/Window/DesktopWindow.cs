using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// One run of the game in a window: opens the window and the sound device (before the game
/// is built, so the two overlap), runs the loop (input, the script hook, the engine frame,
/// sound, drawing, screenshots) and closes everything again.
public sealed class DesktopWindow
{
    private const string Title = "Varnoth";
    private const int MinWidth = WindowPlacement.MinWidth, MinHeight = WindowPlacement.MinHeight;
    // The same fault is logged a few times, not every frame.
    private const int MaxErrorLines = 20;

    // Set by Attach; the window opens before the game exists.
    private Engine engine = null!;
    private readonly List<string> earlyLines = new();
    private readonly WindowOptions options;
    private readonly Action<string> log;

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly LitShader lit = new();
    private readonly ParticleRenderer particles = new();
    private readonly TextRenderer text = new();
    private readonly SceneLists lists = new();
    private readonly DesktopInput input = new();
    private readonly WorldTextRenderer worldText;
    private readonly SceneRenderer scene3D;
    private readonly UiRenderer ui;
    private readonly ServicesOverlay overlay;
    private readonly FrameStats stats;
    private readonly AudioOutput audio;
    private readonly ScreenCapture capture;
    private readonly ScreenNotice notice;
    private readonly UnlockNotice unlocks;
    private readonly Action<Scene> onSceneLoaded;
    private readonly HashSet<string> errorsLogged = new();
    private readonly PictureFileCache? pictureCache;
    private readonly FontAtlasCache? fontCache;
    private readonly List<Platform.Texture> sceneTextures = new();
    private readonly OwnScreenshotTrap raylibShots = new();
    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Action<float> pollInput, stepEngine;
    private readonly Action afterStep;
    private readonly Action<Platform.Texture> paintTexture;

    private readonly WindowPlacement placement;
    // During a run the pointer hides after this long without moving.
    private const float CursorIdleSeconds = 3f;
    private float cursorIdle;
    private bool cursorHidden;
    private int generation;
    private Vector2 screen;
    private bool windowOpen;
    private bool collectAfterFrame;
    private long frameStarted;

    public DesktopWindow(WindowOptions options, Platform.PlayerSettings settings)
    {
        this.options = options ?? new WindowOptions();
        log = Log;
        worldText = new WorldTextRenderer(text);
        scene3D = new SceneRenderer(meshes, textures, lit, particles, worldText);
        ui = new UiRenderer(text, textures);
        overlay = new ServicesOverlay(text);
        input.OverlayWatch = overlay.WatchAt;
        stats = new FrameStats(text);
        audio = new AudioOutput(log);
        capture = new ScreenCapture(this.options.Screenshots, this.options.DataFolder, log);
        notice = new ScreenNotice(text);
        unlocks = new UnlockNotice(text);
        capture.Saved = name => notice.Show("screenshot saved: " + name);
        if (this.options.DataFolder != null)
        {
            pictureCache = CacheVersions.PictureCache(this.options.DataFolder, this.options.ContentVersion);
            fontCache = CacheVersions.FontCache(this.options.DataFolder);
        }
        placement = new WindowPlacement(settings);
        onSceneLoaded = OnSceneLoaded;
        pollInput = PollInput;
        stepEngine = StepEngine;
        afterStep = AfterStep;
        paintTexture = PaintTexture;
        // The kept faces are read from here on, so PaintPictures, on another thread, finds
        // the reading under way and waits for it.
        text.BeginLoad(fontCache);
        StartupMarks.Mark("font load begun");
    }

    private void PaintTexture(Platform.Texture t)
    {
        if (textures.Holds(t)) return;
        t.EnsurePainted(pictureCache);
        textures.Prepare(t);
    }

    // Lines from before the game exists wait for its log, which also feeds the run's report.
    private void Log(string line)
    {
        if (engine != null) engine.Log(line);
        else lock (earlyLines) earlyLines.Add(line);
    }

    /// The game the window shows, once built; the lines logged so far go to its log.
    public void Attach(Engine engine)
    {
        this.engine = engine;
        lock (earlyLines)
        {
            foreach (var line in earlyLines) engine.Log(line);
            earlyLines.Clear();
        }
    }

    /// Runs the attached game until the window closes.
    public int Run()
    {
        try
        {
            UpdateScreen();
            engine.SceneLoaded += onSceneLoaded;
            if (engine.Scene != null) OnSceneLoaded(engine.Scene);
            Loop();
            return 0;
        }
        finally
        {
            engine.SceneLoaded -= onSceneLoaded;
        }
    }

    /// The pictures a scene shows, painted or read from the cache: no GPU, so this may run on
    /// any thread, before the window is open.
    public void PaintPictures(Scene scene)
    {
        var found = new List<Platform.Texture>();
        CollectTextures(scene, found);
        // The pictures are independent of each other: paint (or read) them side by side.
        Parallel.ForEach(found, paintTexture);
        // Building, painting and reading the fonts leave a heap of garbage; collected now,
        // while the window is still opening, it never adds to what the textures take.
        text.AwaitFound();
        ReturnLoadingGarbage();
    }

    internal static void CollectTextures(Scene scene, List<Platform.Texture> into)
    {
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer r when r.material?.mainTexture != null:
                    into.Add(r.material.mainTexture);
                    break;
                case UiSprite s when s.texture != null:
                    into.Add(s.texture);
                    break;
            }
        }
    }

    public bool Open()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var choice = GpuProbe.Choose(options.DataFolder);
        if (!OpenWindow(choice == GpuProbe.Choice.Multisampled, hidden: choice == GpuProbe.Choice.Look)) return false;
        StartupMarks.Mark("window open");
        if (choice == GpuProbe.Choice.Look && !ShowAfterLooking()) return false;
        LogRenderer();
        WindowIcon.Set(log);
        // Esc belongs to the game.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Math.Min(MinWidth, options.Width), Math.Min(MinHeight, options.Height));
        raylibShots.Set();
        MouseButtonLog.Install();
        if (!MouseButtonLog.Installed) log("input: clicks read from the button state; a click within one frame may be lost");
        placement.Restore(options.Fullscreen);
        if (options.CapturePath != null) FrameCapture.Start(options.CapturePath, GpuProbe.CurrentSamples(), LitShader.VertexText, LitShader.FragmentTemplate);

        StartupMarks.Mark("window set up");
        lit.Load(log);
        scene3D.Load();
        particles.Load();
        StartupMarks.Mark("shaders");
        text.Load(log);
        StartupMarks.Mark("fonts");
        audio.Open();
        StartupMarks.Mark("audio");
        return true;
    }

    private bool OpenWindow(bool multisample, bool hidden)
    {
        var flags = ConfigFlags.ResizableWindow;
        // A benchmark wants every frame the machine can give.
        if (options.Bench == null) flags |= ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        string? problem = null;
        for (int attempt = 0; attempt < DisplayRetry.Attempts && !windowOpen; attempt++)
        {
            // A busy or resetting X server now and then refuses a connection; a moment later it takes it.
            if (attempt > 0) Thread.Sleep(DisplayRetry.WaitMs);
            if (!GlfwStart.TryStart(out problem)) continue;
            var (width, height) = placement.OpeningSize(options.Width, options.Height, options.SizeGiven);
            RL.InitWindow(Math.Max(1, width), Math.Max(1, height), Title);
            windowOpen = RL.IsWindowReady();
        }
        if (!windowOpen) log("window: could not open a window: " + (problem ?? "is there a display?"));
        return windowOpen;
    }

    // The window opened hidden to meet its renderer. A card opens it again, multisampled,
    // before anything is loaded into it; a software renderer shows it as it is.
    private bool ShowAfterLooking()
    {
        if (GpuProbe.LookAgainWith(GpuProbe.RendererName()))
        {
            using (DisplayHold.Take())
            {
                RL.CloseWindow();
                windowOpen = false;
                if (!OpenWindow(multisample: true, hidden: false)) return false;
            }
            StartupMarks.Mark("window opened again");
            log("window: opened again, multisampled, for the card it met");
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    private void LogRenderer()
    {
        string? renderer = GpuProbe.RendererName();
        int samples = GpuProbe.CurrentSamples();
        GpuProbe.Confirm(renderer, samples, log);
        string name = renderer ?? "unknown renderer";
        log("render: " + name + (GpuProbe.IsSoftware(name) ? " (software)" : "") + ", multisampling "
            + (samples > 1 ? samples + "x" : "off"));
    }

    private void Loop()
    {
        while (!RL.WindowShouldClose())
        {
            // A benchmark may step game time evenly, so a run repeats whatever the machine.
            float dt = options.FixedStep ?? RL.GetFrameTime();
            frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            stats.Measure();
            UpdateScreen();
            input.keys.Collect();
            HotKeys();

            Guard(pollInput, dt);
            if (options.BeforeFrame != null) Guard(options.BeforeFrame);
            Guard(stepEngine, dt);
            Guard(afterStep);
            FollowCursor(dt);
            Draw(dt);

            if (options.Replay?.LeaveAsked == true)
            {
                if (options.LeaveReplay == null) break;
                options.Replay = null;
                Guard(options.LeaveReplay);
            }
            if (engine.QuitRequested || EscapeQuits()) break;
            if (options.QuitAfter is float q && engine.Time.RunNow >= q) break;
        }
    }

    private void FollowCursor(float dt)
    {
        string? scene = engine.Scene?.name;
        bool inRun = scene != null && options.HidesIdleCursor?.Invoke(scene) == true;
        bool moved = RL.GetMouseDelta() != Vector2.Zero || RL.IsMouseButtonDown(MouseButton.Left);
        cursorIdle = moved ? 0f : cursorIdle + dt;
        bool hide = inRun && !engine.Paused && cursorIdle >= CursorIdleSeconds;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) RL.HideCursor(); else RL.ShowCursor();
    }

    private void PollInput(float dt) => input.Poll(engine, options.Sensor, dt, screen);

    private void StepEngine(float dt)
    {
        if (options.Replay is { } replay) replay.Step(engine, input.keys, screen, dt);
        else engine.Frame(dt);
    }

    private void AfterStep()
    {
        capture.Schedule(engine.Time.RunNow);
        input.UpdateHover(engine, screen);
        lists.Gather(engine.Scene);
        audio.Sync(lists.sources, engine.Paused || options.Replay?.Paused == true, engine.Services.Settings, engine.Mix);
    }

    private bool EscapeQuits()
    {
        if (!input.EscapeSent || options.ConfirmQuit == null) return false;
        if (!engine.Input.GetKeyPressed(Key.Escape)) return false;
        try { return options.ConfirmQuit(); }
        catch (Exception e) { LogError(e); return false; }
    }

    private void HotKeys()
    {
        var keys = input.keys;
        bool enter = keys.Pressed(KeyboardKey.Enter) || keys.Pressed(KeyboardKey.KpEnter);
        if (keys.Pressed(KeyboardKey.F11) || (enter && DesktopInput.AltDown)) placement.Toggle();
        placement.Follow();
        if (keys.Pressed(KeyboardKey.F3)) stats.visible = !stats.visible;
        if (keys.Pressed(KeyboardKey.F12))
        {
            capture.RequestToDataFolder();
            raylibShots.Clear();
        }
    }

    private void UpdateScreen()
    {
        screen = new Vector2(Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()));
        engine.ScreenSize = screen;
    }

    private void Draw(float dt)
    {
        var scene = engine.Scene;
        var cam = scene?.MainCamera;
        var clear = cam != null ? cam.clearColor : (scene?.environment.skyColor ?? Platform.Color.Black);
        RL.BeginDrawing();
        try
        {
            var clearRl = Handedness.Color(new Platform.Color(clear.r, clear.g, clear.b, 1f));
            RL.ClearBackground(clearRl);
            if (FrameCapture.Current is { } cap)
            {
                cap.RecordingFrames = engine.Time.RunNow >= (options.Bench?.from ?? 0f);
                cap.Frame(clearRl);
            }
            try { scene3D.Draw(scene, lists, screen, generation); }
            catch (Exception e) { LogError(e); }

            Rlgl.DisableBackfaceCulling();
                try
                {
                    ui.Draw(lists.canvases, screen, generation);
                    overlay.Draw(engine.Services.GameServices, engine.Services.Catalog, engine.Services.Replays, screen);
                    unlocks.Draw(engine.Services.GameServices, engine.Services.Catalog, screen);
                    notice.Draw(screen);
                    options.Replay?.Draw(text, screen);
                    stats.Draw(engine, dt, (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalSeconds,
                        scene3D.DrawCalls + ui.DrawCalls, screen);
                }
                catch (Exception e) { LogError(e); }
                Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            engine.DrawCalls = scene3D.DrawCalls + ui.DrawCalls;

            try { capture.TakeDue(); }
            catch (Exception e) { LogError(e); }
        }
        finally
        {
            FrameCapture.Current?.FrameEnd();
            RL.EndDrawing();
            options.Bench?.FrameShown(engine.Time.RunNow);
            // After the scene's first frame is on screen, so the collection never delays it.
            if (collectAfterFrame) { collectAfterFrame = false; ReturnLoadingGarbage(); }
        }
    }

    /// Everything a new scene draws and plays is made ready now, not in the middle of a frame.
    private void OnSceneLoaded(Scene scene)
    {
        generation++;
        try
        {
            var all = scene.AllComponents;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is MeshRenderer { mesh: { } mesh }) meshes.Get(mesh, generation);
            sceneTextures.Clear();
            CollectTextures(scene, sceneTextures);
            // Those painted before the window opened are skipped.
            Parallel.ForEach(sceneTextures, paintTexture);
            StartupMarks.Mark("pictures");
            pictureCache?.LogProblems(log);
            foreach (var t in sceneTextures) textures.Get(t, generation);
            StartupMarks.Mark("textures uploaded");
            meshes.ReleaseOlderThan(generation);
            textures.ReleaseOlderThan(generation);
            audio.SceneLoaded(scene, generation);
            collectAfterFrame = true;
            StartupMarks.Mark("scene ready");
        }
        catch (Exception e) { LogError(e); }
    }

    // Steady play allocates nothing, so no later collection would ever give the loading's
    // garbage back: one full, compacting collection does, once per scene.
    private static void ReturnLoadingGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) { LogError(e); }
    }

    private void Guard(Action<float> step, float arg)
    {
        try { step(arg); }
        catch (Exception e) { LogError(e); }
    }

    private void LogError(Exception e)
    {
        string key = e.GetType().Name + ": " + e.Message;
        if (errorsLogged.Count >= MaxErrorLines || !errorsLogged.Add(key)) return;
        log("window: " + key + " " + (e.StackTrace?.Split('\n')[0].Trim() ?? ""));
    }

    public void Close()
    {
        try { engine?.Services.Preferences?.Save(); }
        catch (Exception e) { LogError(e); }
        try { FrameCapture.Stop(); }
        catch (Exception e) { LogError(e); }
        if (!windowOpen) return;
        try
        {
            audio.Close();
            text.Unload();
            particles.Unload();
            scene3D.Unload();
            lit.Unload();
            meshes.ReleaseAll();
            textures.ReleaseAll();
        }
        catch (Exception e) { LogError(e); }
        RL.CloseWindow();
        windowOpen = false;
        raylibShots.Remove();
    }
}
