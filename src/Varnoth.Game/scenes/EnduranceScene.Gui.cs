/*
 * Builds the voyage's display on a canvas and wires each widget to the state it shows. BuildGui
 * lays nearly everything under one group, which the run keeps, while the subtitles hang on the
 * canvas beside it. Gauge and PowerBar build the repeated shapes and return what the caller wires
 * further; both show a fill by scaling a controller placed at the bar's left end. Nothing is
 * updated here: the added components hold the same voyage object and take over from there. The
 * run's voyage and captain must exist before the call.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The display of the voyage: hull and record gauges on the left, the distance in the middle,
// the coins on the right, the power-up bars along the bottom, and the lookout's subtitles.
public static partial class EnduranceScene
{
    private const string HullCaption = "HULL";
    private const string RecordCaption = "RECORD";
    private const string DistanceCaption = "DISTANCE";
    private const string CannonCaption = "CANNON";
    private const string AutopilotCaption = "AUTOPILOT";
    private const string ReadyWord = "READY!";
    private const float GaugeCorner = 8f;
    private const float HullLevelGap = 14f, HullLevelWidth = 90f;
    private const float IconSize = 54f;
    private static readonly Vector2 SubtitlePosition = new(0f, 200f);
    private const float SubtitleSize = 30f;
    private static readonly Vector2 SubtitlePanelSize = new(860f, 54f);
    private static readonly Color SubtitlePanelColor = new(0.02f, 0.03f, 0.07f, 0.6f);

    private static void BuildGui(Scene scene, EnduranceController run)
    {
        var canvas = SceneKit.Canvas(scene);
        var kit = new UiKit(scene);
        var hud = kit.Group("enduranceGuiMover", canvas.transform);
        run.enduranceGuiMover = hud;

        var voyage = run.gc.voyage;
        // Health is drawn at a share of 1, so at the controller's untouched scale the bar fills
        // the gauge's 300 units. HullGauge gets the bar as well as the controller, while the
        // record gauge below discards its bar because only its scale is handed on.
        var (healthController, healthBar) = Gauge(scene, kit, hud.transform, "health", V.HealthGaugePosition, HullCaption, HullGauge.HealthGreen, 1f);
        var hull = healthController.AddComponent<HullGauge>();
        hull.voyage = voyage;
        hull.enduranceHealthBarController = healthController;
        hull.enduranceHealthBar = healthBar;
        // The level beside the gauge, its box starting a gap to the right of the gauge's end
        float levelX = V.HealthGaugePosition.X + V.GaugeWidth * 0.5f + HullLevelGap + HullLevelWidth * 0.5f;
        // Text boxes are placed by their centre, hence the half widths above: -370 + 150 + 14 + 45
        // puts the centre at -161 and the left edge at -206, which is 14 past the gauge's end at
        // -220. The wording comes from HullGauge itself, so the first text has the same form as
        // the later ones.
        hull.level = kit.Text("healthLevel", hud.transform, levelX, V.HealthGaugePosition.Y, HullGauge.LevelText(Voyage.StartHull),
            V.CaptionSize, HullLevelWidth, V.CaptionColor, bold: true, align: TextAlign.Left);
        // The record bar is full at the counter's scale of 0.76.
        var (record, _) = Gauge(scene, kit, hud.transform, "record", V.RecordGaugePosition, RecordCaption, V.RecordColor, 1f / DistanceCounter.RecordGaugeFull);
        // A share of 1 / 0.76 makes this bar about 395 units long, so at scale 0.76 it measures
        // the gauge's 300. Zero on x starts it empty; y and z stay at 1 so that it keeps its
        // height when x grows.
        record.transform.LocalScale = new Vector3(0f, 1f, 1f);
        BuildDamageNotice(scene, kit, hud.transform, run);

        kit.Text("distanceCaption", hud.transform, V.DistancePosition.X, V.DistancePosition.Y + 30f, DistanceCaption, V.CaptionSize,
            300f, V.CaptionColor, bold: true);
        var distance = kit.Text("distanceText", hud.transform, V.DistancePosition.X, V.DistancePosition.Y - 14f, "0", V.DistanceSize,
            400f, bold: true);
        // The counter sits on the label's own object and also receives the record's controller, so
        // one component serves both the number and the gauge.
        var counter = distance.gameObject.AddComponent<DistanceCounter>();
        counter.voyage = voyage;
        counter.distanceText = distance;
        counter.recordGauge = record;

        var coinIcon = kit.Group("purseIcon", hud.transform, V.CoinsPosition.X - 70f, V.CoinsPosition.Y).AddComponent<UiSprite>();
        coinIcon.texture = Textures.CoinIcon;
        coinIcon.size = new Vector2(IconSize, IconSize);
        var purse = kit.Text("purseText", hud.transform, V.CoinsPosition.X + 30f, V.CoinsPosition.Y, "0", V.CoinsSize, 160f,
            UiKit.Gold, bold: true, align: TextAlign.Left);
        var purseCounter = purse.gameObject.AddComponent<PurseCounter>();
        purseCounter.voyage = voyage;
        purseCounter.coinsText = purse;

        // The PowerUp and the activation method must belong together: the bar shows the first and
        // a press names the second, and nothing here checks that they agree. Using nameof keeps
        // the string in step when the method is renamed.
        run.cannonPowerBar = PowerBar(kit, hud.transform, "gun", V.CannonBarPosition, CannonCaption, Textures.CannonCrateIcon, run,
            voyage.Cannon, nameof(EnduranceController.ActivateCannon));
        run.autopilotPowerBar = PowerBar(kit, hud.transform, "pilot", V.AutopilotBarPosition, AutopilotCaption, Textures.AutopilotCrateIcon, run,
            voyage.Autopilot, nameof(EnduranceController.ActivateAutopilot));

        // Panel and line are children of the canvas and not of the hud group, so moving that group
        // leaves the subtitles where they are.
        var back = kit.Group("subtitlePanel", canvas.transform, SubtitlePosition.X, SubtitlePosition.Y).AddComponent<UiSprite>();
        back.size = SubtitlePanelSize;
        back.color = SubtitlePanelColor;
        back.cornerRadius = 18f;
        var line = kit.Text("subtitleText", canvas.transform, SubtitlePosition.X, SubtitlePosition.Y, "", SubtitleSize, SubtitlePanelSize.X);
        var subtitles = scene.CreateObject("subtitles").AddComponent<Subtitles>();
        subtitles.line = line;
        subtitles.panel = back.gameObject;
        // The voice is the captain's own audio source. Build creates the captain before it calls
        // BuildGui; in the other order this line would fail on a null reference.
        subtitles.voice = run.gc.captainScript.myAudio;
    }

    /// The notice of a changed damage multiplier, hidden until it changes.
    private static void BuildDamageNotice(Scene scene, UiKit kit, Transform hud, EnduranceController run)
    {
        // The label starts as an empty string and stays active, so there is simply nothing to read
        // until a text is written to it.
        var label = kit.Text("damageNotice", hud, V.DamageNoticePosition.X, V.DamageNoticePosition.Y, "", V.DamageNoticeSize,
            V.GaugeWidth + 140f, V.DamageNoticeColor, bold: true);
        // The component lives on an object of its own, outside the hud, together with its audio
        // source. Switching the label off would therefore stop neither of them.
        var notice = scene.CreateObject("damageWarning").AddComponent<DamageNotice>();
        notice.voyage = run.gc.voyage;
        notice.text = label;
        notice.myAudio = notice.gameObject.AddComponent<AudioSource>();
        notice.myAudio.clip = Sounds.DamageWarning;
        notice.myAudio.volume = V.DamageWarningVolume;
    }

    /// A captioned gauge: its controller sits at the bar's left end, so scaling it fills from the left.
    private static (GameObject controller, UiSprite bar) Gauge(Scene scene, UiKit kit, Transform parent, string name, Vector2 at,
        string caption, Color fill, float barShare)
    {
        var back = kit.Group(name + "Gauge", parent, at.X, at.Y).AddComponent<UiSprite>();
        // The back is 8 units larger than a full bar in both directions, which leaves a margin of
        // 4 on every side.
        back.size = new Vector2(V.GaugeWidth + 8f, V.GaugeHeight + 8f);
        back.color = V.GaugeBack;
        back.cornerRadius = GaugeCorner;
        back.borderWidth = 2f;
        back.borderColor = UiKit.Gold;
        // The caption's box is 130 wide and centred 70 left of the bar's start, so its right edge
        // lies 5 units before the bar. Right alignment makes short and long captions end at that
        // same place.
        kit.Text(name + "Caption", back.transform, -V.GaugeWidth * 0.5f - 70f, 0f, caption, V.CaptionSize, 130f, V.CaptionColor,
            bold: true, align: TextAlign.Right);
        var controller = kit.Group(name + "BarController", back.transform, -V.GaugeWidth * 0.5f, 0f);
        var bar = kit.Group(name + "Bar", controller.transform).AddComponent<UiSprite>();
        bar.size = new Vector2(V.GaugeWidth * barShare, V.GaugeHeight);
        // This pivot and the controller's place at x -150 depend on each other. Scaling happens
        // about the controller's origin, so the bar's left end must lie exactly there; with a
        // centred pivot half of the bar would reach out to the left of the gauge.
        bar.pivot = new Vector2(0f, 0.5f);
        bar.color = fill;
        bar.cornerRadius = GaugeCorner * 0.6f;
        return (controller, bar);
    }

    /// A power-up's bar with its icon and captions, the whole of it the button that fires it.
    /// Names keep clear of the script player's tap prefixes, so a script's tap never aims at the display.
    private static PowerUpBar PowerBar(UiKit kit, Transform parent, string name,
        Vector2 at, string caption, Texture icon, EnduranceController run, PowerUp powerUp, string operation)
    {
        var group = kit.Group(name + "Power", parent, at.X, at.Y);
        var button = group.AddComponent<PressArea>();
        button.size = V.PowerButtonSize;
        button.target = run;
        button.operation = operation;
        button.clickSound = kit.click;
        var badge = kit.Group(name + "Icon", group.transform, -V.PowerBarWidth * 0.5f - 40f, 0f).AddComponent<UiSprite>();
        badge.texture = icon;
        badge.size = new Vector2(IconSize, IconSize);
        kit.Text(name + "Caption", group.transform, 0f, 26f, caption, V.CaptionSize * 0.85f, V.PowerBarWidth, V.CaptionColor, bold: true);
        var back = kit.Group(name + "BarBack", group.transform).AddComponent<UiSprite>();
        back.size = new Vector2(V.PowerBarWidth + 6f, V.PowerBarHeight + 6f);
        back.color = V.GaugeBack;
        back.cornerRadius = 6f;
        var controller = kit.Group(name + "BarController", group.transform, -V.PowerBarWidth * 0.5f, 0f);
        // The bar starts empty. It is built below at its full 200 units, so a scale of 0.5 on x
        // would show 100 of them.
        controller.transform.LocalScale = new Vector3(0f, 1f, 1f);
        var bar = kit.Group(name + "Bar", controller.transform).AddComponent<UiSprite>();
        bar.size = new Vector2(V.PowerBarWidth, V.PowerBarHeight);
        bar.pivot = new Vector2(0f, 0.5f);
        bar.color = V.PowerBarColor;
        bar.cornerRadius = 4f;
        var ready = kit.Text(name + "ReadyText", group.transform, 0f, -26f, ReadyWord, V.CaptionSize, V.PowerBarWidth, bold: true);
        // Only the label is hidden. PowerUpBar is added to the group, which stays active, so it
        // can still run and show the label.
        ready.gameObject.SetActive(false);
        var shown = group.AddComponent<PowerUpBar>();
        shown.voyage = run.gc.voyage;
        shown.powerUp = powerUp;
        shown.barController = controller;
        shown.bar = bar;
        shown.readyText = ready;
        // The clip is set here but readySound is not: Build assigns that source to both bars after
        // BuildGui has returned.
        shown.readyClip = Sounds.PowerUpReady;
        return shown;
    }
}
