/*
 * Runs the classic win screen in two stages. Awake fills the table of notes, and Start then picks
 * the next note, writes the score, and sets off the fade and the iceberg's movement, so Awake has
 * to come first. The note's index is kept in the settings store, which lets the rotation carry on
 * from one win to the next. After Start, the tweens drive the screen until one of the two
 * scene-loading methods is called.
 */
using System.Numerics;
using Varnoth.Platform;
using Varnoth.Platform.Tweening;

namespace Varnoth.Game;

/// The classic win screen of "05 winClassic": the score, a note on one of the people saved,
/// the iceberg falling away behind the liner, and the way back to the menu or to sea.
public sealed class SuccessMenu : Component
{
    /// <summary>
    /// Must equal the number of notes Awake assigns: a larger value leaves null entries for the
    /// rotation to reach, and a smaller one makes Awake write past the array's end.
    /// </summary>
    private const int NoteCount = 10;
    // Opening fade from black
    private const float FadeSeconds = 3f;
    // The iceberg left behind
    private static readonly Vector3 IcebergAway = new(13.5f, 38.7f, 20.39f);
    /// <summary>
    /// Twice the fade's length, so the iceberg is still moving for 3 seconds after the black has
    /// gone.
    /// </summary>
    private const float IcebergSeconds = 6f;

    public UiSprite blackSprite;
    public GameObject iceberg;
    public Label scoreText;
    public Label winningInfoText;
    public GameObject musicObject;
    public string[] winningText;
    public int currentWinnerText;

    protected override void Awake()
    {
        winningText = new string[NoteCount];
        winningText[0] = "Among the rescued:\nMrs. Ottila Brenwyk\nwhose great-grandson\ninvents sentient robots\nthat easily manage to\ntake over the world\nin about 17 hours flat.";
        winningText[1] = "Among the rescued:\nMr. Arno Vesuka\nwhose granddaughter\npioneers the idea of the\nhour long 'infomercial'.\nIt's a tv show without the\nshow. Proud of yourself?";
        winningText[2] = "Among the rescued:\nMr. Piet Kallow\nwhose daughter would\ninvent the rule of no\nswimming for 30 minutes\nafter you eat. Kids,\nworldwide, now hate you.";
        winningText[3] = "Among the rescued:\nMr. Lucian Ferrow whose\ngrandson punches the\nfirst alien visitor from\nthe planet Zorg. Starting\nEarth's first (and last)\nintergalactic war.";
        winningText[4] = "Among the rescued:\nMrs. Della Quenmarshen\nwhose granddaughter\nsuccessfully manages to\nequip sharks with\nfreakin' lasers.\nSo much for the beach.";
        winningText[5] = "Among the rescued:\nMr. Tobiah Vrenk\nwhose grandson\nintroduces the designated\nhitter to baseball.\nSome baseball fans want\na word with you. Now.";
        winningText[6] = "Among the rescued:\nMrs. Greta Morrowfields\nwhose grandson\nsuccessfully breads\njaguars with\nrabid pitbulls.\nRun... NOW!";
        winningText[7] = "Among the rescued:\nMr. Oswin Tarl\nwhose granddaughter\npioneers the idea of\nturning every 20 year old\ntv series into a bad movie.\nNifty work there.  Cheers.";
        winningText[8] = "Among the rescued:\nMrs. Wilmena Trosco\nwhose grandson was\nthe first casualty of\nrunning with scissors.\nRuining it for everyone\nelse. Well done,fun killer.";
        winningText[9] = "Among the rescued:\nMr. Dorian Vessim\nwhose grandson\ndiscovers that\neverything that tastes\ngood is bad for you.\nThanks for that, really.";
    }

    protected override void Start()
    {
        var store = this.Store();
        int last = store.GetInt(SettingKeys.CurrentWinnerText, -1);
        // The default of -1 makes the first win show note 0; after that a stored 8 gives 9, and a
        // stored 9 wraps to 0.
        currentWinnerText = last + 1 == NoteCount ? 0 : last + 1;
        // A damaged store may hold an index past the notes: start the rotation again.
        if (currentWinnerText < 0 || currentWinnerText >= NoteCount) currentWinnerText = 0;
        scoreText.text = Format.Number(store.GetInt(SettingKeys.Score, 0));
        // Saved as soon as it is chosen, so the next win moves on however this screen is left.
        store.SetInt(SettingKeys.CurrentWinnerText, currentWinnerText);
        winningInfoText.text = winningText[currentWinnerText];

        blackSprite.gameObject.SetActive(true);
        blackSprite.color = new Color(1f, 1f, 1f, 1f);
        // The component is passed in as self so that the static lambda captures nothing; each step
        // hands the falling value to CameraFadeUpdate.
        Tweens.Float(this, 1f, 0f, FadeSeconds, static (self, v) => self.CameraFadeUpdate(v));

        // Shrinking and moving share one duration and ease, so the iceberg reaches zero size just
        // as it arrives at IcebergAway.
        Tweens.Scale(iceberg.transform, Vector3.Zero, IcebergSeconds).SetEase(Ease.OutSine);
        Tweens.Move(iceberg.transform, IcebergAway, IcebergSeconds).SetEase(Ease.OutSine);

        // The setting is stored as text, and a missing value counts as on, so music plays until
        // the player has turned it off.
        if (store.GetString(SettingKeys.MusicOn, SettingKeys.True) == SettingKeys.True)
            musicObject.SetActive(true);

        // A null name means this combination of difficulty and input has no event, and nothing is
        // sent.
        string? winEvent = ClassicResultEvent.Win(store.GetInt(SettingKeys.Difficulty, 0), store.GetInt(SettingKeys.ClassicInput, 0));
        if (winEvent != null) Services.Analytics?.CustomEvent(winEvent);
    }

    /// <summary>
    /// Only the alpha changes: 1 covers the scene and 0 shows it fully.
    /// </summary>
    public void CameraFadeUpdate(float newVal) => blackSprite.color = new Color(1f, 1f, 1f, newVal);

    public void LoadMainMenu() => LoadScene(SceneNames.MainMenu);

    public void RestartGame() => LoadScene(SceneNames.Classic);
}
