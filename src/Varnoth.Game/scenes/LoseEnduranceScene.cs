/*
 * Builds the scene shown when an endurance run ends. Build sets up the night stage and the
 * EnduranceLost component, links the liner's sinking script and the sounds to it, then lets
 * ResultPanel, UpgradePanel and Message each make a part of the canvas and store its objects in
 * that component. The two panel methods also hand back the buttons that Build still needs for the
 * key handling and the blocker. Last comes the black image with a fade that starts from the
 * darkness it already has.
 */
using System.Numerics;
using Varnoth.Game.Content;
using Varnoth.Platform;

using S = Varnoth.Game.SinkingStageValues;

namespace Varnoth.Game;

/// "06 loseEndurance": the battered liner afloat with a few boats out, the run's distance,
/// the record and the coins, the upgrade shop, and the way back.
public static class LoseEnduranceScene
{
    private static readonly Vector3 MoonPosition = new(-480f, 67f, 800f);
    private const float LinerYaw = 20f;
    // Lifeboats: position on the water, heading, rates and swings
    private static readonly Vector3[] BoatPositions = { new(-5.5f, S.SeaLevel, 42.5f), new(6.2f, S.SeaLevel, 40f) };
    /// <summary>
    /// One entry per boat, matched by index with BoatPositions and the two rate arrays; adding a
    /// boat means extending all four.
    /// </summary>
    private static readonly float[] BoatHeadings = { 60f, 125f };
    private static readonly float[] BoatHeaveRates = { 1.25f, 1.1f };
    private static readonly float[] BoatRockRates = { 1.15f, 0.95f };
    // The game over leaves the picture about five-eighths black; the screen lifts it
    private const float OpeningDark = 0.625f;
    /// <summary>
    /// Length of the fade that takes the picture from OpeningDark to the screen's clear view.
    /// </summary>
    private const float OpeningFadeSeconds = 1.5f;
    // Figures: a caption over each number
    private const float CaptionSize = 26f;
    private const float NumberSize = 50f;
    // Result panel: a heading and the cause, four figures under them, three buttons along the bottom
    private const float ResultPanelY = 215f;
    private const float ResultPanelWidth = 1000f;
    private const float ResultPanelHeight = 290f;
    private const float HeadingY = 102f;
    private const float HeadingSize = 46f;
    private const float CauseY = 56f;
    private const float CauseSize = 27f;
    /// <summary>
    /// Four columns sit at -1.5, -0.5, 0.5 and 1.5 times this, so at -360, -120, 120 and 360. With
    /// 240 each they take up 960 of the panel's 1000 units.
    /// </summary>
    private const float ColumnGap = 240f;
    private const float CaptionY = 4f;
    private const float NumberY = -50f;
    /// <summary>
    /// Lies below the record column's number at -50 and above the panel's lower edge, which is 145
    /// under its middle.
    /// </summary>
    private const float NewRecordY = -104f;
    private const float NewRecordSize = 30f;
    private const string Heading = "VOYAGE OVER";
    private const float ButtonY = -300f;
    /// <summary>
    /// Distance between neighbouring buttons of the row of three; with a width of 290 it leaves 40
    /// between them.
    /// </summary>
    private const float ButtonGap = 330f;
    private const float ButtonWidth = 290f;
    private const float ButtonHeight = 86f;
    private const float ButtonFont = 32f;
    private const float WatchY = -190f;
    public static void Build(Scene scene)
    {
        var stage = new ResultStage(scene);
        stage.Night(S.CameraPosition, S.CameraEuler, S.CameraFov, S.SeaLevel, MoonPosition, S.MoonSize);
        var screen = scene.CreateObject("EnduranceLost").AddComponent<EnduranceLost>();
        // Prices come from UpgradeTable, so the shop on this screen and the table cannot drift
        // apart.
        screen.upgradeCost = UpgradeTable.Cost;

        var liner = stage.Liner(S.LinerPosition, LinerYaw, S.LinerScale, S.LinerHang);
        var sinking = liner.AddComponent<VarnothSinking>();
        sinking.wake = stage.Wake(S.LinerPosition, LinerYaw, S.LinerScale, S.SeaLevel);
        sinking.myAudio = stage.SinkingSound(liner);
        // Links both ways: the sinking script knows the screen and the screen knows the sinking
        // script, so the screen has to be created before this point.
        sinking.enduranceLoseScript = screen;
        screen.varnothScript = sinking;
        // The boats are scenery here: the returned objects are dropped and EnduranceLost gets no
        // list of them.
        for (int i = 0; i < BoatPositions.Length; i++)
            stage.Lifeboat("lifeboat" + i, BoatPositions[i], BoatHeadings[i], S.BoatScale,
                BoatHeaveRates[i], BoatRockRates[i], S.BoatHeave, S.BoatRock);
        stage.SeaSound();

        // One AudioSource serves both the shop and the new-record sound, so a setting changed on
        // it, such as the volume, affects both.
        var shopAudio = scene.CreateObject("shopAudio").AddComponent<AudioSource>();
        screen.shopAudio = shopAudio;
        screen.purchaseClip = Sounds.Purchase;
        screen.refusedClip = Sounds.Refused;
        screen.recordAudio = shopAudio;
        screen.newRecordClip = Sounds.NewRecord;

        var canvas = SceneKit.Canvas(scene).transform;
        // The upgrade button comes out as a second result because the blocker it must raise does
        // not exist yet; it is linked a few lines further down.
        var menu = ResultPanel(stage, canvas, screen, out var shop);
        var back = UpgradePanel(stage, canvas, screen);
        // In front of both panels; off until the upgrade button puts it up for the slide.
        var blocker = stage.Blocker("buttonBlocker", canvas);
        blocker.SetActive(false);
        screen.buttonBlocker = blocker;
        // Goes on the upgrade button's own object, next to its PressArea, so the press that opens
        // the shop can also raise the blocker.
        shop.gameObject.AddComponent<BlockerOnPress>().buttonBlocker = blocker;
        Message(stage, canvas, screen);
        // The shop's back button stands before the main menu button, so the panel opened on top is
        // listed ahead of the one beneath it.
        scene.CreateObject("ResultKeys").AddComponent<ResultKeys>().backButtons = new[] { back, menu };

        screen.blackImage = stage.FadeSprite("blackImage");
        // The image's alpha and the fade's start share one constant. If they differed, the picture
        // would jump in brightness when the fade began.
        screen.blackImage.color = new Color(0f, 0f, 0f, OpeningDark);
        var fade = scene.CreateObject("fadeIn").AddComponent<ScreenFadeIn>();
        // Passes the method itself, bound to this screen, so the fade needs no reference to the
        // image.
        fade.setter = screen.UpdateCameraFade;
        fade.from = OpeningDark;
        fade.seconds = OpeningFadeSeconds;
    }

