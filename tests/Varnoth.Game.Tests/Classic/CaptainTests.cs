/*
 * Checks which voice lines the captain plays in a run, when they start, and how his place in three
 * clip lists carries from one launch to the next. Start builds an engine and a one-object scene on
 * a preferences store the test owns, so launches that share the store follow on from each other. A
 * test starts the captain with PlayPreIceClip, steps frames with Run, then reads the played clips
 * from the run record with Sounds.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Classic;

public class CaptainTests
{
    private sealed class Launch
    {
        public readonly Engine engine;
        public readonly Captain captain;
        public Launch(Engine engine, Captain captain) { this.engine = engine; this.captain = captain; }
    }

    /// <summary>
    /// The two-digit index in the name is what lets a test tell which line of a list played; the
    /// sample delegate returns an empty array, since only name and length matter here.
    /// </summary>
    private static AudioClip[] Clips(string prefix, int count, float length) =>
        Enumerable.Range(0, count).Select(i => new AudioClip($"{prefix}{i:00}", length, 22050, () => Array.Empty<float>())).ToArray();

    /// A launch of a scene holding the captain, on a store that outlives it.
    private static Launch Start(MemoryPreferences store, float preLength = 3f, float postLength = 4f, int lookouts = 3)
    {
        var engine = new Engine(new Services { Preferences = store }, 1, new RunRecord(true));
        Captain? captain = null;
        engine.RegisterScene("s", s =>
        {
            var go = s.CreateObject("captain");
            captain = go.AddComponent<Captain>();
            captain.myAudio = go.AddComponent<AudioSource>();
            captain.captainPreIce = Clips("preIce", 15, preLength);
            captain.captainPostIce = Clips("postIce", 15, postLength);
            captain.brannoxAudioClip = Clips("lookout", lookouts, 2f);
        });
        // The builder runs on this load, not at registration, so captain is still null before it.
        engine.LoadSceneNow("s");
        Assert.NotNull(captain);
        return new Launch(engine, captain);
    }

    private static void Run(Engine e, float seconds)
    {
        // Whole frames at 60 a second: 17 s is 1020 frames.
        int frames = (int)Math.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) e.Frame(1f / 60f);
    }

    private static List<(string clip, float at)> Sounds(Launch l) => l.engine.Record.sounds.Select(s => (s.clip, s.at)).ToList();

    [Fact]
    public void The_first_run_plays_the_first_lines_and_a_pre_ice_line_of_3s_with_a_post_ice_line_of_4s_ends_at_16s()
    {
        var store = new MemoryPreferences();
        var l = Start(store);
        // The default of -9 tells a key that was never written from a stored 0.
        Assert.Equal(0, store.GetInt("preIceClip", -9));
        Assert.Equal(0, store.GetInt("postIceClip", -9));
        Assert.Equal(3f, l.captain.PlayPreIceClip());
        Run(l.engine, 17f);
        var sounds = Sounds(l);
        Assert.Equal(new[] { "preIce00", "lookout00", "postIce01" }, sounds.Select(s => s.clip));
        Assert.Equal(3f, sounds[1].at, 0.02f);
        // The last line is timed by its end, 13 s after the lookout: 3 + 13 - 4 = 12.
        Assert.Equal(12f, sounds[2].at, 0.02f);
        Assert.Equal(0, store.GetInt("brannoxClip", -9));
    }

    [Fact]
    public void Consecutive_launches_walk_each_list_in_order_and_wrap()
    {
        var store = new MemoryPreferences();
        store.SetInt("preIceClip", 13);
        store.SetInt("postIceClip", 12);
        store.SetInt("brannoxClip", 1);
        var played = new List<string>();
        for (int launch = 0; launch < 3; launch++)
        {
            // A new engine on the same store, so only the stored indices link the launches.
            var l = Start(store);
            l.captain.PlayPreIceClip();
            Run(l.engine, 15f);
            played.AddRange(Sounds(l).Select(s => s.clip));
        }
        Assert.Equal(new[]
        {
            "preIce14", "lookout02", "postIce14",
            "preIce00", "lookout00", "postIce00",
            "preIce01", "lookout01", "postIce01",
        }, played);
        // The post-ice index is stored one short of the line a run plays.
        Assert.Equal((1, 0, 1), (store.GetInt("preIceClip", -9), store.GetInt("postIceClip", -9), store.GetInt("brannoxClip", -9)));
    }

    [Fact]
    public void A_stray_stored_index_starts_the_list_over_instead_of_reaching_past_it()
    {
        var store = new MemoryPreferences();
        store.SetInt("preIceClip", 40);
        store.SetInt("postIceClip", -7);
        store.SetInt("brannoxClip", 12);
        // With 15, 15 and 3 clips, 40, -7 and 12 are out of range and count as 0.
        var l = Start(store);
        l.captain.PlayPreIceClip();
        Run(l.engine, 15f);
        Assert.Equal(new[] { "preIce00", "lookout00", "postIce01" }, Sounds(l).Select(s => s.clip));
        Assert.Empty(l.engine.Record.errors);
    }
}
