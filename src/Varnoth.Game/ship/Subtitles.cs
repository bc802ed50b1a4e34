using Varnoth.Platform;
using Varnoth.Game.Content;

namespace Varnoth.Game;

/// Shows the words of whatever line the voice source is playing, for as long as it plays.
public sealed class Subtitles : Component
{
    public AudioSource voice;
    public Label line;
    /// The backing behind the words; shown only with them.
    public GameObject panel;

    private int shownVersion = -1;
    private bool showing;

    protected override void Start() => Hide();

    protected override void Update()
    {
        if (voice.PlayVersion != shownVersion)
        {
            shownVersion = voice.PlayVersion;
            if (voice.IsPlaying && voice.clip != null) Show(VoiceLines.Subtitle(voice.clip.name));
            else Hide();
        }
        else if (showing && !voice.IsPlaying) Hide();
    }

    private void Show(string text)
    {
        if (text.Length == 0) { Hide(); return; }
        line.Text = text;
        showing = true;
        panel?.SetActive(true);
    }

    private void Hide()
    {
        line.Text = "";
        showing = false;
        panel?.SetActive(false);
    }
}
