using System.Numerics;
using Varnoth.Backend;
using Varnoth.Platform;

namespace Varnoth.Tests;

public sealed class CameraViewTests
{
    // A camera at the origin looking along +z, 60 degrees high, on a 16:9 screen.
    private static CameraView View()
    {
        var engine = new Engine(new Services { Preferences = new MemoryPreferences() }, 1, new RunRecord(true));
        engine.RegisterScene("view", scene =>
        {
            var cam = FixtureScenes.Camera(scene);
            cam.fieldOfView = 60f;
            cam.nearClip = 0.1f;
            cam.farClip = 1000f;
        });
        engine.LoadSceneNow("view");
        return new CameraView(engine.Scene!.MainCamera!, new Vector2(1600, 900));
    }

    [Theory]
    // box min, box max, visible
    [InlineData(-1f, -1f, 9f, 1f, 1f, 11f, true)]
    // Straddling the near plane, or the right side.
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, true)]
    [InlineData(15f, -1f, 20f, 40f, 1f, 21f, true)]
    // Wholly behind the eye, past the far plane, above the top.
    [InlineData(-1f, -1f, -11f, 1f, 1f, -9f, false)]
    [InlineData(-1f, -1f, 1001f, 1f, 1f, 1002f, false)]
    [InlineData(-1f, 30f, 20f, 1f, 31f, 21f, false)]
    public void A_box_is_out_of_sight_only_when_all_its_corners_are_beyond_one_side(
        float x0, float y0, float z0, float x1, float y1, float z1, bool visible)
    {
        var view = View();
        Vector3 min = new(x0, y0, z0), max = new(x1, y1, z1);
        Assert.Equal(visible, view.BoxVisible(min, max, Matrix4x4.Identity));
    }

    // The sky's low slices at the edge of the view: a long thin box just above the top, whose
    // sphere reaches well into the view.
    [Fact]
    public void A_box_the_sphere_round_it_lets_through_can_still_be_out_of_sight()
    {
        var view = View();
        Vector3 min = new(27f, 14f, 20f), max = new(60f, 14.5f, 21f);
        Assert.True(view.SphereVisible((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f));
        Assert.False(view.BoxVisible(min, max, Matrix4x4.Identity));
    }

    [Fact]
    public void The_box_is_placed_by_its_matrix()
    {
        var view = View();
        Vector3 min = new(-1f), max = new(1f);
        Assert.True(view.BoxVisible(min, max, Matrix4x4.CreateTranslation(0f, 0f, 10f)));
        Assert.False(view.BoxVisible(min, max, Matrix4x4.CreateTranslation(0f, 0f, -10f)));
    }
}
