/*
 * Builds the main menu on an engine with in-memory services, so tests can drive it frame by frame
 * and see what it did. `Start` seeds the preferences, loads the menu and plays its entrance; after
 * that `Press`, `Tap`, `Key` and `Run` move time on in frames of 1/60 s. `Press` looks up a
 * control with `Control`, turns its centre into a pixel and taps there, so the touch goes through
 * the engine's input. What the menu does to the services ends up in `prefs`, `events`, `opened`
 * and `gameServices`, which tests read back.
 */
using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

/// The real main menu scene in an engine with in-memory services. The game scenes are empty
/// stand-ins so a start of play is seen as a scene load and nothing more.
public sealed class MenuWorld
{
    public const float Fps = 60f;

    public readonly Engine engine;
    public readonly MemoryPreferences prefs = new();
    public readonly FakeGameServices gameServices = new();
    public readonly List<string> events = new();
    public readonly List<string?> opened = new();
    public readonly FakeOrientation sensor = new();

    public static readonly Dictionary<string, string> Links = new()
    {
        ["moreGames"] = "https://games.example.org/",
        ["social"] = "https://social.example.org/varnoth",
        ["privacy"] = "https://varnoth.example.org/privacy",
        ["creditsFilm"] = "https://film.example.org/credits",
        ["creditsSite"] = "https://site.example.org/",
    };

    private MenuWorld(Action<MemoryPreferences>? setPrefs)
    {
        // The preferences are filled before the engine and the scene exist, so the menu finds them
        // when it is created.
        setPrefs?.Invoke(prefs);
        var services = new global::Varnoth.Platform.Services
        {
            Preferences = prefs,
            GameServices = gameServices,
            Analytics = new ListAnalytics(events),
            Browser = new ListBrowser(opened),
            Orientation = sensor,
            Links = Links,
        };
        engine = new Engine(services, 1, new RunRecord(true));
        GameScenes.RegisterAll(engine);
        // Comes after `RegisterAll` so the empty builders stand in for the game scenes, and before
        // the load so each scene name is known.
        foreach (var name in SceneNames.All)
            if (name != SceneNames.MainMenu) engine.RegisterScene(name, _ => { });
        engine.LoadSceneNow(SceneNames.MainMenu);
    }

    /// The menu loaded, with its entrance played out so every main control is in place.
    public static MenuWorld Start(Action<MemoryPreferences>? prefs = null, float settle = 3.5f)
    {
        var w = new MenuWorld(prefs);
        w.Run(settle);
        return w;
    }

    public Scene Scene
    {
        get
        {
            var scene = engine.Scene;
            Assert.NotNull(scene);
            return scene;
        }
    }

    /// <summary>
    /// Looked up on each use, so after a reload it gives the new scene's menu. It fails the test
    /// once a game scene has replaced the menu.
    /// </summary>
    public MainMenu Menu
    {
        get
        {
            var menu = Scene.FindComponent<MainMenu>();
            Assert.NotNull(menu);
            return menu;
        }
    }

    /// The scene's one component of that type; the test fails here if there is none.
    public T Find<T>() where T : class
    {
        var found = Scene.FindComponent<T>();
        Assert.NotNull(found);
        return found;
    }

    /// The scene's object of that name; the test fails here if there is none.
    public GameObject Find(string objectName)
    {
        var found = Scene.Find(objectName);
        Assert.NotNull(found);
        return found;
    }

    public string SceneName => Scene.name;
    public float Now => engine.Time.Now;
    public IEnumerable<string> Log => engine.Record.log.Select(l => l.text);

    public void Run(float seconds)
    {
        // Rounds to whole frames: 1.1 s is 66 frames and 0.52 s is 31. Less than half a frame runs
        // nothing.
        long frames = (long)Math.Round(seconds * Fps);
        for (long i = 0; i < frames; i++) engine.Frame(1f / Fps);
    }

    /// The control bound to that operation whose centre is on screen, or null.
    public PressArea? Control(string operation)
    {
        var areas = new List<PressArea>();
        UiHitTest.CollectPressAreas(Scene, areas);
        return areas.FirstOrDefault(a => a.operation == operation && OnScreen(a));
    }

    /// A tap at the centre of the control bound to the operation: down this frame, up the
    /// next. What takes it is whatever is front-most there, as for a player's finger.
    public void Press(string operation)
    {
        var area = Control(operation) ?? throw new InvalidOperationException("no control on screen for " + operation);
        Tap(CentrePixel(area));
    }

