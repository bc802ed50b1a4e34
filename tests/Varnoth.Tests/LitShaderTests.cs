/*
 * Checks how the lit shader's program is chosen and how its text is put together. The fog tests
 * pin down the two distance questions, whether fog reaches a mesh at all and whether it hides it
 * wholly, and their answers are the kind of flags the feature tests hand to FeaturesOf. The
 * feature set in turn decides which defines FragmentText adds to the one template. A separate
 * check covers surfaces that need no drawing. The tests share no state and can run in any order.
 */
using Varnoth.Backend;
using Varnoth.Platform;
using F = Varnoth.Backend.LitShader.Features;

namespace Varnoth.Tests;

public class LitShaderTests
{
    /// <summary>
    /// Fog needs both the material's flag and a mesh within its reach: row two loses it through
    /// reach, row four through the material. Additive brings Blended with it, while Transparent
    /// sets Blended alone.
    /// </summary>
    [Theory]
    // unlit, fog, double-sided, blend, textured, fog reaches the mesh
    [InlineData(false, true, false, BlendMode.Opaque, true, true, F.Lit | F.Fog | F.Textured)]
    [InlineData(false, true, false, BlendMode.Opaque, true, false, F.Lit | F.Textured)]
    [InlineData(false, true, false, BlendMode.Opaque, false, true, F.Lit | F.Fog)]
    [InlineData(true, false, false, BlendMode.Opaque, true, true, F.Textured)]
    [InlineData(true, true, true, BlendMode.Transparent, true, true, F.Fog | F.DoubleSided | F.Blended | F.Textured)]
    [InlineData(true, true, false, BlendMode.Additive, false, true, F.Fog | F.Blended | F.Additive)]
    [InlineData(false, false, true, BlendMode.Additive, true, false, F.Lit | F.DoubleSided | F.Blended | F.Additive | F.Textured)]
    public void A_surface_gets_the_program_for_what_it_needs(bool unlit, bool fog, bool doubleSided, BlendMode blend,
        bool textured, bool fogReaches, F expected)
    {
        var m = new Material { unlit = unlit, fog = fog, doubleSided = doubleSided, blend = blend };
        Assert.Equal(expected, LitShader.FeaturesOf(m, textured, fogReaches));
    }

    /// <summary>
    /// FogOnly replaces Lit and Fog when the surface takes fog and is not additive. The additive
    /// row keeps its full set, and the row with fog off stays lit although fogCovers is true.
    /// </summary>
    [Theory]
    // blend, fog on, textured, the picture opaque throughout: wholly in the fog, only its colour,
    // and the picture only where a blended surface's alpha needs it
    [InlineData(BlendMode.Opaque, true, true, false, F.FogOnly)]
    [InlineData(BlendMode.Transparent, true, true, true, F.FogOnly | F.Blended)]
    [InlineData(BlendMode.Transparent, true, true, false, F.FogOnly | F.Blended | F.Textured)]
    [InlineData(BlendMode.Transparent, true, false, false, F.FogOnly | F.Blended)]
    [InlineData(BlendMode.Opaque, false, true, true, F.Lit | F.Textured)]
    [InlineData(BlendMode.Additive, true, true, true, F.Lit | F.Fog | F.Blended | F.Additive | F.Textured)]
    public void A_surface_wholly_in_the_fog_gets_the_fog_colour_alone(BlendMode blend, bool fog, bool textured, bool pictureOpaque, F expected)
    {
        // Neither unlit nor doubleSided is set, so the rows that expect Lit also rely on unlit
        // being false by default.
        var m = new Material { fog = fog, blend = blend };
        Assert.Equal(expected, LitShader.FeaturesOf(m, textured, fogReaches: true, fogCovers: true, pictureOpaque));
    }

    [Theory]
    // nearest distance, fog start, fog end
    [InlineData(250f, 45f, 200f, true)]
    [InlineData(200.5f, 45f, 200f, true)]
    [InlineData(200f, 45f, 200f, false)]
    [InlineData(150f, 45f, 200f, false)]
    // Fog that starts and ends at one distance still divides by a thousandth.
    [InlineData(100.05f, 100f, 100f, false)]
    [InlineData(100.3f, 100f, 100f, true)]
    public void The_fog_covers_only_what_lies_wholly_past_its_end(float nearest, float start, float end, bool covers) =>
        Assert.Equal(covers, LitShader.FogCovers(nearest, start, end));

    /// <summary>
    /// The far side of the mesh decides: 40 + 4.9 = 44.9 stays short of 45, while 40 + 5 = 45
    /// already counts as reached, so equality keeps the fog.
    /// </summary>
    [Theory]
    // distance to the centre, radius, fog start
    [InlineData(10f, 5f, 45f, false)]
    [InlineData(40f, 4.9f, 45f, false)]
    [InlineData(40f, 5f, 45f, true)]
    [InlineData(100f, 1f, 45f, true)]
    [InlineData(0f, 0f, 0f, true)]
    public void Fog_is_left_out_only_where_the_whole_mesh_is_nearer_than_it_starts(float distance, float radius, float start, bool reaches) =>
        Assert.Equal(reaches, LitShader.FogReaches(distance, radius, start));

    /// <summary>
    /// The limit lies between the two small alphas. On a scale of 255, 0.0015 is 0.38 and rounds to
    /// 0, while 0.003 is 0.77 and rounds to 1.
    /// </summary>
    [Theory]
    // blend, colour alpha: only a blended surface that reaches the shader with alpha 0 is left out
    [InlineData(BlendMode.Transparent, 0f, true)]
    [InlineData(BlendMode.Additive, 0f, true)]
    [InlineData(BlendMode.Transparent, 0.0015f, true)]
    [InlineData(BlendMode.Transparent, 0.003f, false)]
    [InlineData(BlendMode.Additive, 1f, false)]
    [InlineData(BlendMode.Opaque, 0f, false)]
    public void Only_surfaces_that_would_leave_every_pixel_alone_are_skipped(BlendMode blend, float alpha, bool skipped) =>
        Assert.Equal(skipped, SceneRenderer.ChangesNothing(new Material { blend = blend, color = new Color(1f, 1f, 1f, alpha) }));

    [Fact]
    public void Each_program_is_the_one_source_with_its_defines()
    {
        string all = LitShader.FragmentText(F.Lit | F.Fog | F.DoubleSided | F.Blended | F.Additive | F.Textured | F.FogOnly);
        foreach (var define in new[] { "LIT", "FOG", "DOUBLE_SIDED", "BLENDED", "ADDITIVE", "TEXTURED", "FOG_ONLY" })
        {
            // The line break ends the name, so FOG cannot be satisfied by the define for FOG_ONLY.
            Assert.Contains("#define " + define + "\n", all);
            Assert.Contains("#ifdef " + define, LitShader.FragmentTemplate);
        }
        Assert.Equal(LitShader.FragmentTemplate, LitShader.FragmentText(F.None));
        // With no define in the template itself, the ones found above must have come from
        // FragmentText.
        Assert.DoesNotContain("#define", LitShader.FragmentTemplate);
    }
}
