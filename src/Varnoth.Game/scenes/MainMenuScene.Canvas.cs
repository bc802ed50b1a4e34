/*
 * Lays out the main menu's canvas and links its controls to the menu and keys components.
 * MenuCanvas runs the steps in turn: it creates the canvas that the others use as parent, builds
 * the logo, buttons, panels and messages, and then adds the blocker and the list of back buttons.
 * That list copies references, so the panel steps must have run before it. QuitDialog is separate
 * from this path and builds on a canvas of its own. Pop-ups and the blocker are built switched
 * off.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// The menu's canvas: logo, main buttons, the bottom row, the panels, the two message boxes
/// and, in front of them all, the input blocker.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        // Logo
        private const float LogoY = 218f;
        private static readonly Vector2 LogoSize = new(640f, 240f);
        // Main buttons pop in one after another
        private const float MainButtonsY = -168f;
        // Four across fit the narrowest screen we support (16:10 shows 1200 units)
        private const float MainButtonSpacing = 296f;
        /// <summary>
        /// Centres at -444, -148, 148 and 444 with this width reach 575 to either side, inside the
        /// 600 that the narrowest screen shows.
        /// </summary>
        private static readonly Vector2 MainButtonSize = new(262f, 88f);
        private const float MainButtonText = 38f;
        /// <summary>
        /// Base delay for both rows. The main buttons get 1.6, 1.75, 1.9 and 2.05; the seven icons
        /// get 1.6 up to 2.02.
        /// </summary>
        private const float FirstPopDelay = 1.6f;
        private const float PopStagger = 0.15f;
        // Bottom row of icon buttons, popping in after the main ones
        private const float BottomRowY = -300f;
        private const float IconSize = 62f;
        private const float IconSpacing = 118f;
        private const float IconStagger = 0.07f;
        /// <summary>
        /// Measured from the icon's middle: half of 62 plus 16 puts the caption at -47.
        /// </summary>
        private const float CaptionY = -IconSize * 0.5f - 16f;
        private const float CaptionPlatePad = 46f, CaptionPlateHeight = 24f;
        private static readonly Color CaptionPlateFill = new(0.01f, 0.03f, 0.09f, 0.72f);
        private static readonly Color Greyed = new(0.42f, 0.44f, 0.5f, 0.75f);
        // Pop-ups stand out from the panels under them
        private static readonly Color PopUpFill = new(0.1f, 0.2f, 0.42f, 1f);
        // Panels are built on screen (local x 0) and parked off screen until opened
        private const float PanelParkedX = PanelSlide.OffX;

        /// <summary>
        /// Parent of the menu's groups and boxes. MenuCanvas sets it first; a step that ran earlier
        /// would find it null.
        /// </summary>
        private Transform canvas;

        private void MenuCanvas()
        {
            canvas = SceneKit.Canvas(scene, "MenuCanvas").transform;
            Logo();
            MainButtons();
            BottomRow();
            ClassicSetup();
            EnduranceSetup();
            SettingsPanel();
            CreditsPanel();
            UpgradePanel();
            PurchaseMessage();
            GeneralMessage();
            var blocker = Blocker("buttonBlocker", canvas);
            blocker.gameObject.SetActive(false);
            menu.buttonBlocker = blocker.gameObject;
            // Without playerSettings the list has five buttons; with it, the controls panel's and
            // the settings' own back buttons go in front, making seven. A new panel needs its back
            // button added to both arrays.
            keys.backButtons = playerSettings == null
                ? new[] { creditsBack, settingsBack, classicBack, enduranceBack, upgradeBack }
                : new[] { playerSettings.controls.backButton, playerSettings.backButton, creditsBack, settingsBack, classicBack, enduranceBack, upgradeBack };
        }

        private void Logo()
        {
            var logo = Group("vnkLogo", canvas, 0f, LogoY);
            var sprite = logo.AddComponent<UiSprite>();
            sprite.texture = Content.Textures.Logo;
            sprite.size = LogoSize;
            logo.AddComponent<VNK_logo>();
            menu.vnkLogo = logo;
        }

        /// <summary>
        /// Captions, operations and targets are parallel arrays: entry i of each describes one
        /// button. An operation must be a method of the target beside it, which is why the quit
        /// entry pairs AskQuit with keys and the others use menu.
        /// </summary>
        private void MainButtons()
        {
            var group = Group("mainButtonGroup", canvas);
            menu.mainButtonGroup = group;
            string[] captions = { "PLAY", "UPGRADES", "SETTINGS", "QUIT" };
            string[] operations = { nameof(MainMenu.ShowSetupWithMM), nameof(MainMenu.ShowUpgradeMenu), nameof(MainMenu.ShowSettingsGroup), nameof(MenuKeys.AskQuit) };
            // Quit asks first, as Esc on the bare menu does.
            Component[] targets = { menu, menu, menu, keys };
            for (int i = 0; i < captions.Length; i++)
            {
                // Centres the row on x 0 whatever the number of captions: with four, i minus 1.5
                // gives -1.5 to 1.5 spacings. The object's name comes from the caption, so "PLAY"
                // becomes "playButton", and just the first button is marked primary.
                var button = Button(captions[i].ToLowerInvariant() + "Button", group.transform,
                    (i - (captions.Length - 1) * 0.5f) * MainButtonSpacing, MainButtonsY, MainButtonSize.X, MainButtonSize.Y,
                    captions[i], MainButtonText, targets[i], operations[i], primary: i == 0);
                button.gameObject.AddComponent<ButtonBounceMM>().theDelay = FirstPopDelay + i * PopStagger;
            }
        }

        /// <summary>
        /// Each tuple describes one icon button, and its operation, a method of MainMenu, also
        /// serves as the button's name.
        /// </summary>
        private void BottomRow()
        {
            var row = Group("bottomButtonGroup", canvas, 0f, BottomRowY);
            menu.bottomButtonGroup = row;
            var icons = new (Texture icon, string caption, string operation)[]
            {
                (Icons.Wheel, "how to steer", nameof(MainMenu.ShowClassicTutorial)),
                (Icons.Tilt, "how to tilt", nameof(MainMenu.ShowEnduranceTutorial)),
                (Icons.Podium, "leaderboard", nameof(MainMenu.ShowLeaderboard)),
                (Icons.Star, "achievements", nameof(MainMenu.ShowAchievements)),
                (Icons.Grid, "more games", nameof(MainMenu.ShowMoreGames)),
                (Icons.Bubble, "community", nameof(MainMenu.GoToFacebook)),
                (Icons.Lock, "privacy", nameof(MainMenu.ShowPrivacyInfo)),
            };
            for (int i = 0; i < icons.Length; i++)
            {
                var (icon, caption, operation) = icons[i];
                // Same centring as in the main row: seven icons run from -354 to 354 in steps of
                // 118.
                var button = IconButton(operation, row.transform, (i - (icons.Length - 1) * 0.5f) * IconSpacing,
                    icon, caption, menu, operation, out var picture);
                button.gameObject.AddComponent<ButtonAdditional>().buttonDelay = FirstPopDelay + i * IconStagger;
                // Picked by operation and not by index, so reordering the icons keeps the right
                // two dimmed.
                if (operation == nameof(MainMenu.ShowLeaderboard)) DimUntilSignIn(button, picture, out menu.leaderboardCollider, out menu.leaderboardSprite);
                if (operation == nameof(MainMenu.ShowAchievements)) DimUntilSignIn(button, picture, out menu.achievementsCollider, out menu.achievementsSprite);
            }
        }

        // Until the sign-in succeeds the game-services buttons look dim and take no press.
        private static void DimUntilSignIn(PressArea button, UiSprite picture, out PressArea collider, out UiSprite sprite)
        {
            // Disables the press area but leaves its object active, so the button stays visible.
            // The out parameters put the area and the picture into the menu's fields, through
            // which both can be restored after sign-in.
            button.Enabled = false;
            picture.color = Greyed;
            collider = button;
            sprite = picture;
        }

        /// <summary>
        /// Makes an empty panel group, parked at OffX and switched off. Callers add their contents
        /// to it with positions relative to its middle.
        /// </summary>
        private GameObject Panel(string name)
        {
            var panel = Group(name, canvas, PanelParkedX, 0f);
            panel.SetActive(false);
            return panel;
        }

        private void PurchaseMessage()
        {
            var message = ShopPanelBuilder.PurchaseMessage(kit, canvas);
            menu.purchaseMessage = message.box;
            menu.purchaseMessageText = message.text;
        }

        /// <summary>
        /// The whole box acts as its own close button: a press anywhere on it calls
        /// HideGeneralMessage. The text starts empty and is written through the menu's reference.
        /// </summary>
        private void GeneralMessage()
        {
            var box = Box("generalMessageObject", canvas, 0f, -40f, 560f, 330f);
            box.color = PopUpFill;
            box.borderWidth = 6f;
            var area = box.gameObject.AddComponent<PressArea>();
            // Copied once from the box, so resizing the box later would leave the press area at
            // its old size.
            area.size = box.size;
            area.target = menu;
            area.operation = nameof(MainMenu.HideGeneralMessage);
            area.clickSound = clickSource;
            menu.generalMessageText = Text("generalMessageText", box.transform, 0f, 0f, "", 38f, 520f, bold: true);
            box.gameObject.SetActive(false);
            menu.generalMessageObject = box.gameObject;
        }

        /// <summary>
        /// Asks before quitting. Both buttons call MenuKeys, which also receives the dialog, its
        /// box and the "no" button, so it can open and close the dialog without searching for them.
        /// </summary>
        private void QuitDialog()
        {
            var root = SceneKit.Canvas(scene, "QuitCanvas", 20);
            var dialog = Group("quitDialog", root.transform);
            var shade = Group("shade", dialog.transform).AddComponent<UiSprite>();
            // Four times the reference width and twice its height, so the shade still covers the
            // view when the screen's shape differs from the reference.
            shade.size = new Vector2(Canvas.ReferenceWidth * 4f, Canvas.ReferenceHeight * 2f);
            shade.color = Shade;
            Blocker("quitBlocker", dialog.transform);
            var box = Box("quitBox", dialog.transform, 0f, 0f, 520f, 260f);
            Text("quitText", box.transform, 0f, 52f, "Leave the ship?", 46f, 480f, bold: true);
            Button("quitYes", box.transform, -115f, -58f, 190f, 74f, "yes", 34f, keys, nameof(MenuKeys.ConfirmQuit));
            var no = Button("quitNo", box.transform, 115f, -58f, 190f, 74f, "no", 34f, keys, nameof(MenuKeys.CancelQuit), primary: true);
            // Switching off this one group hides the shade, the blocker and the box together.
            dialog.SetActive(false);
            keys.quitDialog = dialog;
            keys.quitDialogBox = box.gameObject;
            keys.quitNo = no;
        }
    }
}
