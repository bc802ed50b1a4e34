/*
 * Checks how voice lines are loaded from a tab-separated manifest and the audio files beside it.
 * The first two tests read the shipped set through the static VoiceLines; the others write a
 * manifest to a temporary folder, load it with VoiceLineSet and delete the folder even on failure.
 * Together they hold the loader to giving usable clips, silent if need be, when the manifest or a
 * file is missing or damaged.
 */
using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Audio;

public class VoiceLinesTests
{
    // The lookout calls a few words down from the mast; anything longer would still be
    // talking when the post-ice line is due.
    private const float LookoutCap = 3.0f;

    [Fact]
    public void ShippedManifestListsEveryLineWithItsFile()
    {
        // Must hold before the counts mean anything: the silent fallback also has 15, 15 and 3
        // clips and would pass them.
        Assert.False(VoiceLines.UsedFallback, VoiceLines.Problem);
        Assert.True(VoiceLines.PreIce.Length >= 15);
        Assert.True(VoiceLines.PostIce.Length >= 15);
        Assert.True(VoiceLines.Lookout.Length >= 3);
        foreach (AudioClip[] list in new[] { VoiceLines.PreIce, VoiceLines.PostIce, VoiceLines.Lookout })
            foreach (AudioClip clip in list)
            {
                Assert.True(File.Exists(clip.filePath), clip.name);
                Assert.True(clip.length > 0, clip.name);
                Assert.NotEqual("", VoiceLines.Subtitle(clip.name));
            }
        // Names count from 00, so postIce14 is the fifteenth line, which the count above
        // guarantees is there.
        Assert.Equal("preIce00", VoiceLines.PreIce[0].name);
        Assert.Equal("postIce14", VoiceLines.PostIce[14].name);
    }

    [Fact]
    public void LookoutLinesAreShort()
    {
        foreach (AudioClip clip in VoiceLines.Lookout)
            Assert.True(clip.length < LookoutCap, $"{clip.name} is {clip.length} s");
    }

    /// <summary>
    /// The last case has a sound header but bad lengths: one is no number, one is negative and one
    /// is far too long, so preIce00 must get FallbackLength like a line never listed.
    /// </summary>
    [Theory]
    [InlineData(null)]                                   // no manifest at all
    [InlineData("")]                                     // empty file
    [InlineData("\u0000\u00ff garbage\nnot\ta\tline")]   // binary rubbish
    [InlineData("id\tlength\ttext\npreIce00\tfast\tHello\npostIce03\t-2\tNo\nlookout00\t1e9\tToo long")]
    public void DamagedManifestFallsBackToSilence(string? manifest)
    {
        string dir = Directory.CreateTempSubdirectory("voice").FullName;
        try
        {
            if (manifest != null) File.WriteAllText(Path.Combine(dir, VoiceLineSet.ManifestName), manifest);
            VoiceLineSet set = VoiceLineSet.Load(dir);
            Assert.True(set.usedFallback);
            Assert.NotNull(set.problem);
            Assert.Equal(15, set.preIce.Length);
            Assert.Equal(15, set.postIce.Length);
            Assert.Equal(3, set.lookout.Length);
            AudioClip clip = set.preIce[0];
            Assert.Equal(VoiceLineSet.FallbackLength, clip.length);
            Assert.Null(clip.filePath);
            Assert.NotNull(clip.synthesize);
            // The silent clip must still supply samples for its whole length.
            Assert.True(clip.synthesize().Length >= clip.length * clip.sampleRate);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void LineWithoutItsFileKeepsItsLengthAndTextButGoesSilent()
    {
        string dir = Directory.CreateTempSubdirectory("voice").FullName;
        try
        {
            // There is no header row here, and preIce00 must still be read from the first row.
            File.WriteAllText(Path.Combine(dir, VoiceLineSet.ManifestName), "preIce00\t2.5\tSteady.\npreIce01\t3.25\tFine night.\n");
            // A single byte is no playable audio, yet the line keeps its path: the file's presence
            // decides, not its content.
            File.WriteAllBytes(Path.Combine(dir, "preIce00.ogg"), new byte[] { 1 });
            VoiceLineSet set = VoiceLineSet.Load(dir);
            // One missing file is enough to set the flag for the whole set, though preIce00 has
            // its own.
            Assert.True(set.usedFallback);
            Assert.NotNull(set.preIce[0].filePath);
            Assert.Equal(2.5f, set.preIce[0].length);
            Assert.Null(set.preIce[1].filePath);
            Assert.Equal(3.25f, set.preIce[1].length);
            Assert.Equal("Fine night.", set.Subtitle("preIce01"));
            // A line the manifest leaves out still gets a clip, at the fallback length.
            Assert.Equal(VoiceLineSet.FallbackLength, set.preIce[2].length);
        }
        finally { Directory.Delete(dir, true); }
    }
}
