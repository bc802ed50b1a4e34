/*
 * Checks the renderer answer kept on disk between starts: which display strings yield a number,
 * and when a kept answer may be used again. An answer is recalled only under the key it was
 * remembered with, and a damaged file counts as no answer.
 */
using Varnoth.Backend;

namespace Varnoth.Tests;

public sealed class RendererMemoryTests
{
    private static readonly RendererAnswer Llvmpipe = new(true, "llvmpipe (LLVM 15.0.6, 256 bits)", true);

    /// <summary>
    /// The number is what follows the colon, without the screen part, so ":1.0" gives "1". A host
    /// name before the colon, even localhost, gives null, and so does anything but digits, so path
    /// parts as in the last case do not get through.
    /// </summary>
    [Theory]
    [InlineData(":0", "0")]
    [InlineData(":77", "77")]
    [InlineData(":1.0", "1")]
    [InlineData("unix:3", "3")]
    [InlineData("localhost:10.0", null)]
    [InlineData("remote.example:0", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData(":0/../../etc", null)]
    public void Only_a_local_display_has_a_number(string? display, string? number) =>
        Assert.Equal(number, RendererMemory.LocalDisplay(display));

    [Fact]
    public void A_kept_answer_comes_back_under_its_key_only()
    {
        using var temp = new TempFolder();
        RendererMemory.Remember(temp.path, "K1", Llvmpipe, _ => { });
        Assert.True(RendererMemory.TryRecall(temp.path, "K1", out var back));
        Assert.Equal(Llvmpipe, back);
        Assert.False(RendererMemory.TryRecall(temp.path, "K2", out _));
        RendererMemory.Forget(temp.path);
        Assert.False(RendererMemory.TryRecall(temp.path, "K1", out _));
    }

    [Theory]
    [InlineData("truncate")]
    [InlineData("offers")]
    [InlineData("empty")]
    [InlineData("no renderer")]
    public void A_damaged_answer_is_looked_at_again(string damage)
    {
        using var temp = new TempFolder();
        RendererMemory.Remember(temp.path, "K1", Llvmpipe, _ => { });
        string file = Directory.GetFiles(temp.path, "*", SearchOption.AllDirectories).Single();
        string text = File.ReadAllText(file);
        // The "offers" case turns a line holding just 1 into 2, and "no renderer" blanks the name.
        // Both rely on the file's text layout: if a replacement matched nothing, the file would
        // stay good and the test would fail.
        File.WriteAllText(file, damage switch
        {
            "truncate" => text[..^3],
            "offers" => text.Replace("\n1\n", "\n2\n"),
            "no renderer" => text.Replace(Llvmpipe.Renderer!, ""),
            _ => "",
        });
        Assert.False(RendererMemory.TryRecall(temp.path, "K1", out _));
    }

    [Fact]
    public void An_answer_without_a_renderer_is_not_kept()
    {
        using var temp = new TempFolder();
        // Each answer gets its own key, so that one being kept could not hide behind the other.
        RendererMemory.Remember(temp.path, "K1", new RendererAnswer(true, null, true), _ => { });
        RendererMemory.Remember(temp.path, "K2", default, _ => { });
        Assert.False(RendererMemory.TryRecall(temp.path, "K1", out _));
        Assert.False(RendererMemory.TryRecall(temp.path, "K2", out _));
    }
}
