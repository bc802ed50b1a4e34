/*
 * Damages a stored profile in one of six ways and checks that LocalGameServices still starts with
 * empty achievements, logs the trouble once and leaves one damaged entry aside. A score is then
 * reported and read back by a second instance, so it must have reached the folder.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class ProfileDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("raw byte")]
    [InlineData("lone surrogate")]
    [InlineData("too large")]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.LinkToDevice)]
    public void AProfileThatCannotBeReadIsKeptAsideAndTheNextScoreIsSaved(string damage)
    {
        string path = folder.File(LocalGameServices.ProfileName);
        const string head = "{\"version\": 1, \"scores\": [], \"achievements\": [{\"id\": \"";
        const string tail = "\", \"when\": \"2024-01-01T00:00:00Z\"}]}";
        switch (damage)
        {
            // The JSON around it is sound, so the byte 0xFF, which UTF-8 does not allow, is the
            // only damage.
            case "raw byte": File.WriteAllBytes(path, [.. System.Text.Encoding.ASCII.GetBytes(head), 0xFF, .. System.Text.Encoding.ASCII.GetBytes(tail)]); break;
            // The doubled backslash writes a JSON escape as plain ASCII, so the bytes are valid
            // UTF-8 and only the decoded string is bad.
            case "lone surrogate": File.WriteAllText(path, head + "\\udc00" + tail); break;
            case "too large": File.WriteAllText(path, head + new string('a', 2 << 20) + tail); break;
            default: OddFiles.Make(damage, path); break;
        }

        LocalGameServices? services = null;
        Assert.Null(OddFiles.ThrownWithin(() => services = new LocalGameServices(folder.path, null, log)));
        Assert.NotNull(services);
        Assert.Empty(services.Achievements);
        Assert.Single(log.lines, l => l.Contains("profile unreadable"));
        // Counts entries rather than files, since in the folder case what is set aside is a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(folder.path, "*.damaged-*"));

        services.ReportScore("endurance", 42);
        Assert.Equal(42, new LocalGameServices(folder.path, null, log).Scores.Single().score);
    }
}
