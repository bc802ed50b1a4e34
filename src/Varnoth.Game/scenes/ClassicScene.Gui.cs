/*
 * Builds the classic scene's flat display under one canvas and hands back the parts that change
 * during play. BuildGui makes the panel and calls Dial once for the clearance and once for the
 * clock; Dial in turn calls Needle twice, for a needle and its shadow. Nothing here turns a needle
 * or sets a subtitle: the caller does that through the returned tuple. Sizes and positions come
 * from ClassicSceneValues.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.ClassicSceneValues;

namespace Varnoth.Game;

// The canvas: the instrument panel with its two dials, the subtitles, the diagnostic label.
public static partial class ClassicScene
{
    private static readonly Color NeedleShadowColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color SubtitlePanelColor = new(0.02f, 0.03f, 0.07f, 0.6f);
    private static readonly Color CaptionColor = new(0.95f, 0.88f, 0.68f, 1f);
    private const string ClearanceCaption = "CLEARANCE";
    private const string ClockCaption = "TIME";

    /// <summary>
    /// The first five results share one type, so swapping two of them still compiles; keep the
    /// order the same here, in the return and at the caller.
    /// </summary>
    private static (GameObject panel, GameObject clearanceNeedle, GameObject clearanceNeedleShadow,
        GameObject timerNeedle, GameObject timerNeedleShadow, Label deletemeText, Subtitles subtitles) BuildGui(Scene scene)
    {
        var canvas = SceneKit.Canvas(scene);
        var panel = scene.CreateObject("classicGui", canvas.transform);
        var (clearance, clearanceShadow) = Dial(scene, panel.transform, "clearanceDial", Textures.GaugeFace, V.ClearanceDialPosition, ClearanceCaption);
        var (clock, clockShadow) = Dial(scene, panel.transform, "clockDial", Textures.ClockFace, V.ClockDialPosition, ClockCaption);
        // The dials are children of the panel, so they stay hidden until it is activated. The
        // subtitles hang from the canvas instead and do not depend on it.
        panel.SetActive(false);

        var diagnostic = scene.CreateObject("deletemeText", canvas.transform);
        var deleteme = diagnostic.AddComponent<Label>();
        diagnostic.SetActive(false);

        var back = scene.CreateObject("subtitlePanel", canvas.transform);
        back.transform.LocalPosition = new Vector3(V.SubtitlePosition, 0f);
        var backing = back.AddComponent<UiSprite>();
        backing.size = V.SubtitlePanelSize;
        backing.color = SubtitlePanelColor;
        backing.cornerRadius = 18f;
        var words = scene.CreateObject("subtitleText", canvas.transform);
        words.transform.LocalPosition = new Vector3(V.SubtitlePosition, 0f);
        var line = words.AddComponent<Label>();
        line.fontSize = V.SubtitleSize;
        // As wide as the backing but only one font size high; both sit at the same position.
        line.size = new Vector2(V.SubtitlePanelSize.X, V.SubtitleSize);
        var subtitles = scene.CreateObject("subtitles").AddComponent<Subtitles>();
        subtitles.line = line;
        subtitles.panel = back;

        return (panel, clearance, clearanceShadow, clock, clockShadow, deleteme, subtitles);
    }

    /// A dial whose face reads counter-clockwise, as the needle turns; returns the needle and its shadow.
    private static (GameObject needle, GameObject shadow) Dial(Scene scene, Transform panel, string name, Texture face, Vector2 at, string caption)
    {
        var dial = scene.CreateObject(name, panel);
        dial.transform.LocalPosition = new Vector3(at, 0f);
        var faceObject = scene.CreateObject("face", dial.transform);
        // The minus one mirrors the face left to right. It sits on a child of its own so that the
        // needles, cap and caption are not mirrored with it.
        faceObject.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var faceSprite = faceObject.AddComponent<UiSprite>();
        faceSprite.texture = face;
        faceSprite.size = new Vector2(V.DialSize, V.DialSize);

        var shadow = Needle(scene, dial.transform, "needleShadow", V.NeedleShadowOffset, NeedleShadowColor);
        var needle = Needle(scene, dial.transform, "needle", Vector2.Zero, Color.White);

        var cap = scene.CreateObject("cap", dial.transform).AddComponent<UiSprite>();
        cap.size = new Vector2(16f, 16f);
        // Half the side of 16, which rounds the square into a circle over the needle's pivot.
        cap.cornerRadius = 8f;
        cap.color = new Color(0.85f, 0.66f, 0.3f, 1f);

        var label = scene.CreateObject("caption", dial.transform);
        // Half the dial reaches the face's edge and 16 more clears it: a dial of 200 puts the
        // caption at -116.
        label.transform.LocalPosition = new Vector3(0f, -V.DialSize * 0.5f - 16f, 0f);
        var text = label.AddComponent<Label>();
        text.text = caption;
        text.fontSize = V.DialCaptionSize;
        text.color = CaptionColor;
        text.bold = true;
        text.size = new Vector2(V.DialSize * 1.4f, V.DialCaptionSize);
        return (needle, shadow);
    }

    private static GameObject Needle(Scene scene, Transform dial, string name, Vector2 offset, Color tint)
    {
        var go = scene.CreateObject(name, dial);
        // The offset is in the dial's frame, not the needle's, so a shadow turned to the needle's
        // angle stays displaced the same way.
        go.transform.LocalPosition = new Vector3(offset, 0f);
        var sprite = go.AddComponent<UiSprite>();
        sprite.texture = Textures.Needle;
        sprite.size = new Vector2(V.NeedleWidth, V.NeedleLength);
        // Middle of the short end at y 0, so turning the object swings the needle about that end
        // and not about its centre.
        sprite.pivot = new Vector2(0.5f, 0f);
        sprite.color = tint;
        return go;
    }
}
