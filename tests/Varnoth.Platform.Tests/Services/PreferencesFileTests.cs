/*
 * Checks what the store promises across restarts: values come back exactly, a bad main file gives
 * way to the backup, unreadable files are kept aside, and stores starting together settle on one
 * key. A test saves through one PreferencesFile and reads through a newly opened one, which knows
 * only what is on disk. Folder and log are shared by the stores of one test, so counts of log
 * lines and of files set aside cover all of them.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    private PreferencesFile Open() => new(folder.path, log);
    private string Main => folder.File(PreferencesFile.FileName);
    private string Backup => folder.File(PreferencesFile.BackupName);
    private string Key => folder.File(PreferencesFile.KeyName);

    /// <summary>
    /// Saving 1 and then 2 leaves 2 in the main file and 1 in the backup, so the number found later
    /// tells which file was read.
    /// </summary>
    private void SaveCounter(int value)
    {
        var prefs = Open();
        prefs.SetInt("counter", value);
        prefs.Save();
    }

    [Fact]
    public void EveryTypeSurvivesARestartBitForBit()
    {
        float[] floats = { 0.1f, 1f + 0.1f, float.Epsilon, -0f, float.PositiveInfinity, BitConverter.Int32BitsToSingle(0x7fc00123) };
        var prefs = Open();
        prefs.SetInt("coins", int.MinValue);
        prefs.SetInt("Classic Input", 1);
        for (int i = 0; i < floats.Length; i++) prefs.SetFloat("f" + i, floats[i]);
        prefs.SetString("musicOn", "false");
        prefs.SetString("label", "Cap’n ❄\nline two");
        prefs.SetString("empty", "");
        prefs.Save();
        Assert.False(prefs.Dirty);

        var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("coins"));
        Assert.Equal(1, again.GetInt("Classic Input"));
        // Compared by their bits, since ordinary equality takes -0 and 0 as the same and would not
        // show a NaN whose payload had changed.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        Assert.Equal("false", again.GetString("musicOn"));
        Assert.Equal("Cap’n ❄\nline two", again.GetString("label"));
        // The default differs from the stored value, so this tells a stored empty string from a
        // missing key.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(3, again.Strings.Count);
        Assert.False(again.Dirty);
        Assert.Empty(log.lines);

        // Sealed, not plain: neither a key nor a value can be read from the file.
        string raw = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(Main));
        // Latin-1 makes one character of each byte, so plain ASCII text would be found at any
        // offset.
        Assert.DoesNotContain("musicOn", raw);
        Assert.DoesNotContain("false", raw);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Key));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Main));
        }
    }

    /// <summary>
    /// Three of the cases leave an unreadable main file: it is set aside and the backup gives 1. In
    /// "missing" the newest save has itself become the backup, so the start finds 2 and has nothing
    /// to set aside. Each case logs one line.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped byte")]
    [InlineData("empty")]
    [InlineData("missing")]
    public void AMainFileThatFailsFallsBackToTheBackup(string damage)
    {
        SaveCounter(1);
        SaveCounter(2);
        byte[] bytes = File.ReadAllBytes(Main);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(Main, bytes[..(bytes.Length / 2)]); break;
            // One bit changes and the length stays the same, so the size alone cannot give the
            // damage away.
            case "flipped byte": bytes[^3] ^= 0x20; File.WriteAllBytes(Main, bytes); break;
            case "empty": File.WriteAllBytes(Main, Array.Empty<byte>()); break;
            // The state a kill leaves between the two renames of a save.
            case "missing": File.Move(Main, Backup, overwrite: true); break;
        }

        var prefs = Open();
        Assert.Equal(damage == "missing" ? 2 : 1, prefs.GetInt("counter"));
        Assert.Equal(damage == "missing" ? 0 : 1, folder.Damaged().Length);
        Assert.Single(log.lines);

        prefs.SetInt("counter", 3);
        prefs.Save();
        Assert.Equal(3, Open().GetInt("counter"));
        // Still the one line from the fallback: neither the save after it nor the next start had
        // anything to report.
        Assert.Single(log.lines);
    }

    [Fact]
    public void BothFilesDamagedStartsFromDefaultsAndKeepsThemAside()
    {
        SaveCounter(1);
        SaveCounter(2);
        foreach (string path in new[] { Main, Backup })
        {
            byte[] bytes = File.ReadAllBytes(path);
            bytes[bytes.Length / 2] ^= 0x01;
            File.WriteAllBytes(path, bytes);
        }
        // Read before Open, which moves the file away, so that the copy set aside can be compared
        // byte for byte.
        byte[] damagedMain = File.ReadAllBytes(Main);

        var prefs = Open();
        // The default of -1 cannot be mistaken for a saved 1 or 2, nor for a plain 0.
        Assert.Equal(-1, prefs.GetInt("counter", -1));
        var aside = folder.Damaged();
        Assert.Equal(2, aside.Length);
        Assert.Contains(aside, p => Path.GetFileName(p).StartsWith(PreferencesFile.FileName + ".damaged-") &&
                                    File.ReadAllBytes(p).AsSpan().SequenceEqual(damagedMain));
        Assert.Contains(aside, p => Path.GetFileName(p).StartsWith(PreferencesFile.BackupName + ".damaged-"));
        Assert.Contains(log.lines, l => l.Contains("damaged"));

        prefs.SetInt("counter", 7);
        prefs.Save();
        Assert.Equal(7, Open().GetInt("counter"));
        Assert.Equal(2, folder.Damaged().Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrBrokenKeyIsDamageTooAndANewKeyIsMade(bool broken)
    {
        SaveCounter(1);
        SaveCounter(2);
        if (broken) File.WriteAllBytes(Key, new byte[5]);
        else File.Delete(Key);

        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("counter"));
        // Without its key neither the main file nor the backup can be read, so both are set aside.
        // A broken key file is kept as well, which makes three.
        Assert.Equal(broken ? 3 : 2, folder.Damaged().Length);
        Assert.Contains(log.lines, l => l.Contains("key"));
        Assert.True(File.Exists(Key));

        prefs.SetInt("counter", 5);
        prefs.Save();
        Assert.Equal(5, Open().GetInt("counter"));
    }

    [Fact]
    public void StartsRacingOnAFreshFolderAgreeOnOneKey()
    {
        var starts = new PreferencesFile[8];
        using var gate = new Barrier(starts.Length);
        Parallel.For(0, starts.Length, new ParallelOptions { MaxDegreeOfParallelism = starts.Length }, i =>
        {
            // Holds each start until all eight have arrived, so that they look for a key in the
            // empty folder at about the same time. A lower degree of parallelism would leave them
            // waiting here for ever.
            gate.SignalAndWait();
            starts[i] = Open();
        });

        // Each store saves with the key it settled on at its start, and a new store reads with the
        // key on disk. Had one of them kept a key of its own, its save would be unreadable and end
        // up among the damaged files.
        for (int i = 0; i < starts.Length; i++)
        {
            starts[i].SetInt("counter", 100 + i);
            starts[i].Save();
            Assert.Equal(100 + i, Open().GetInt("counter"));
        }
        Assert.Empty(folder.Damaged());
        Assert.Empty(log.lines);
    }
}
