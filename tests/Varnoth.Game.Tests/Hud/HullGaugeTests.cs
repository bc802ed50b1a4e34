/*
 * Checks the hull's percentage text, both from LevelText alone and on the gauge of a running
 * voyage after a blow.
 */
using Varnoth.Game;
using Varnoth.Game.Tests.Endurance;
using Xunit;

namespace Varnoth.Game.Tests.Hud;

/// The hull's level is written beside its gauge, so no one needs the colour to read it.
public class HullGaugeTests
{
    /// <summary>
    /// A sliver above zero reads 1%, so 0% is kept for a hull at or below zero.
    /// </summary>
    [Theory]
    [InlineData(100f, "100%")]
    [InlineData(72f, "72%")]
    [InlineData(0.5f, "1%")]
    [InlineData(0f, "0%")]
    [InlineData(-3f, "0%")]
    public void The_level_reads_in_whole_per_cent_a_sliver_of_hull_showing_as_one(float hull, string text) =>
        Assert.Equal(text, HullGauge.LevelText(hull));

    [Fact]
    public void A_blow_writes_the_new_level_beside_the_gauge_without_a_new_string()
    {
        var w = new EnduranceWorld();
        w.RunFrames(1);
        var gauge = w.Find<HullGauge>();
        Assert.Equal("100%", gauge.level.text);
        w.Gc.voyage.SetHull(30f);
        w.Gc.voyage.ShowHull();
        Assert.Equal("30%", gauge.level.text);
        // Same compares references: LevelText must hand out one stored string per level, not build
        // a new one.
        Assert.Same(HullGauge.LevelText(30f), gauge.level.text);
    }
}
