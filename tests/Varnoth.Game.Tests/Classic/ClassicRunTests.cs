/*
 * Plays the classic scene headless to its end and checks what a run leaves behind: stored
 * preferences, the reported score, achievements, sounds and the result scene. Each test builds a
 * ClassicWorld from a script, waits for the go signal, lets RunToResult step frames until a second
 * scene is recorded, and then reads the run record and the preferences. Times are compared
 * relative to the go signal or the score report, with a frame or a time step of slack.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Classic;

/// Whole classic runs from the scene's start to the result scene, played by headless scripts.
public class ClassicRunTests
{
    /// <summary>
    /// One frame of the world's 60 a second, the slack for events that can only be seen on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The classic scene is itself the first recorded scene, so a second one means the result has
    /// loaded.
    /// </summary>
    private static void RunToResult(ClassicWorld w) =>
        Assert.True(w.RunUntil(() => w.Record.scenes.Count > 1, 30f), "no result scene");

    [Fact]
    public void An_untouched_run_on_normal_saves_everyone_reports_at_the_end_of_the_clock_and_loads_the_lose_scene()
    {
        var w = new ClassicWorld();
        float go = w.RunToGo();
        RunToResult(w);

        var prefs = w.engine.Services.Preferences;
        Assert.NotNull(prefs);
        // 2229 aboard times 6 on normal; an untouched wheel leaves all of them saved.
        Assert.Equal(13374, prefs.GetInt("score", -1));
        Assert.Equal(2229, prefs.GetInt("peopleSaved", -1));
        // The default comes back because a lost run stores no seconds left.
        Assert.Equal(-1, prefs.GetInt("timeRemaining", -1));
        Assert.Empty(w.Record.achievements);
        var report = Assert.Single(w.Record.scores);
        Assert.Equal(("classicLeaderboard", 13374L), (report.board, report.score));
        // The clock runs 15 s from go, and the report comes on the first frame at or after its
        // end; 1e-4 absorbs float error.
        Assert.InRange(report.at - (go + 15f), 0f, Frame + 1e-4f);
        Assert.Equal(new[] { SceneNames.Classic, SceneNames.LoseClassic }, w.Record.scenes.Select(s => s.name));
        Assert.InRange(w.Record.scenes[1].at - (report.at + 1.75f), 0f, Frame + 1e-4f);

        // The captain: his line at 0.5 s, the lookout at the go signal, his last line ending
        // 13 s after it.
        var voice = w.Record.sounds.Where(s => s.obj == "captain").ToList();
        Assert.Equal(3, voice.Count);
        Assert.Equal(("preIce00", 0.5f), (voice[0].clip, voice[0].at), new ApproxClip(1e-4f));
        Assert.StartsWith("lookout", voice[1].clip);
        // The lookout may call up to one time step ahead of the recorded go time, but not after
        // it.
        Assert.InRange(voice[1].at - go, -GameTimeStep, 1e-4f);
        Assert.StartsWith("postIce", voice[2].clip);
        // Start plus length gives the line's end, so the check holds whichever post-ice clip is
        // played.
        Assert.InRange(voice[2].at + voice[2].length - (go + 13f), -GameTimeStep - Frame, Frame);
        Assert.Contains(w.Record.sounds, s => s.obj == "crashSound" && Math.Abs(s.at - report.at) < 1e-4f);
        Assert.Empty(w.Record.errors);
    }

    /// <summary>
    /// Seconds in one step; the captain's cues may fall this much before the moment they are
    /// measured from.
    /// </summary>
    private const float GameTimeStep = 0.02f;

    /// <summary>
    /// Matches a clip name exactly and its time within a tolerance.
    /// </summary>
    private sealed class ApproxClip : IEqualityComparer<(string, float)>
    {
        private readonly float tolerance;
        public ApproxClip(float tolerance) { this.tolerance = tolerance; }
        public bool Equals((string, float) a, (string, float) b) => a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) <= tolerance;
        /// <summary>
        /// The time is left out of the hash, since two times within the tolerance count as equal
        /// and must hash alike.
        /// </summary>
        public int GetHashCode((string, float) v) => v.Item1.GetHashCode();
    }

    [Fact]
    public void A_run_won_by_turning_stores_the_seconds_left_and_their_bonus_and_loads_the_win_scene_2s_later()
    {
        // 24000 degrees in 8 s is 3000 a second, so easy's 20 000 are reached after about 6.7 s of
        // turning, well inside the 15 s clock.
        var w = new ClassicWorld("""
            { "prefs": { "int": {"difficulty": -1, "Classic Input": 0} },
              "steps": [ { "at": 5.6, "turnWheel": 24000, "seconds": 8.0 } ] }
            """);
        // Controller searches the current scene, so it is taken before the result scene replaces
        // this one.
        var gc = w.Controller;
        var classic = w.Classic;
        float go = w.RunToGo();
        RunToResult(w);

        Assert.True(gc.classicRun.Won);
        var report = Assert.Single(w.Record.scores);
        float decided = report.at;
        // The same rounding as ClassicRun.TimeRemaining, a tie going to the even second; 8.4 s
        // left is stored as 8.
        int left = (int)MathF.Round(go + 15f - decided, MidpointRounding.ToEven);
        Assert.InRange(left, 1, 14);
        var prefs = w.engine.Services.Preferences;
        Assert.NotNull(prefs);
        Assert.Equal(left, prefs.GetInt("timeRemaining", -1));
        // Everyone aboard at 3 points each on easy, plus 40000 a second: 8 s left makes 326687.
        Assert.Equal(6687 + 40000 * left, prefs.GetInt("score", -1));
        Assert.Equal(6687 + 40000 * left, report.score);
        // A win does not store the people saved, so the default comes back.
        Assert.Equal(-1, prefs.GetInt("peopleSaved", -1));
        // Touched within the first 2.1 s and swerved one way only: the plain easy win.
        Assert.Equal(new[] { "vnk01" }, w.Record.achievements.Select(a => a.id));
        Assert.True(w.Record.achievements[0].at <= decided);
        Assert.Equal(SceneNames.WinClassic, w.Record.scenes[1].name);
        Assert.InRange(w.Record.scenes[1].at - (decided + 2f), 0f, Frame + 1e-4f);
        Assert.Empty(w.Record.errors);
    }

    [Fact]
    public void A_run_lost_by_swiping_too_little_counts_the_people_saved_from_the_turn_left_undone()
    {
        // Five flicks are enough to move the wheel but too few to reach the target.
        var w = new ClassicWorld(FlickScript.Flicks(difficulty: 0, start: 6f, every: 0.8f, count: 5, length: 300f, frames: 6));
        var gc = w.Controller;
        var classic = w.Classic;
        var wheel = classic.steeringSwiping;
        float go = w.RunToGo();
        Assert.True(w.RunUntil(() => !gc.classicRun.Active, 20f));
        // Read once the run is over, when the distance is the one the result is counted from.
        float turned = wheel.totalDistance;
        RunToResult(w);

        Assert.False(gc.classicRun.Won);
        Assert.InRange(turned, 20_000f, 400_000f);
        // The target of 400 stands for 400 000 of swiped distance; a quarter of it done would save
        // 1672 of 2229.
        int saved = ClassicRun.PeopleSaved(400f, turned);
        // Neither none nor everyone, so the count really depends on the turn.
        Assert.InRange(saved, 1, 2228);
        var prefs = w.engine.Services.Preferences;
        Assert.NotNull(prefs);
        Assert.Equal(saved, prefs.GetInt("peopleSaved", -1));
        // The score of a lost run does not vary with the people saved: it is 2229 times 6 here
        // too.
        Assert.Equal(13374, prefs.GetInt("score", -1));
        var report = Assert.Single(w.Record.scores);
        Assert.Equal(13374L, report.score);
        Assert.InRange(report.at - (go + 15f), 0f, Frame + 1e-4f);
        Assert.Equal(SceneNames.LoseClassic, w.Record.scenes[1].name);
        Assert.InRange(w.Record.scenes[1].at - (report.at + 1.75f), 0f, Frame + 1e-4f);
        Assert.False(classic.successText.ActiveSelf);
        Assert.Empty(w.Record.errors);
    }

    [Fact]
    public void A_swiping_finger_held_past_the_target_until_the_clock_runs_out_loses_with_none_saved()
    {
        var w = new ClassicWorld("""{ "prefs": { "int": {"difficulty": 1, "Classic Input": 1} }, "steps": [] }""");
        var gc = w.Controller;
        var classic = w.Classic;
        var wheel = classic.steeringSwiping;
        w.RunToGo();
        var finger = new Ship.WheelFinger(w, wheel);
        // Set just 2000 short of the target, so that a few slides carry the total past it.
        wheel.totalDistance = 498_000f;
        finger.DownAcross(-60f);
        // The finger is not lifted after the last slide; it stays down until the clock ends, which
        // is the case under test.
        for (int i = 0; i < 12; i++) finger.Slide(10f);
        Assert.True(wheel.totalDistance > 500_000f);
        RunToResult(w);

        Assert.False(gc.classicRun.Won);
        Assert.False(classic.successText.ActiveSelf);
        var prefs = w.engine.Services.Preferences;
        Assert.NotNull(prefs);
        // Past the target the share left undone would be negative, and the count stops at none.
        Assert.Equal(0, prefs.GetInt("peopleSaved", -1));
        Assert.Equal(20061, prefs.GetInt("score", -1));
        // None saved, and past half the target one way: a near miss on hard as well.
        Assert.Equal(new[] { "vnk04", "vnk14" }, w.Record.achievements.Select(a => a.id));
        Assert.Equal(SceneNames.LoseClassic, w.Record.scenes[1].name);
    }
}
