/*
 * Follows the opening of a classic run on the game clock: the words, the go signal that turns the
 * run and the wheel's collider on, then the iceberg's fade and the change of music. The checks
 * after go depend on order, as each RunSeconds moves the same world further.
 */
using Varnoth.Game.Content;

namespace Varnoth.Game.Tests.Classic;

public class StartSignalTests
{
    [Fact]
    public void The_ready_set_go_words_follow_the_captains_line_and_go_starts_the_run()
    {
        var w = new ClassicWorld();
        var gc = w.Controller;
        var classic = w.Classic;
        float length = VoiceLines.PreIce[0].length;
        // Rounds up to the next 0.02 s step: 0.51 becomes 0.52. The small subtraction keeps a time
        // already on a step from slipping to the next through float error.
        float Fixed(float t) => MathF.Ceiling(t / 0.02f - 1e-3f) * 0.02f;
        float? ready = null, set = null;
        Assert.NotNull(gc.steering.myCollider);
        Assert.False(gc.steering.myCollider.Enabled);
        Assert.True(w.RunUntil(() =>
        {
            // Keeps only the first time the word is seen, as the condition is asked again before
            // each frame.
            if (ready == null && classic.readyText.ActiveSelf) ready = w.Now;
            if (set == null && classic.setText.ActiveSelf) set = w.Now;
            return gc.classicRun.Active;
        }, 10f));

        Assert.Equal(0.5f, Assert.NotNull(ready), 0.02f);
        // Set comes midway between ready and the line's length: a 4.5 s line would put it at 2.5
        // s.
        Assert.Equal(Fixed(0.5f + (length - 0.5f) / 2f), Assert.NotNull(set), 0.02f);
        Assert.Equal(Fixed(0.5f + length), gc.classicRun.StartTime, 1e-3f);
        Assert.True(classic.goText.ActiveSelf);
        Assert.True(gc.steering.myCollider.Enabled);
        Assert.True(classic.singleIcebergGroup.ActiveSelf);
        Assert.False(w.engine.Tweens.IsTweening("wheelTurn"));

        // The iceberg fades in over 2 s while it grows, and the words leave after 1.5 s more.
        w.RunSeconds(1f);
        // Half-way through the fade, so neither hidden nor solid.
        Assert.InRange(classic.singleIceberg.material.color.a, 0.5f, 0.95f);
        Assert.True(classic.mmMusic.ActiveSelf);
        w.RunSeconds(1.5f);
        Assert.Equal(1f, classic.singleIceberg.material.color.a, 3);
        Assert.Equal(0.2f, classic.singleIcebergReflection.material.color.a, 3);
        Assert.False(classic.mmMusic.ActiveSelf);
        Assert.True(classic.gameplayMusic.ActiveSelf);
        w.RunSeconds(0.5f);
        Assert.False(classic.readyText.ActiveSelf || classic.setText.ActiveSelf || classic.goText.ActiveSelf);
    }

    [Fact]
    public void With_music_off_neither_tune_plays()
    {
        var w = new ClassicWorld("""{ "prefs": { "string": {"musicOn": "false"} }, "steps": [] }""");
        w.RunToGo();
        w.RunSeconds(3f);
        Assert.DoesNotContain(w.Record.sounds, s => s.obj == "mmMusic" || s.obj == "gameplayMusic");
    }
}
