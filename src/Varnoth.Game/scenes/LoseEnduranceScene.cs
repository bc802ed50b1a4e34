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
    private static readonly float[] BoatHeadings = { 60f, 125f };
    private static readonly float[] BoatHeaveRates = { 1.25f, 1.1f };
    private static readonly float[] BoatRockRates = { 1.15f, 0.95f };
    // The game over leaves the picture about five-eighths black; the screen lifts it
    private const float OpeningDark = 0.625f;
    private const float OpeningFadeSeconds = 1.5f;
    // Figures: a caption over each number
    private const float CaptionSize = 26f;
    private const float NumberSize = 50f;
    // Result panel: four figures across the top, three buttons along the bottom
    private const float ResultPanelY = 262f;
    private const float ResultPanelWidth = 1000f;
    private const float ResultPanelHeight = 170f;
    private const float ColumnGap = 240f;
    private const float CaptionY = 40f;
    private const float NumberY = -22f;
    private const float ButtonY = -300f;
    private const float ButtonGap = 330f;
    private const float ButtonWidth = 290f;
    private const float ButtonHeight = 86f;
    private const float ButtonFont = 32f;
    private const float WatchY = -190f;
    // Upgrade panel: the balance on top, a column per power-up with its badge, a way back
    private const float ShopPanelY = 35f;
    private const float ShopPanelWidth = 760f;
    private const float ShopPanelHeight = 600f;
    private const float ShopTitleY = 255f;
    private const float ShopTitleSize = 38f;
    private const float CoinLabelY = 193f;
    private const float CoinLabelSize = 28f;
    private const float ShopColumnX = 185f;
    private const float BadgeY = 103f;
    private const float BadgeSize = 84f;
    private const float LevelLabelY = -22f;
    private const float LevelLabelSize = 27f;
    private const float UpgradeButtonY = -180f;
    private const float UpgradeButtonWidth = 250f;
    private const float UpgradeButtonHeight = 80f;
    private const float BackButtonY = -320f;
    // The pop-up after each purchase attempt; its texts end in a blank line
    private const float MessageY = 70f;
    private const float MessageWidth = 430f;
    private const float MessageHeight = 250f;
    private const float MessageSize = 36f;
    private static readonly Color MessageFill = new(0.07f, 0.14f, 0.3f, 1f);

    public static void Build(Scene scene)
    {
        var stage = new ResultStage(scene);
        stage.Night(S.CameraPosition, S.CameraEuler, S.CameraFov, S.SeaLevel, MoonPosition, S.MoonSize);
        var screen = scene.CreateObject("EnduranceLost").AddComponent<EnduranceLost>();
        screen.upgradeCost = UpgradeTable.Cost;

        var liner = stage.Liner(S.LinerPosition, LinerYaw, S.LinerScale, S.LinerHang);
        var sinking = liner.AddComponent<VarnothSinking>();
        sinking.wake = stage.Wake(S.LinerPosition, LinerYaw, S.LinerScale, S.SeaLevel);
        sinking.myAudio = stage.SinkingSound(liner);
        sinking.enduranceLoseScript = screen;
        screen.varnothScript = sinking;
        for (int i = 0; i < BoatPositions.Length; i++)
            stage.Lifeboat("lifeboat" + i, BoatPositions[i], BoatHeadings[i], S.BoatScale,
                BoatHeaveRates[i], BoatRockRates[i], S.BoatHeave, S.BoatRock);
        stage.SeaSound();

        var shopAudio = scene.CreateObject("shopAudio").AddComponent<AudioSource>();
        screen.shopAudio = shopAudio;
        screen.purchaseClip = Sounds.Purchase;
        screen.refusedClip = Sounds.Refused;

        var canvas = SceneKit.Canvas(scene).transform;
        var menu = ResultPanel(stage, canvas, screen, out var shop);
        var back = UpgradePanel(stage, canvas, screen);
        // In front of both panels; off until the upgrade button puts it up for the slide.
        var blocker = stage.Blocker("buttonBlocker", canvas);
        blocker.SetActive(false);
        screen.buttonBlocker = blocker;
        shop.gameObject.AddComponent<BlockerOnPress>().buttonBlocker = blocker;
        Message(stage, canvas, screen);
        scene.CreateObject("ResultKeys").AddComponent<ResultKeys>().backButtons = new[] { back, menu };

        screen.blackImage = stage.FadeSprite("blackImage");
        screen.blackImage.color = new Color(0f, 0f, 0f, OpeningDark);
        var fade = scene.CreateObject("fadeIn").AddComponent<ScreenFadeIn>();
        fade.setter = screen.UpdateCameraFade;
        fade.from = OpeningDark;
        fade.seconds = OpeningFadeSeconds;
    }

    private static PressArea ResultPanel(ResultStage stage, Transform canvas, EnduranceLost screen, out PressArea shop)
    {
        var gui = stage.Group("enduranceGUI", canvas);
        screen.enduranceGUI = gui;
        var panel = stage.Panel("resultPanel", gui.transform, 0f, ResultPanelY, ResultPanelWidth, ResultPanelHeight).transform;
        screen.distanceText = Column(stage, panel, -1.5f * ColumnGap, "distance", "distanceText");
        screen.recordText = Column(stage, panel, -0.5f * ColumnGap, "record", "recordText");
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

    private static PressArea UpgradePanel(ResultStage stage, Transform canvas, EnduranceLost screen)
    {
        var gui = stage.Group("upgradeGUI", canvas, -1250f);
        screen.upgradeGUI = gui;
        var panel = stage.Panel("shopPanel", gui.transform, 0f, ShopPanelY, ShopPanelWidth, ShopPanelHeight).transform;
        stage.Text("shopTitle", panel, 0f, ShopTitleY, "UPGRADES", ShopTitleSize, ShopPanelWidth, ResultStage.Gold, bold: true);
        screen.upgradingText = stage.Text("upgradingText", panel, 0f, CoinLabelY, "", CoinLabelSize, ShopPanelWidth, ResultStage.PaleGold);
        Badge(stage, panel, -ShopColumnX, Textures.AutopilotCrateIcon, "autopilotBadge");
        Badge(stage, panel, ShopColumnX, Textures.CannonCrateIcon, "cannonBadge");
        screen.upgradeAutoPilotText = stage.Text("upgradeAutoPilotText", panel, -ShopColumnX, LevelLabelY, "", LevelLabelSize, 330f);
        screen.upgradeCannonText = stage.Text("upgradeCannonText", panel, ShopColumnX, LevelLabelY, "", LevelLabelSize, 330f);
        stage.Button("upgradeAutopilotButton", panel, -ShopColumnX, UpgradeButtonY, UpgradeButtonWidth, UpgradeButtonHeight,
            "upgrade", ButtonFont, screen, nameof(EnduranceLost.UpgradeAutopilot), primary: true);
        stage.Button("upgradeCannonButton", panel, ShopColumnX, UpgradeButtonY, UpgradeButtonWidth, UpgradeButtonHeight,
            "upgrade", ButtonFont, screen, nameof(EnduranceLost.UpgradeCannon), primary: true);
        var back = stage.Button("shopBackButton", gui.transform, 0f, BackButtonY, ButtonWidth, ButtonHeight,
            "back", ButtonFont, screen, nameof(EnduranceLost.HideUpgradeMenu));
        gui.SetActive(false);
        return back;
    }

    private static void Message(ResultStage stage, Transform canvas, EnduranceLost screen)
    {
        // Over the labels, clear of the upgrade buttons: a second attempt may follow at once.
        var box = stage.Panel("purchaseMessage", canvas, 0f, MessageY, MessageWidth, MessageHeight);
        box.color = MessageFill;
        screen.purchaseMessage = box.gameObject;
        screen.purchaseMessageText = stage.Text("purchaseMessageText", box.transform, 0f, -MessageSize * 0.55f, "",
            MessageSize, MessageWidth - 30f, bold: true);
        box.gameObject.SetActive(false);
    }

    private static void Badge(ResultStage stage, Transform panel, float x, Texture icon, string name)
    {
        var badge = stage.Group(name, panel, x, BadgeY).AddComponent<UiSprite>();
        badge.texture = icon;
        badge.size = new Vector2(BadgeSize, BadgeSize);
    }

    private static Label Column(ResultStage stage, Transform panel, float x, string caption, string name)
    {
        stage.Text(name + " caption", panel, x, CaptionY, caption, CaptionSize, ColumnGap, ResultStage.PaleGold);
        return stage.Text(name, panel, x, NumberY, "0", NumberSize, ColumnGap, bold: true);
    }
}
