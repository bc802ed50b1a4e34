using Varnoth.Platform;

namespace Varnoth.Game;

/// The captain's voice: the next line of each list on every run, remembered across launches
/// so that consecutive runs go through the lists in order.
public sealed class Captain : Component
{
    // The pre-ice and post-ice lists are walked through indices 0..14
    private const int LastIndex = 14;
    // The post-ice line ends this long after the pre-ice line does
    private const float PostIceEndsAfter = 13f;

    public AudioClip[] captainPreIce;
    public AudioClip[] captainPostIce;
    public AudioClip[] brannoxAudioClip;
    public AudioSource myAudio;
    public int preIceClip;
    public int postIceClip;

    protected override void Start()
    {
        var store = this.Store();
        preIceClip = store.GetInt(SettingKeys.PreIceClip, -1);
        postIceClip = store.GetInt(SettingKeys.PostIceClip, -1);
        preIceClip = Advance(preIceClip);
        store.SetInt(SettingKeys.PreIceClip, preIceClip);
        postIceClip = Advance(postIceClip);
        store.SetInt(SettingKeys.PostIceClip, postIceClip);
    }

    /// The next index, 14 wrapping to 0. A damaged store's stray value starts the list over
    /// rather than reaching past it.
    public static int Advance(int i) => i >= LastIndex || i < -1 ? 0 : i + 1;

    public float PlayPreIceClip()
    {
        Say(captainPreIce[preIceClip]);
        float length = captainPreIce[preIceClip].length;
        Invoke(nameof(PlayBrannoxClip), length);
        PrepPostIceClip(length);
        return length;
    }

    public void PrepPostIceClip(float captainDelay)
    {
        postIceClip = Advance(postIceClip);
        float length = captainPostIce[postIceClip].length;
        Invoke(nameof(PlayPostIceClip), PostIceEndsAfter - length + captainDelay);
    }

    public void PlayPostIceClip() => Say(captainPostIce[postIceClip]);

    public void PlayBrannoxClip()
    {
        var store = this.Store();
        int i = store.GetInt(SettingKeys.BrannoxClip, -1) + 1;
        if (i == brannoxAudioClip.Length) i = 0;
        if (i < 0 || i >= brannoxAudioClip.Length) i = 0;
        Say(brannoxAudioClip[i]);
        store.SetInt(SettingKeys.BrannoxClip, i);
    }

    // Every line replaces the one before it on the voice source.
    private void Say(AudioClip clip)
    {
        myAudio.clip = clip;
        myAudio.Play();
    }
}
