using Varnoth.Platform;

namespace Varnoth.Game.Tests.Menu;

public class TitlePictureTests
{
    private static (Engine engine, OceanTitleScreen ocean) Sea()
    {
        OceanTitleScreen? ocean = null;
        var engine = new Engine(new global::Varnoth.Platform.Services { Preferences = new MemoryPreferences() });
        engine.RegisterScene("sea", s =>
        {
            var go = s.CreateObject("ocean");
            var renderer = go.AddComponent<MeshRenderer>();
            ocean = go.AddComponent<OceanTitleScreen>();
            ocean.myRenderer = renderer;
        });
        engine.LoadSceneNow("sea");
        Assert.NotNull(ocean);
        engine.Frame(1f / 60f);
        ocean.MoveIntoPlace();
        return (engine, ocean);
    }

    [Fact]
    public void The_sea_slides_in_to_an_offset_of_1_25_then_scrolls_from_0()
    {
        var (engine, ocean) = Sea();
        while (ocean.movingIntoPlace) engine.Frame(1f / 60f);
        var offset = ocean.myRenderer.material.mainTextureOffset;
        Assert.Equal(1.25f, offset.X, 4);
        Assert.Equal(0f, offset.Y, 4);
        Assert.Equal(engine.Time.Now, ocean.startTime);
    }

    // The drift adds a whole unit less each step; on the repeating texture only the fraction
    // shows, and keeping only the fraction stops the offset from outgrowing float precision.
    [Fact]
    public void After_ten_minutes_the_sea_still_drifts_by_its_small_step_and_stays_within_one_unit()
    {
        var (engine, ocean) = Sea();
        while (ocean.movingIntoPlace) engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        double start = ocean.myRenderer.material.mainTextureOffset.X;
        long steps0 = engine.Time.FixedStepCount;
        for (int i = 0; i < 36000; i++) engine.Frame(1f / 60f);
        double end = ocean.myRenderer.material.mainTextureOffset.X;
        long steps = engine.Time.FixedStepCount - steps0;

        double expected = start + steps * (double)ocean.oceanSideDrift;
        double apart = end - expected;
        apart -= Math.Round(apart);
        Assert.InRange(end, 0.0, 1.0);
        Assert.InRange(apart, -0.003, 0.003);
    }
}
