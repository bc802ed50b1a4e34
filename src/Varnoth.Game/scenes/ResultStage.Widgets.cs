using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The result screens' look, the same as the menu's: dark-blue rounded panels edged in gold,
/// clear buttons, white text with a dark edge.
public sealed partial class ResultStage
{
    public static readonly Color Gold = UiKit.Gold;
    public static readonly Color PaleGold = UiKit.PaleGold;
    private static readonly Color StagePanelFill = new(0.04f, 0.09f, 0.2f, 0.86f);

    public GameObject Group(string name, Transform parent, float x = 0f, float y = 0f) => kit.Group(name, parent, x, y);

    public UiSprite Panel(string name, Transform parent, float x, float y, float w, float h) =>
        kit.Panel(name, parent, x, y, w, h, StagePanelFill);

    public Label Text(string name, Transform parent, float x, float y, string text, float fontSize,
        float width = 600f, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center) =>
        kit.Text(name, parent, x, y, text, fontSize, width, color, bold, align);

    public PressArea Button(string name, Transform parent, float x, float y, float w, float h,
        string caption, float fontSize, Component target, string operation, bool primary = false) =>
        kit.Button(name, parent, x, y, w, h, caption, fontSize, target, operation, null, primary);

    // "watch replay": smaller than the screen's own buttons, it sits above them.
    private const float WatchWidth = 250f, WatchHeight = 64f, WatchFont = 26f;

    /// The "watch replay" button for the mode's last run.
    public void WatchReplay(Transform parent, float x, float y, string mode)
    {
        var watch = scene.CreateObject("watchReplay").AddComponent<WatchReplayButton>();
        watch.mode = mode;
        watch.button = Button("watchReplayButton", parent, x, y, WatchWidth, WatchHeight, "watch replay", WatchFont, watch,
            nameof(WatchReplayButton.WatchReplay)).gameObject;
    }

    public GameObject Blocker(string name, Transform parent) => kit.Blocker(name, parent).gameObject;

    /// The full-screen fade in front of everything.
    public UiSprite FadeSprite(string name) => SceneKit.BlackOverlay(scene, name);
}
