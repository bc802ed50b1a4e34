/*
 * Renders whole scenes through the offline mix and judges them by the level measures. One test
 * compares the same opening with and without music, one checks the peak of each scene over its own
 * length, and one compares integrated loudness over an equal span. Each render builds a fresh
 * world, so no test depends on another.
 */
using Varnoth.Game;

namespace Varnoth.Tests;

/// The mix as heard: the captain over the score, and the six scenes at one loudness with
/// headroom to spare.
public class SoundMixTests
{
    // The captain's first line, and the lookout's after it.
    private const double LineFrom = 0.5, LineTo = 6.0;
    /// <summary>
    /// 6 dB means the line carries about four times the music's power.
    /// </summary>
    private const double MinMarginDb = 6;
    private const double MaxSpreadDb = 3, MaxPeakDb = -1;
    private const double LoudnessSeconds = 20;

    [Fact]
    public void TheCaptainStandsClearOfTheMusic()
    {
        var on = Loudness.Span(MixRun.Render(SceneNames.Classic, MixRun.Classic(true), LineTo, "classic-music"), OfflineMix.Rate, LineFrom, LineTo);
        var off = Loudness.Span(MixRun.Render(SceneNames.Classic, MixRun.Classic(false), LineTo, "classic-silent"), OfflineMix.Rate, LineFrom, LineTo);
        // The two runs differ in the music setting, so the power added when it is on is taken as
        // the music's.
        double lead = Loudness.Power(off), music = Loudness.Power(on) - lead;
        // Without this check a missing music power would become minus infinity in dB and the
        // margin would pass as infinite.
        Assert.True(music > 0, "the music plays under the line");
        double margin = Loudness.Db(lead) - Loudness.Db(music);
        Assert.True(margin >= MinMarginDb, $"the line stands {margin:0.0} dB over the music");
    }

    public static TheoryData<string, string, double> Scenes => new()
    {
        { SceneNames.MainMenu, MixRun.Quiet, LoudnessSeconds },
        // on to the crash, which comes after the first 20 s
        { SceneNames.Classic, MixRun.Classic(true), 24 },
        { SceneNames.Endurance, MixRun.BusyEndurance(), 25 },
        { SceneNames.LoseClassic, MixRun.Quiet, LoudnessSeconds },
        { SceneNames.WinClassic, MixRun.Quiet, LoudnessSeconds },
        { SceneNames.LoseEndurance, MixRun.Quiet, LoudnessSeconds },
    };

    private static readonly Dictionary<string, double> loudness = new();

    [Theory, MemberData(nameof(Scenes))]
    public void EverySceneKeepsHeadroom(string scene, string script, double seconds)
    {
        var mix = MixRun.Render(scene, script, seconds, scene.Replace(' ', '-'));
        // The limit of -1 dB is a sample value of about 0.89.
        double peak = Loudness.PeakDb(mix);
        Assert.True(peak < MaxPeakDb, $"{scene} peaks at {peak:0.00} dBFS");
    }

    [Fact]
    public void TheScenesSitAtOneLoudness()
    {
        var levels = new List<(string scene, double lufs)>();
        foreach (var row in Scenes)
        {
            string scene = (string)row[0], script = (string)row[1];
            // The row's own length is left aside so that all scenes are measured over 20 s, and
            // the suffix keeps this wav from overwriting the one from the headroom test.
            var mix = MixRun.Render(scene, script, LoudnessSeconds, scene.Replace(' ', '-') + "-20s");
            levels.Add((scene, Loudness.Integrated(mix, OfflineMix.Rate)));
        }
        // A silent scene measures minus infinity, which makes the spread infinite and fails the
        // test.
        double spread = levels.Max(l => l.lufs) - levels.Min(l => l.lufs);
        Assert.True(spread <= MaxSpreadDb, "loudness: " + string.Join(", ", levels.Select(l => $"{l.scene} {l.lufs:0.0} LUFS")));
    }
}
