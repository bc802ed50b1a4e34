using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;

namespace Varnoth.Scripting;

/// Finds what a script step aims at and where it is on screen (pixels, origin bottom-left).
public static class ScreenTargets
{
    /// The front-most active, enabled press area bound to the operation.
    public static PressArea? FindControl(Scene scene, string operation)
    {
        PressArea? best = null;
        int bestOrder = int.MinValue;
        var list = scene.AllComponents;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Canvas canvas || !canvas.gameObject.ActiveInHierarchy || canvas.sortOrder < bestOrder) continue;
            var found = FindIn(canvas.transform, operation, null);
            if (found != null) { best = found; bestOrder = canvas.sortOrder; }
        }
        return best;
    }

    // Later in the tree draws in front, as the hit test has it.
    private static PressArea? FindIn(Transform t, string operation, PressArea? found)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchy) return found;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PressArea a && a.Enabled && a.operation == operation) found = a;
        for (int i = 0; i < t.ChildCount; i++) found = FindIn(t.GetChild(i), operation, found);
        return found;
    }

    public static Vector2 ControlCentre(PressArea area, Vector2 screen)
    {
        area.GetCanvasRect(out var centre, out _, out _);
        return Canvas.ToScreen(centre, screen);
    }

    /// The active object whose name starts with the prefix that lies nearest the ship
    /// (smallest world z), among those in front of the camera.
    public static GameObject? FindTapTarget(Scene scene, Camera camera, string prefix)
    {
        GameObject? best = null;
        float bestZ = float.PositiveInfinity;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || !go.name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            Vector3 p = go.transform.Position;
            if (p.Z >= bestZ || camera.WorldToScreenPoint(p).Z <= camera.nearClip) continue;
            best = go;
            bestZ = p.Z;
        }
        return best;
    }

    public static Vector2 OnScreen(GameObject go, Camera camera) => Flat(camera.WorldToScreenPoint(go.transform.Position));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
