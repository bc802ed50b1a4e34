using System.Numerics;
using Varnoth.Backend;

namespace Varnoth.Tests;

public class FlatCoverTests
{
    // A 100 x 100 cover round the origin at y = 0, the eye 10 above it looking along +z.
    private static readonly Vector2 RectMin = new(-50f, -50f), RectMax = new(50f, 50f);

    [Theory]
    // eye height, box min, box max, the farthest a later draw reaches, hidden
    [InlineData(10f, -5f, -20f, 40f, 5f, -10f, 48f, 0f, true)]
    // Reaching above the cover, or too close under it for the depth buffer to tell them apart.
    [InlineData(10f, -5f, -20f, 40f, 5f, 1f, 48f, 0f, false)]
    [InlineData(10f, -5f, -0.05f, 40f, 5f, -0.01f, 48f, 0f, false)]
    // Its far corners are seen past the cover's far edge.
    [InlineData(10f, -5f, -20f, 200f, 5f, -10f, 210f, 0f, false)]
    // Behind the eye: the sight lines meet the cover behind the near plane.
    [InlineData(10f, -5f, -20f, -50f, 5f, -10f, -40f, 0f, false)]
    // A later draw reaching as far as the box would meet the depth it leaves out.
    [InlineData(10f, -5f, -20f, 40f, 5f, -10f, 48f, 40f, true)]
    [InlineData(10f, -5f, -20f, 40f, 5f, -10f, 48f, 60f, false)]
    // An eye below the cover sees nothing of it.
    [InlineData(-10f, -5f, -20f, 40f, 5f, -10f, 48f, 0f, false)]
    public void Only_a_box_wholly_behind_the_cover_and_beyond_every_later_draw_is_hidden(float eyeHeight,
        float x0, float y0, float z0, float x1, float y1, float z1, float reach, bool hidden)
    {
        var cover = FlatCover.Of(Matrix4x4.Identity, RectMin, RectMax, new Vector3(0f, eyeHeight, 0f), Quaternion.Identity, 0.1f, reach);
        Assert.Equal(hidden, cover.Hides(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), Matrix4x4.Identity));
    }

    /// Both the cover and the box are placed in the world: a cover tilted up ahead hides a box
    /// that a level one at the same height would not.
    [Fact]
    public void The_cover_and_the_box_are_placed_by_their_own_matrices()
    {
        var tilt = Matrix4x4.CreateRotationX(-0.2f);
        var lifted = Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var eye = new Vector3(0f, 10f, 0f);
        var level = FlatCover.Of(Matrix4x4.Identity, RectMin, RectMax, eye, Quaternion.Identity, 0.1f, 0f);
        var tilted = FlatCover.Of(tilt, RectMin, RectMax, eye, Quaternion.Identity, 0.1f, 0f);
        Vector3 min = new(-2f, -6f, 40f), max = new(2f, -4f, 44f);
        Assert.False(level.Hides(min, max, lifted));
        Assert.True(tilted.Hides(min, max, lifted));
    }
}
