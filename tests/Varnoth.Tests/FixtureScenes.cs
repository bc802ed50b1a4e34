/*
 * Registers three small scenes by name: one with a button that leads on, one with only a camera,
 * and one that throws. Pressing the button calls FixtureMenu.GoOn, which leaves a trace in the
 * log, the preferences and the analytics before it loads the second scene. Camera and Button can
 * also be used by tests that build scenes of their own.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// Small scenes of our own, so the program's tests do not hang on the game's scenes.
public static class FixtureScenes
{
    public const string First = "first", Second = "second", Faulty = "faulty";

    public static void Register(Engine engine)
    {
        engine.RegisterScene(First, BuildFirst);
        engine.RegisterScene(Second, scene => Camera(scene));
        engine.RegisterScene(Faulty, scene => scene.CreateObject("thrower").AddComponent<Thrower>());
    }

    public static Camera Camera(Scene scene)
    {
        var go = scene.CreateObject("camera");
        return go.AddComponent<Camera>();
    }

    /// A menu with one button bound to GoOn, which logs, writes a setting and loads the second scene.
    private static void BuildFirst(Scene scene)
    {
        Camera(scene);
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var menu = scene.CreateObject("menu", canvas.transform).AddComponent<FixtureMenu>();
        // The operation is bound by its name as text; nameof makes a rename of the method carry
        // through.
        Button(canvas.transform, "goOn", new Vector2(300, -200), menu, nameof(FixtureMenu.GoOn));
    }

    /// <summary>
    /// The position is local to the parent, and a size left out becomes 200 by 80.
    /// </summary>
    public static PressArea Button(Transform parent, string name, Vector2 at, Component target, string operation, Vector2? size = null)
    {
        var go = parent.gameObject.Scene.CreateObject(name, parent);
        go.transform.LocalPosition = new Vector3(at, 0f);
        var area = go.AddComponent<PressArea>();
        area.size = size ?? new Vector2(200, 80);
        area.target = target;
        area.operation = operation;
        return area;
    }
}

public sealed class FixtureMenu : Component
{
    public int presses;

    public void GoOn()
    {
        // Counted first, so the stored setting is 1 after the first press.
        presses++;
        Log("menu: go on at frame " + Engine.Time.FrameCount);
        Services.Preferences?.SetInt("wentOn", presses);
        Services.Analytics?.CustomEvent("WentOn");
        LoadScene(FixtureScenes.Second);
    }
}

public sealed class Thrower : Component
{
    protected override void Update()
    {
        // Throws at frame count 3 alone, so the frames before and after it run without a fault.
        if (Engine.Time.FrameCount == 3) throw new InvalidOperationException("fixture fault");
    }
}