    /// <summary>
    /// Fills the panel with results and the button row, all under one group that the screen holds
    /// as enduranceGUI. Returns the main menu button for the back key and gives the upgrade button
    /// through shop.
    /// </summary>
    private static PressArea ResultPanel(ResultStage stage, Transform canvas, EnduranceLost screen, out PressArea shop)
    {
        var gui = stage.Group("enduranceGUI", canvas);
        screen.enduranceGUI = gui;
        var panel = stage.Panel("resultPanel", gui.transform, 0f, ResultPanelY, ResultPanelWidth, ResultPanelHeight).transform;
        stage.Text("heading", panel, 0f, HeadingY, Heading, HeadingSize, ResultPanelWidth - 60f, ResultStage.Gold, bold: true);
        // Starts empty, since the cause is known only from the run; the screen holds the label to
        // write it.
        screen.causeText = stage.Text("causeText", panel, 0f, CauseY, "", CauseSize, ResultPanelWidth - 60f, ResultStage.PaleGold);
        screen.distanceText = Column(stage, panel, -1.5f * ColumnGap, "distance", "distanceText");
        screen.recordText = Column(stage, panel, -0.5f * ColumnGap, "record", "recordText");
        var record = stage.Text("newRecord", panel, -0.5f * ColumnGap, NewRecordY, EnduranceLost.NewRecordWords, NewRecordSize,
            ColumnGap + 40f, ResultStage.Gold, bold: true);
        // Hidden at the start, so the words do not show unless the screen turns the object on. The
        // screen gets both the object, for showing it, and the label, for its text.
        record.gameObject.SetActive(false);
        screen.newRecordObject = record.gameObject;
        screen.newRecordText = record;
        screen.coinsText = Column(stage, panel, 0.5f * ColumnGap, "coins this run", "coinsText");
        screen.coinsTotalText = Column(stage, panel, 1.5f * ColumnGap, "coin balance", "coinsTotalText");

        var menu = stage.Button("mainMenuButton", gui.transform, -ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "main menu", ButtonFont, screen, nameof(EnduranceLost.LoadMainMenu));
        shop = stage.Button("upgradeButton", gui.transform, 0f, ButtonY, ButtonWidth, ButtonHeight,
            "upgrades", ButtonFont, screen, nameof(EnduranceLost.ShowUpgradeMenu));
        stage.Button("replayButton", gui.transform, ButtonGap, ButtonY, ButtonWidth, ButtonHeight,
            "play again", ButtonFont, screen, nameof(EnduranceLost.ReplayGame), primary: true);
        stage.WatchReplay(gui.transform, 0f, WatchY, ReplayModes.Voyage);
        return menu;
    }

