using Varnoth.Platform;

namespace Varnoth.Game;

/// The classic lose screen of "04 loseClassic": people saved and lost, the score, lifeboats
/// in proportion to the saved, and the liner going down before the next scene loads.
public sealed class ClassicLost : Component
{
    private const int PeopleAboard = 2229;
    // Opening fade from black
    private const float FadeSeconds = 2f;
    // People saved from which each lifeboat count shows
    private const int FiveBoats = 1783;
    private const int ThreeBoats = 891;
    private const int TwoBoats = 446;
    private const int OneBoat = 1;
    private const int LifeboatCount = 5;

    public VarnothSinking varnothScript;
    public UiSprite blackImage;
    public Label rescuedText, lostText, scoreText;
    public GameObject musicObject;
    public GameObject[] lifeboats;
    public int peopleSaved, peopleLost, score;
    public bool loadMainMenu = true;

    protected override void Start()
    {
        blackImage.gameObject.SetActive(true);
        blackImage.color = new Color(0f, 0f, 0f, 1f);
        Tweens.Float(this, 1f, 0f, FadeSeconds, static (self, v) => self.UpdateCameraFade(v));

        var store = this.Store();
        // A damaged store must not show more people than were aboard, or fewer than none.
        peopleSaved = Math.Clamp(store.GetInt(SettingKeys.PeopleSaved, 0), 0, PeopleAboard);
        rescuedText.text = Format.Number(peopleSaved);
        peopleLost = PeopleAboard - peopleSaved;
        lostText.text = Format.Number(peopleLost);
        score = store.GetInt(SettingKeys.Score, 0);
        scoreText.text = Format.Number(score);
        if (store.GetInt(SettingKeys.HighScore, 0) < score) store.SetInt(SettingKeys.HighScore, score);

        if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
            musicObject.SetActive(true);
        UpdateLifeboats();

        string? loseEvent = ClassicResultEvent.Lose(store.GetInt(SettingKeys.Difficulty, 0), store.GetInt(SettingKeys.ClassicInput, 0));
        if (loseEvent != null) Services.Analytics?.CustomEvent(loseEvent);
    }

    public void UpdateCameraFade(float newVal) => blackImage.color = new Color(0f, 0f, 0f, newVal);

    public void UpdateLifeboats()
    {
        for (int i = 0; i < LifeboatCount; i++) lifeboats[i].SetActive(false);
        int shown = peopleSaved >= FiveBoats ? 5
            : peopleSaved >= ThreeBoats ? 3
            : peopleSaved >= TwoBoats ? 2
            : peopleSaved >= OneBoat ? 1
            : 0;
        for (int i = 0; i < shown; i++) lifeboats[i].SetActive(true);
    }

    public void LoadMainMenu()
    {
        varnothScript.SinkShip();
        loadMainMenu = true;
    }

    public void ReplayGame()
    {
        varnothScript.SinkShip();
        loadMainMenu = false;
    }

    public void LoadSceneNow() => LoadScene(loadMainMenu ? SceneNames.MainMenu : SceneNames.Classic);
}
