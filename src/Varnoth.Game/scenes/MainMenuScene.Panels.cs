/*
 * Fills the main menu's panels with boxes, captions and buttons, and hands the MainMenu component
 * the panels and the labels whose text changes. Each panel method makes its panel and stores it in
 * menu, then places widgets by their offset from the box that holds them. The two set-ups share
 * SetupBox and SetupFoot, and the two speed settings share ValueRow, while the shop's layout comes
 * from ShopPanelBuilder. Presses are wired by operation name through nameof, so renaming a target
 * method without changing it here breaks the build instead of the button. Builder.Build must have
 * set menu, kit and clickSource before any of these methods run.
 */
using Varnoth.Platform;

namespace Varnoth.Game;

/// The contents of the menu's panels: the two set-ups, settings, credits and the shop.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        // Set-up panels use the whole screen: the logo is away while they show
        private const float SetupBoxY = -5f;
        /// <summary>
        /// Half the height is 300, which bounds what the set-up methods place: the title sits at
        /// 236, and the foot buttons, centred at -240 and 68 high, end at -274.
        /// </summary>
        private const float SetupBoxWidth = 900f, SetupBoxHeight = 600f;
        private const float SwitchRowY = 55f;
        private const float SwitchWidth = 250f, SwitchHeight = 120f;
        /// <summary>
        /// The switches reach from 115 down to -5 and the start row from -60 to -160, so a taller
        /// button in either row eats into the 55 units between them.
        /// </summary>
        private const float StartRowY = -110f, StartWidth = 380f, StartHeight = 100f;
        // Endurance sets sail beside the daily voyage, whose day and best stand under it
        private const float DailyX = 200f, DailyWidth = 360f, DailyLineY = -183f;
        // Settings and credits stand under the logo
        private const float LowerBoxY = -112f;
        /// <summary>
        /// Centred at -112, the box runs from 108 down to -332. Widgets inside it are placed from
        /// its own centre, so they must stay within 480 sideways and 220 up or down.
        /// </summary>
        private const float LowerBoxWidth = 960f, LowerBoxHeight = 440f;
        /// <summary>
        /// Centres at -160 and 160 with a width of 280 put the inner edges at -20 and 20, a gap of
        /// 40.
        /// </summary>
        private const float CreditsLinkX = 160f, CreditsLinkWidth = 280f;
        // Settings' top row: music, controls, calibration
        private const float TopRowX = 300f, TopSideWidth = 270f, ControlsWidth = 230f;

        /// <summary>
        /// Each is null until its panel's method has run. Four hold the back button's own press
        /// area; settingsBack holds a second area added on top of the button.
        /// </summary>
        private PressArea classicBack, enduranceBack, settingsBack, creditsBack, upgradeBack;
        /// <summary>
        /// Set by SettingsPanel, and null before that.
        /// </summary>
        private PlayerSettingsPanel? playerSettings;

        /// <summary>
        /// Builds the classic set-up. The menu keeps the three switch labels because it writes
        /// their captions; the buttons themselves start with empty text.
        /// </summary>
        private void ClassicSetup()
        {
            var panel = Panel("classicSetup");
            menu.classicSetup = panel;
            var box = SetupBox(panel, "CLASSIC", "one iceberg dead ahead and fifteen seconds to steer clear");
            // Three switches 250 wide stand 280 apart, which leaves 30 between neighbours. The
            // outer edges reach 405, inside the box's half width of 450.
            menu.difficultyText = Switch("difficultyButton", box, -280f, SwitchRowY, SwitchWidth, SwitchHeight, 34f,
                menu, nameof(MainMenu.UpdateDifficulty), MessageDispatch.False);
            menu.classicInputText = Switch("classicInputButton", box, 0f, SwitchRowY, SwitchWidth, SwitchHeight, 34f,
                menu, nameof(MainMenu.UpdateInputMethod), MessageDispatch.False);
            menu.classicTutorialText = Switch("classicTutorialButton", box, 280f, SwitchRowY, SwitchWidth, SwitchHeight, 34f,
                menu, nameof(MainMenu.UpdateClassicTutorial), MessageDispatch.False);
            // Start position and width are left at their defaults, so SET SAIL stands alone in the
            // middle of its row.
            SetupFoot(box, nameof(MainMenu.ChooseClassicGame), "to endurance >", out classicBack);
        }

        /// <summary>
        /// Builds the endurance set-up. It has two switches where the classic one has three, and a
        /// second start button for the daily voyage.
        /// </summary>
        private void EnduranceSetup()
        {
            var panel = Panel("enduranceSetup");
            menu.enduranceSetup = panel;
            var box = SetupBox(panel, "ENDURANCE", "an endless channel of drifting ice: how far can she go?");
            menu.enduranceInputText = Switch("enduranceInputButton", box, -150f, SwitchRowY, SwitchWidth, SwitchHeight, 34f,
                menu, nameof(MainMenu.UpdateEnduranceInputMethod), MessageDispatch.False);
            menu.enduranceTutorialText = Switch("enduranceTutorialButton", box, 150f, SwitchRowY, SwitchWidth, SwitchHeight, 34f,
                menu, nameof(MainMenu.UpdateEnduranceTutorial), MessageDispatch.False);
            // SET SAIL moves to -200 and narrows to 360 to make room for the daily button: they
            // span -380 to -20 and 20 to 380, with 40 between them. Widening DailyWidth beyond 400
            // would make them overlap.
            SetupFoot(box, nameof(MainMenu.ChooseEnduranceGame), "to classic >", out enduranceBack, -DailyX, DailyWidth);
            Button("dailyButton", box, DailyX, StartRowY, DailyWidth, StartHeight, "DAILY VOYAGE", 40f, menu, nameof(MainMenu.ChooseDailyGame));
            // Starts empty for the menu to fill. At -183 the line fits between the daily button's
            // lower edge at -160 and the foot buttons' upper edge at -206.
            menu.dailyText = Text("dailyText", box, DailyX, DailyLineY, "", 22f, DailyWidth + 60f, PaleGold);
        }

        /// <summary>
        /// Makes the framed box with its two heading lines and returns its transform, so that
        /// callers place their widgets from the box's centre and not the panel's. Naming the box
        /// after the panel keeps the two set-up boxes apart.
        /// </summary>
        private Transform SetupBox(GameObject panel, string title, string subtitle)
        {
            var box = Box(panel.name + " box", panel.transform, 0f, SetupBoxY, SetupBoxWidth, SetupBoxHeight).transform;
            Text("title", box, 0f, 236f, title, 54f, 800f, Gold, bold: true);
            Text("subtitle", box, 0f, 180f, subtitle, 25f, 820f, PaleGold);
            return box;
        }

        /// <summary>
        /// Adds the start, back and switch buttons common to both set-ups. Only the start
        /// operation, the switch caption and the start button's place differ; both switch buttons
        /// call the same SwitchSetupChoice. The back button goes out to the caller, which keeps it
        /// in its own field.
        /// </summary>
        private void SetupFoot(Transform box, string startOperation, string switchCaption, out PressArea back,
            float startX = 0f, float startWidth = StartWidth)
        {
            Button("startButton", box, startX, StartRowY, startWidth, StartHeight, "SET SAIL", 46f, menu, startOperation, primary: true);
            back = Button("backButton", box, -290f, -240f, 220f, 68f, "< back", 30f, menu, nameof(MainMenu.HideSetupWithMM));
            Button("switchButton", box, 270f, -240f, 260f, 68f, switchCaption, 30f, menu, nameof(MainMenu.SwitchSetupChoice));
        }

        /// <summary>
        /// Builds the settings in four rows, at 105, 10, -78 and -170. The sound and controls
        /// panels are made here too, and their buttons target those panels instead of the menu.
        /// </summary>
        private void SettingsPanel()
        {
            var panel = Panel("settingsGroup");
            menu.settingsGroup = panel;
            var box = Box("settingsBox", panel.transform, 0f, LowerBoxY, LowerBoxWidth, LowerBoxHeight).transform;
            Text("title", box, 0f, 178f, "SETTINGS", 38f, 600f, Gold, bold: true);

            // The side buttons span 165 to 435 on either side, and the 230-wide controls button
            // between them ends at 115, which leaves 50 on each side of it.
            menu.musicText = Switch("musicButton", box, -TopRowX, 105f, TopSideWidth, 74f, 32f, menu, nameof(MainMenu.UpdateMusicChoice));
            var calibrate = Button("calibrationButton", box, TopRowX, 105f, TopSideWidth, 74f, "calibrate tilt", 32f,
                menu, nameof(MainMenu.CalibrateTiltRequest));
            // The menu receives the button's whole object here, where for the switches it receives
            // only the label.
            menu.calibrationButton = calibrate.gameObject;

            menu.touchValueText = ValueRow(box, 10f, "touch speed", nameof(MainMenu.TouchValueDown),
                nameof(MainMenu.TouchValueUp), nameof(MainMenu.ResetTouch));
            menu.swipeValueText = ValueRow(box, -78f, "swipe speed", nameof(MainMenu.SwipeValueDown),
                nameof(MainMenu.SwipeValueUp), nameof(MainMenu.ResetSwipe));

            Button("creditsButton", box, 300f, -170f, 220f, 68f, "credits", 30f, menu, nameof(MainMenu.ShowCredits));
            // Volumes and the window sit on their own panel, in front of the menu.
            playerSettings = PlayerSettingsScreen.Build(scene, kit, canvas);
            // This button and the next take playerSettings or its controls as target, so both must
            // come after the Build call that creates them.
            Button("playerSettingsButton", box, 0f, -170f, 300f, 68f, "sound & window", 30f, playerSettings,
                nameof(PlayerSettingsPanel.Open));
            Button("controlsButton", box, 0f, 105f, ControlsWidth, 74f, "controls", 32f, playerSettings.controls,
                nameof(ControlsPanel.ShowControls));
            // Leaving the settings also puts the credits panel, parked off screen, away: the
            // front press area calls CreditsOff and relays the press to HideSettingsGroup.
            var hide = Button("backButton", box, -300f, -170f, 220f, 68f, "< back", 30f, menu, nameof(MainMenu.HideSettingsGroup));
            // The field keeps this added area, not the button's own, so anything that presses
            // through settingsBack starts with CreditsOff and reaches HideSettingsGroup by the
            // relay.
            settingsBack = hide.gameObject.AddComponent<PressArea>();
            // Copying the size makes both areas on the object cover the same face; a different
            // size would leave a rim where only one of them answers.
            settingsBack.size = hide.size;
            settingsBack.target = menu;
            settingsBack.operation = nameof(MainMenu.CreditsOff);
            settingsBack.clickSound = clickSource;
            hide.gameObject.AddComponent<PressRelay>().also = hide;
        }

        /// <summary>
        /// Builds one row of caption, minus, value, plus and reset, and returns the value label,
        /// which starts empty for the menu to write. The caption also prefixes the widget names, so
        /// it should differ from row to row. The minus button ends at -53, the value box spans -40
        /// to 120 and the plus button starts at 133, leaving 13 on both sides of the value.
        /// </summary>
        private Label ValueRow(Transform box, float y, string caption, string down, string up, string reset)
        {
            Text(caption, box, -300f, y, caption, 30f, 220f, PaleGold, align: TextAlign.Left);
            Button(caption + " down", box, -90f, y, 74f, 66f, "-", 40f, menu, down);
            var valueBox = Box(caption + " value", box, 40f, y, 160f, 62f);
            valueBox.borderWidth = 2f;
            var value = Text(caption + " text", valueBox.transform, 0f, 0f, "", 32f, 150f, bold: true);
            Button(caption + " up", box, 170f, y, 74f, 66f, "+", 40f, menu, up);
            Button(caption + " reset", box, 320f, y, 160f, 66f, "reset", 30f, menu, reset);
            return value;
        }

        /// <summary>
        /// Builds the credits in a box of the same place and size as the settings box, so one can
        /// take the other's place under the logo. The text lines step down from 118 to -26, the
        /// links follow at -95, and the back button ends at -206, 14 above the box's edge.
        /// </summary>
        private void CreditsPanel()
        {
            var panel = Panel("creditsGroup");
            menu.creditsGroup = panel;
            var box = Box("creditsBox", panel.transform, 0f, LowerBoxY, LowerBoxWidth, LowerBoxHeight).transform;
            Text("title", box, 0f, 178f, "CREDITS", 38f, 600f, Gold, bold: true);
            Text("team", box, 0f, 118f,
                "Design, programming, models, pictures, music and sound:\nthe Varnoth game team", 27f, 900f);
            Text("voices", box, 0f, 50f, "Captain's voice spoken by eSpeak NG (GPL-3.0), shaped with SoX (GPL-2.0)",
                22f, 900f, PaleGold);
            Text("engine", box, 0f, 12f, "Built on .NET 10 (MIT) with raylib 5.5 (zlib) through Raylib-cs 7.0.2 (zlib)",
                22f, 900f, PaleGold);
            Text("tools", box, 0f, -26f, "Tested with xUnit.net (Apache-2.0); text set in DejaVu Sans (Bitstream Vera licence)",
                22f, 900f, PaleGold);
            // The two links stand as a pair about the panel's centre line.
            Button("raylibLink", box, -CreditsLinkX, -95f, CreditsLinkWidth, 62f, "raylib.com", 28f, menu, nameof(MainMenu.ShowIMDB));
            Button("raylibCsLink", box, CreditsLinkX, -95f, CreditsLinkWidth, 62f, "Raylib-cs", 28f, menu, nameof(MainMenu.ShowQuon));
            creditsBack = Button("backButton", box, 0f, -172f, 240f, 68f, "< back", 30f, menu, nameof(MainMenu.HideCredits));
        }

        /// <summary>
        /// Hands the shop builder the operations for two purchases and for closing, then copies the
        /// labels, columns and back button it returns to the menu and to this builder. A widget
        /// added to the shop reaches the menu only if it is copied here as well.
        /// </summary>
        private void UpgradePanel()
        {
            var panel = Panel("upgradeMenu");
            menu.upgradeMenu = panel;
            var shop = ShopPanelBuilder.Build(kit, panel.transform, menu, nameof(MainMenu.UpgradeAutopilot),
                nameof(MainMenu.UpgradeCannon), nameof(MainMenu.HideUpgradeMenu));
            menu.upgradingText = shop.upgradingText;
            menu.upgradeAutoPilotText = shop.autopilotText;
            menu.upgradeCannonText = shop.cannonText;
            menu.autopilotColumn = shop.autopilot;
            menu.cannonColumn = shop.cannon;
            upgradeBack = shop.back;
        }
    }
}
