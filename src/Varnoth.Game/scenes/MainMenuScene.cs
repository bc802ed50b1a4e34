using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// "01 mainMenu": the title picture under a night sky, the menu's canvas with its panels,
/// the three tutorial pictures, the menu music and the desktop keys.
public static partial class MainMenuScene
{
    // Web pages the menu opens; the links setting lists the same addresses under the keys
    // "moreGames", "social", "privacy", "creditsFilm" and "creditsSite".
    public const string MoreGamesPage = "https://itch.io/games/tag-arcade";
    public const string SocialPage = "https://mastodon.social/tags/gamedev";
    public const string PrivacyPage = "https://www.eff.org/issues/privacy";
    public const string CreditsFilmPage = "https://www.raylib.com/";
    public const string CreditsSitePage = "https://github.com/raylib-cs/raylib-cs";

    public static void Build(Scene scene) => new Builder(scene).Build();

    private sealed partial class Builder
    {
        private readonly Scene scene;
        private MainMenu menu;
        private MenuKeys keys;
        private AudioSource clickSource;

        public Builder(Scene scene) { this.scene = scene; }

        public void Build()
        {
            var menuObject = scene.CreateObject("MainMenu");
            menu = menuObject.AddComponent<MainMenu>();
            keys = scene.CreateObject("MenuKeys").AddComponent<MenuKeys>();
            keys.mainMenu = menu;

            var audio = scene.CreateObject("menuAudio");
            clickSource = audio.AddComponent<AudioSource>();
            clickSource.clip = Content.Sounds.Click;
            menu.menuAudio = clickSource;
            menu.purchaseClip = Content.Sounds.Purchase;
            menu.refusedClip = Content.Sounds.Refused;
            menu.countdownClip = Content.Sounds.CountdownTick;
            menu.calibratedClip = Content.Sounds.Calibrated;
            menu.startGameClip = Content.Sounds.Whoosh;

            menu.upgradeCost = UpgradeTable.Cost;
            menu.moreGamesLink = MoreGamesPage;
            menu.socialLink = SocialPage;
            menu.privacyLink = PrivacyPage;
            menu.creditsFilmLink = CreditsFilmPage;
            menu.creditsSiteLink = CreditsSitePage;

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
            go.SetActive(false);
            menu.musicObject = go;
            menu.mmMusic = music;
        }
    }
}
