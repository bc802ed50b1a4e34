/*
 * Ends voyages by a lost hull or by leaving, then reads back the cause and the record flag from
 * the preferences. The old record is stored before the world is built, and the flag is read with a
 * default of -1 so that a missing value cannot pass for 0.
 */
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Endurance;

/// What the game over tells its screen: how the voyage ended and whether the record fell.
public class VoyageEndCauseTests
{
    [Theory]
    [InlineData(true, 0, "hull", 1)]
    [InlineData(false, 0, "leave", 1)]
    [InlineData(true, 100000, "hull", 0)]
    [InlineData(false, 100000, "leave", 0)]
    public void The_end_stores_its_cause_and_whether_the_stored_record_was_beaten(bool hull, int record, string cause, int beaten)
    {
        var w = new EnduranceWorld(setup: p => p.SetInt("distanceRecord", record));
        w.RunSeconds(5f);
        // The hull is emptied before the game over is called, because the cause is taken from how
        // the voyage stands then.
        if (hull) { w.Gc.voyage.SetHull(0f); w.Run.GameOverEndurance(); }
        else w.Run.LeaveVoyage();
        Assert.Equal(cause, w.prefs.GetString("voyageEndCause", ""));
        Assert.Equal(beaten, w.prefs.GetInt("distanceRecordBeaten", -1));
    }

    [Fact]
    public void Equalling_the_record_does_not_beat_it()
    {
        var first = new EnduranceWorld();
        first.RunSeconds(5f);
        // A first voyage measures how far five seconds carry the ship; the second repeats it with
        // that very distance as its record.
        int distance = first.Gc.voyage.RunDistance;
        var w = new EnduranceWorld(setup: p => p.SetInt("distanceRecord", distance));
        w.RunSeconds(5f);
        Assert.Equal(distance, w.Gc.voyage.RunDistance);
        Assert.Equal(distance.ToString(), w.Find<DistanceCounter>().distanceText.text);
        w.Run.LeaveVoyage();
        Assert.Equal(0, w.prefs.GetInt("distanceRecordBeaten", -1));
    }
}
