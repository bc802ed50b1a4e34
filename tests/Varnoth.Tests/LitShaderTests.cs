using Varnoth.Backend;
using Varnoth.Platform;

namespace Varnoth.Tests;

public class LitShaderTests
{
    [Theory]
    [InlineData(false, BlendMode.Opaque, true)]
    [InlineData(true, BlendMode.Opaque, false)]
    [InlineData(true, BlendMode.Transparent, false)]
    [InlineData(true, BlendMode.Additive, false)]
    [InlineData(false, BlendMode.Transparent, true)]
    public void Only_surfaces_in_the_light_take_the_lit_program(bool unlit, BlendMode blend, bool lit) =>
        Assert.Equal(lit, LitShader.UsesLitProgram(new Material { unlit = unlit, blend = blend }));

    [Fact]
    public void The_unlit_program_is_the_lit_source_without_the_light()
    {
        Assert.Contains("#define LIT", LitShader.FragmentText);
        Assert.DoesNotContain("#define LIT", LitShader.UnlitFragmentText);
        Assert.Equal(LitShader.UnlitFragmentText, LitShader.FragmentText.Replace("#define LIT\n", ""));
    }
}