    public void Tap(Vector2 pixel)
    {
        // Down and up each get a frame, so a tap takes 1/30 s. Tests with tight timing must count
        // those two frames.
        engine.Input.FingerDown(0, pixel);
        engine.Frame(1f / Fps);
        engine.Input.FingerUp(0, pixel);
        engine.Frame(1f / Fps);
    }

    public void Key(Key key)
    {
        // Only the key down is sent; no key up follows from here.
        engine.Input.KeyDown(key);
        engine.Frame(1f / Fps);
    }

    public Vector2 CentrePixel(PressArea area)
    {
        area.GetCanvasRect(out var centre, out _, out _);
        return Canvas.ToScreen(centre, engine.ScreenSize);
    }

    private bool OnScreen(PressArea a)
    {
        a.GetCanvasRect(out var c, out var size, out _);
        // Canvas positions are measured from the middle, so the limit is half the width in canvas
        // units. A 1000 pixel screen at scale 2 is 500 units wide and allows x from -250 to 250.
        // Controls of one unit or less in either direction don't count as on screen.
        float halfWidth = engine.ScreenSize.X / Canvas.Scale(engine.ScreenSize) * 0.5f;
        return size.X > 1f && size.Y > 1f && MathF.Abs(c.X) <= halfWidth && MathF.Abs(c.Y) <= Canvas.ReferenceHeight * 0.5f;
    }
}

public sealed class FakeGameServices : IGameServices
{
    public const float SignInDelay = 0.5f;
    /// <summary>
    /// Null while no sign-in is pending.
    /// </summary>
    private float? signInAt;
    private float now;

    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }
    public event Action? SignInSucceeded;
    public event Action? SignInFailed;
    public GameServicesOverlay Overlay { get; private set; }
    public IReadOnlyList<(string board, long score, DateTime when)> Scores => Array.Empty<(string, long, DateTime)>();
    public IReadOnlyList<(string id, DateTime when)> Achievements => Array.Empty<(string, DateTime)>();

    public void Initialize()
    {
        InitializeCalls++;
        // A repeated call keeps the deadline already set. After a success the field is null again,
        // so a later call would set a new one.
        signInAt ??= now + SignInDelay;
    }

    /// <summary>
    /// Takes the absolute time, not a step. `Initialize` counts from the last time seen here, so a
    /// call at 0 succeeds on the first tick at 0.5 or later.
    /// </summary>
    public void Tick(float t)
    {
        now = t;
        if (signInAt is float at && t >= at)
        {
            // The deadline is cleared and the flag set before the event, so handlers already see
            // the signed-in state and the event comes once per sign-in.
            signInAt = null;
            IsInitialized = true;
            SignInSucceeded?.Invoke();
        }
    }

    /// <summary>
    /// Raises the event at once and leaves a pending deadline in place, so a later tick can still
    /// succeed.
    /// </summary>
    public void FailSignIn() => SignInFailed?.Invoke();
    public void ReportScore(string leaderboard, long score) { }
    public void UnlockAchievement(string id) { }
    public void ShowLeaderboard() => Overlay = GameServicesOverlay.Leaderboard;
    public void ShowAchievements() => Overlay = GameServicesOverlay.Achievements;
    public void CloseOverlay() => Overlay = GameServicesOverlay.None;
}

public sealed class FakeOrientation : IOrientationSensor
{
    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>
    /// W is chosen to make the length 1: for z 0.1 it is the root of 0.99, about 0.995. Z must lie
    /// from -1 to 1, or the root is NaN.
    /// </summary>
    public void SetZ(float z) => Attitude = new Quaternion(0f, 0f, z, MathF.Sqrt(1f - z * z));
}

/// <summary>
/// Appends to the list it is given, which is the world's `events`, so tests see names in the order
/// they were sent.
/// </summary>
public sealed class ListAnalytics : IAnalytics
{
    private readonly List<string> into;
    public ListAnalytics(List<string> into) { this.into = into; }
    public void CustomEvent(string name) => into.Add(name);
}

public sealed class ListBrowser : IBrowser
{
    private readonly List<string?> into;
    public ListBrowser(List<string?> into) { this.into = into; }
    /// <summary>
    /// Opens nothing; it notes the address, null included, and reports success.
    /// </summary>
    public bool Open(string? address) { into.Add(address); return true; }
}