    /// <summary>
    /// Builds the shop in a group of its own, placed at x -1250 and switched off, and returns its
    /// back button. The shared ShopPanelBuilder makes the contents; this method passes the names of
    /// the three operations on EnduranceLost and copies the labels and columns it gets back into
    /// the screen.
    /// </summary>
    private static PressArea UpgradePanel(ResultStage stage, Transform canvas, EnduranceLost screen)
    {
        var gui = stage.Group("upgradeGUI", canvas, -1250f);
        screen.upgradeGUI = gui;
        var shop = ShopPanelBuilder.Build(stage.kit, gui.transform, screen, nameof(EnduranceLost.UpgradeAutopilot),
            nameof(EnduranceLost.UpgradeCannon), nameof(EnduranceLost.HideUpgradeMenu));
        screen.upgradingText = shop.upgradingText;
        screen.upgradeAutoPilotText = shop.autopilotText;
        screen.upgradeCannonText = shop.cannonText;
        screen.autopilotColumn = shop.autopilot;
        screen.cannonColumn = shop.cannon;
        // Switched off after the contents are built and linked, so the shop stays out of sight
        // until it is opened.
        gui.SetActive(false);
        return shop.back;
    }

    /// <summary>
    /// The message box hangs on the canvas and not in the upgrade group, so it neither moves nor
    /// switches off with that panel.
    /// </summary>
    private static void Message(ResultStage stage, Transform canvas, EnduranceLost screen)
    {
        var message = ShopPanelBuilder.PurchaseMessage(stage.kit, canvas);
        screen.purchaseMessage = message.box;
        screen.purchaseMessageText = message.text;
    }

    /// <summary>
    /// Makes a caption and its number and returns the number's label, which shows "0" until the
    /// screen writes a figure. The record column's x must match that of the new-record words, which
    /// are placed separately.
    /// </summary>
    private static Label Column(ResultStage stage, Transform panel, float x, string caption, string name)
    {
        stage.Text(name + " caption", panel, x, CaptionY, caption, CaptionSize, ColumnGap, ResultStage.PaleGold);
        return stage.Text(name, panel, x, NumberY, "0", NumberSize, ColumnGap, bold: true);
    }
}
