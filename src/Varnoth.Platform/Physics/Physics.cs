using System.Numerics;

namespace Varnoth.Platform;

/// Raycasts against the scene's colliders, and turning touches into presses.
public sealed class Physics
{
    private readonly Engine engine;

    internal Physics(Engine engine) { this.engine = engine; }

    /// The nearest enabled collider of an active object along the ray.
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var scene = engine.Scene;
        if (scene == null) return false;
        float best = maxDistance;
        bool found = false;
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c || c.removed || !c.Enabled || !c.gameObject.ActiveInHierarchy) continue;
            float d = c.Intersect(ray);
            if (d >= 0 && d < best)
            {
                best = d;
                found = true;
                hit = new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d) };
            }
        }
        return found;
    }

    /// Step 3 of the frame: a touch that begins presses what is under it (the UI first);
    /// its end releases the same thing, wherever the finger is then.
    internal void DispatchPresses(Scene scene, bool paused = false)
    {
        var input = engine.Input;
        if (!paused) ReleaseHeld();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            int f = t.fingerId;
            if (f < 0 || f >= InputState.MaxTouches) continue;
            if (t.phase == TouchPhase.Began)
            {
                pressedWhilePaused[f] = paused;
                object? target = UiHitTest.FrontMostPressArea(scene, engine.ScreenSize, t.position);
                if (target is PressArea area)
                {
                    input.pressedBy[f] = area;
                    input.TakeForInterface(f);
                    area.Press();
                    continue;
                }
                // While paused the world takes no presses; only the user interface does.
                if (paused) continue;
                var cam = scene.MainCamera;
                if (cam != null && Raycast(cam.ScreenPointToRay(t.position), out var hit) && hit.gameObject is GameObject go)
                {
                    input.pressedBy[f] = go;
                    foreach (var c in go.components)
                        if (!c.removed && c.Enabled) engine.Guard(c, static x => x.OnPressBegan());
                }
            }
            else if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Cancelled)
            {
                var was = input.pressedBy[f];
                input.pressedBy[f] = null;
                // A press the game took before the pause ends when the game goes on again.
                if (paused && !pressedWhilePaused[f]) { heldRelease[f] = was; continue; }
                Release(was);
            }
        }
    }

    private readonly bool[] pressedWhilePaused = new bool[InputState.MaxTouches];
    private readonly object?[] heldRelease = new object?[InputState.MaxTouches];

    private void ReleaseHeld()
    {
        for (int f = 0; f < heldRelease.Length; f++)
        {
            var was = heldRelease[f];
            if (was == null) continue;
            heldRelease[f] = null;
            Release(was);
        }
    }

    internal void ForgetHeld() => Array.Clear(heldRelease);

    private void Release(object? was)
    {
        if (was is GameObject go && !go.IsDestroyed)
        {
            foreach (var c in go.components)
                if (!c.removed && c.Enabled) engine.Guard(c, static x => x.OnPressEnded());
        }
        else if (was is PressArea area) area.Release();
    }
}
