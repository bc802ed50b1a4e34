/*
 * Spoils the store's files on a real disk, or strains its size limits and its sharing, then checks
 * which values survive and what is logged or set aside. A test usually saves through one
 * PreferencesFile and opens another on the same folder, which stands for a restart because it has
 * only the files to go by. The folder and the log belong to one test, and the stores opened
 * through Open share both.
 */
using System.Runtime.Versioning;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

/// What a careless hand, a full disk or a second program leaves at the store's names.
public sealed class PreferencesDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    private PreferencesFile Open() => new(folder.path, log);
    private string Main => folder.File(PreferencesFile.FileName);
    private string Backup => folder.File(PreferencesFile.BackupName);
    private string Key => folder.File(PreferencesFile.KeyName);

    /// <summary>
    /// Opens a new store for each save. After calls with 1 and then 2, the main file holds 2 and
    /// the backup holds 1, which the tests below count on.
    /// </summary>
    private void SaveCounter(int value)
    {
        var prefs = Open();
        prefs.SetInt("counter", value);
        prefs.Save();
        Assert.False(prefs.Dirty);
    }

    // name, what is put there, the counter the next start must find (after saves of 1 then 2).
    public static TheoryData<string, string, int> NotAFile => new()
    {
        { PreferencesFile.FileName, OddFiles.Folder, 1 },
        { PreferencesFile.FileName, OddFiles.Pipe, 1 },
        { PreferencesFile.FileName, OddFiles.DanglingLink, 1 },
        { PreferencesFile.FileName, OddFiles.LinkToDevice, 1 },
        { PreferencesFile.BackupName, OddFiles.Folder, 2 },
        { PreferencesFile.BackupName, OddFiles.Pipe, 2 },
        { PreferencesFile.FileName + ".tmp", OddFiles.Folder, 2 },
        { PreferencesFile.KeyName, OddFiles.Folder, 0 },
        { PreferencesFile.KeyName, OddFiles.Pipe, 0 },
        { PreferencesFile.KeyName, OddFiles.LinkToFolder, 0 },
    };

    /// <summary>
    /// The expected counter tells which file was left to read. With the main file spoiled the
    /// backup gives 1; with the backup or the .tmp name spoiled the main file still gives 2;
    /// without the key neither file can be read, so GetInt falls to its default of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public void WhatIsNotAFileAtAStoreNameIsSetAsideAndSavingGoesOn(string name, string kind, int expected)
    {
        SaveCounter(1);
        SaveCounter(2);
        string path = folder.File(name);
        if (File.Exists(path)) File.Delete(path);
        OddFiles.Make(kind, path);

        PreferencesFile? prefs = null;
        Assert.Null(OddFiles.ThrownWithin(() => prefs = Open()));
        Assert.NotNull(prefs);
        Assert.Equal(expected, prefs.GetInt("counter"));

        // Each round starts from the files the last one left, and reads through a new store, so
        // the value must have reached the disk and not just memory.
        for (int round = 3; round <= 5; round++)
        {
            prefs.SetInt("counter", round);
            prefs.Save();
            Assert.False(prefs.Dirty);
            Assert.Equal(round, Open().GetInt("counter"));
        }
        Assert.DoesNotContain(log.lines, l => l.Contains("could not save") || l.Contains("not saved"));
    }

    /// <summary>
    /// A link is judged by what it leads to: this one ends at a regular file, so the key is used
    /// and nothing is logged, whereas the link to a folder in NotAFile loses the counter.
    /// </summary>
    [Fact]
    public void AKeyReachedThroughALinkIsReadThroughToItsTarget()
    {
        SaveCounter(4);
        File.Move(Key, folder.File("key-elsewhere"));
        File.CreateSymbolicLink(Key, folder.File("key-elsewhere"));

        Assert.Equal(4, Open().GetInt("counter"));
        Assert.Empty(log.lines);
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void AKeyReadableByOthersIsUsedAndPutBackToTheOwnerAlone()
    {
        SaveCounter(4);
        File.SetUnixFileMode(Key, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(4, Open().GetInt("counter"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Key));
        Assert.Single(log.lines, l => l.Contains("owner-only"));
    }

    [Fact]
    public void AMainFileDamagedAfterLoadingNeverReplacesTheGoodBackup()
    {
        SaveCounter(1);
        SaveCounter(2);
        // This store has already loaded 2 from a good main file, so only a check made while saving
        // can notice the flipped bit. Were the damaged file moved over the backup as usual, the 1
        // expected at the end would be gone.
        var prefs = Open();
        byte[] bytes = File.ReadAllBytes(Main);
        bytes[^1] ^= 0x40;
        File.WriteAllBytes(Main, bytes);

        prefs.SetInt("counter", 3);
        prefs.Save();
        Assert.False(prefs.Dirty);
        Assert.Single(folder.Damaged());

        // The backup is still a good save: with the newest file gone, the store opens from it.
        File.Delete(Main);
        Assert.Equal(1, Open().GetInt("counter"));
    }

    /// <summary>
    /// The second length is one past the limit, the shortest that must be refused. A refusal comes
    /// at SetString and leaves the key as it was: "note" keeps its old value and "huge" is never
    /// made, giving two log lines, while "coins" is saved as usual.
    /// </summary>
    [Theory]
    [InlineData(17 << 20)]
    [InlineData(PreferencesFile.MaxValueBytes + 1)]
    public void AValueTooLargeToReadBackIsRefusedWhenSetAndTheRestIsSaved(int length)
    {
        var prefs = Open();
        prefs.SetInt("coins", 900);
        prefs.SetString("note", "kept");
        prefs.Save();

        prefs.SetString("note", new string('x', length));
        prefs.SetString("huge", new string('y', length));
        prefs.SetInt("coins", 901);
        prefs.Save();
        Assert.Equal("kept", prefs.GetString("note"));
        Assert.Equal(2, log.lines.Count(l => l.Contains("not stored")));

        var again = Open();
        Assert.Equal(901, again.GetInt("coins"));
        Assert.Equal("kept", again.GetString("note"));
        Assert.Equal("", again.GetString("huge"));
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    public void TheWholeStoreStaysWithinWhatTheLoaderReads()
    {
        var prefs = Open();
        // Each value is under the limit for one value, so what stops them is the limit on the
        // whole store. At most 16 of the 20 may fit.
        string value = new string('z', PreferencesFile.MaxValueBytes - 64);
        int stored = 0;
        for (int i = 0; i < 20; i++)
        {
            prefs.SetString("part" + i, value);
            // A refused key reads back as an empty string, so only the values really held are
            // counted; the reopened store must hold just as many.
            if (prefs.GetString("part" + i) == value) stored++;
        }
        prefs.SetInt("coins", 5);
        prefs.Save();
        Assert.InRange(stored, 10, 16);
        Assert.Contains(log.lines, l => l.Contains("would pass"));

        var again = Open();
        Assert.Equal(5, again.GetInt("coins"));
        Assert.Equal(stored, again.Strings.Count);
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    public async Task TwoStoresSavingAtOnceNeverFailAndTheFileIsNeverMissing()
    {
        // Puts the main file in place before the reader starts, so that any moment without it is
        // the fault of a save.
        SaveCounter(0);
        var a = Open();
        var b = Open();
        bool missing = false;
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested) if (!File.Exists(Main)) missing = true;
        });
        Parallel.Invoke(
            () => { for (int i = 1; i <= 200; i++) { a.SetInt("a", i); a.Save(); } },
            () => { for (int i = 1; i <= 200; i++) { b.SetInt("b", i); b.Save(); } });
        done.Cancel();
        // Waiting for the reader to end makes its last write to `missing` visible to the check
        // below.
        await reader;

        Assert.DoesNotContain(log.lines, l => l.Contains("could not save"));
        Assert.False(missing, "a reader found no " + PreferencesFile.FileName);
        Assert.False(a.Dirty || b.Dirty);
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));
    }
}
