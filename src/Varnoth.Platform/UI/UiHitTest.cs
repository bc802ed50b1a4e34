using System.Numerics;

namespace Varnoth.Platform;

/// Finds the front-most active press area under a screen point. Later siblings draw over
/// earlier ones, and canvases of higher order over lower.
public static class UiHitTest
{
    public static PressArea? FrontMostPressArea(Scene scene, Vector2 screen, Vector2 pixel)
    {
        Vector2 p = Canvas.FromScreen(pixel, screen);
        PressArea? best = null;
        int bestOrder = int.MinValue;
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Canvas canvas || canvas.removed || !canvas.gameObject.ActiveInHierarchy) continue;
            if (canvas.sortOrder < bestOrder) continue;
            var hit = Walk(canvas.transform, p, null);
            if (hit != null) { best = hit; bestOrder = canvas.sortOrder; }
        }
        return best;
    }

    private static PressArea? Walk(Transform t, Vector2 p, PressArea? found)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchy) return found;
        foreach (var c in go.components)
            if (c is PressArea a && !a.removed && a.Enabled && a.Contains(p)) found = a;
        for (int i = 0; i < t.ChildCount; i++) found = Walk(t.GetChild(i), p, found);
        return found;
    }

    /// Every active, enabled press area in draw order; keyboard focus walks this list.
    public static void CollectPressAreas(Scene scene, List<PressArea> into)
    {
        into.Clear();
        var list = scene.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas canvas && !canvas.removed && canvas.gameObject.ActiveInHierarchy)
                Collect(canvas.transform, into);
    }

    private static void Collect(Transform t, List<PressArea> into)
    {
        if (!t.gameObject.ActiveInHierarchy) return;
        foreach (var c in t.gameObject.components)
            if (c is PressArea a && !a.removed && a.Enabled) into.Add(a);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
