/*
 * Assembles the main menu scene in one pass. The static Build makes a Builder for the scene, whose
 * Build creates the menu component first, then the sound source and the kit, and then calls the
 * methods that add the picture, music, canvas, tutorial cards and quit dialog. These methods share
 * the builder's fields and connect what they make by writing to menu and keys, so their order
 * matters.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// "01 mainMenu": the title picture under a night sky, the menu's canvas with its panels,
/// the three tutorial pictures, the menu music and the desktop keys.
public static partial class MainMenuScene
{
    // Keys of the web pages the menu opens; their addresses live in the links setting only.
    public const string MoreGamesLink = "moreGames";
    public const string SocialLink = "social";
    public const string PrivacyLink = "privacy";
    public const string CreditsFilmLink = "creditsFilm";
    public const string CreditsSiteLink = "creditsSite";

    public static void Build(Scene scene) => new Builder(scene).Build();

    private sealed partial class Builder
    {
        /// <summary>
        /// Only the scene is set by the constructor. The other fields are filled at the start of
        /// Build, so a helper called before that would find them null.
        /// </summary>
        private readonly Scene scene;
        private MainMenu menu;
        private MenuKeys keys;
        private AudioSource clickSource;
        private UiKit kit;

        public Builder(Scene scene) { this.scene = scene; }

        // A missing entry stays null, which the browser refuses with a log line.
        private string? Link(string key) =>
            scene.Engine.Services.Links != null && scene.Engine.Services.Links.TryGetValue(key, out var address) ? address : null;

        /// <summary>
        /// Meant to run once for each builder: every call creates a new set of objects in the
        /// scene.
        /// </summary>
        public void Build()
        {
            var menuObject = scene.CreateObject("MainMenu");
            menu = menuObject.AddComponent<MainMenu>();
            keys = scene.CreateObject("MenuKeys").AddComponent<MenuKeys>();
            keys.mainMenu = menu;

            var audio = scene.CreateObject("menuAudio");
            clickSource = audio.AddComponent<AudioSource>();
            clickSource.clip = Content.Sounds.Click;
            // The click source must exist by now, because the kit receives it here for the buttons
            // it makes.
            kit = new UiKit(scene, clickSource);
            menu.menuAudio = clickSource;
            menu.purchaseClip = Content.Sounds.Purchase;
            menu.refusedClip = Content.Sounds.Refused;
            menu.countdownClip = Content.Sounds.CountdownTick;
            menu.calibratedClip = Content.Sounds.Calibrated;
            menu.startGameClip = Content.Sounds.Whoosh;

            menu.upgradeCost = UpgradeTable.Cost;
            // Links are looked up once, while building, so a later change to the setting does not
            // reach this menu. With no links table at all, all five are null.
            menu.moreGamesLink = Link(MoreGamesLink);
            menu.socialLink = Link(SocialLink);
            menu.privacyLink = Link(PrivacyLink);
            menu.creditsFilmLink = Link(CreditsFilmLink);
            menu.creditsSiteLink = Link(CreditsSiteLink);

            // The methods from here on rely on the fields set above; TutorialPictures, for one,
            // gives its cards to keys and ties each of them to menu.
            TitlePicture();
            MenuMusic();
            MenuCanvas();
            TutorialPictures();
            QuitDialog();
            menu.blackSprite = SceneKit.BlackOverlay(scene);
        }

        private void MenuMusic()
        {
            var go = scene.CreateObject("mmMusic");
            var source = go.AddComponent<AudioSource>();
            source.clip = Content.Sounds.TitleTheme;
            source.loop = true;
            source.playOnAwake = true;
            var music = go.AddComponent<MusicTitleScreen>();
            music.myAudio = source;
            // The object is left inactive and nothing here calls Play; the menu receives both the
            // object and its music component.
            go.SetActive(false);
            menu.musicObject = go;
            menu.mmMusic = music;
        }
    }
}
