/*
 * Checks the player's settings file: what a run changes comes back at the next start, and a
 * damaged or odd file never stops the load. Each test puts something at the settings path, loads
 * it through a new PlayerSettingsFile and checks the values, the log and what is left in the
 * folder. Bad lines cost only themselves, and the damaged text is copied aside. Something that is
 * not a file, or is too large, is moved away whole and the defaults are used. A load that found
 * bad lines leaves the settings dirty, so the next save writes a good file.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class PlayerSettingsFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ListLog log = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A new store for each use, as at a new start, so only the file can carry values from one to
    /// the next.
    /// </summary>
    private PlayerSettingsFile Store() => new(temp.path, log);

    [Fact]
    public void ChangesMadeDuringARunComeBackAtTheNextStart()
    {
        var services = new Platform.Services { SettingsStore = Store() };
        services.Settings = services.SettingsStore.Load();
        var engine = new Engine(services);
        engine.RegisterScene("s", _ => { });
        engine.LoadSceneNow("s");
        services.Settings.StepVolume(AudioChannel.Music, -3);
        services.Settings.StepVolume(AudioChannel.Voice, -1);
        services.Settings.EffectsVolume = 40;
        services.Settings.Fullscreen = true;
        services.Settings.SetWindow(120, -30, 1600, 900);
        // No test code calls Save here: one engine frame must notice the changed settings and
        // write them through the store.
        engine.Frame(0.02f);

        var back = Store().Load();
        // A step is ten and volumes start at 100, so three steps down give 70 and one gives 90.
        Assert.Equal((70, 40, 90, true), (back.MusicVolume, back.EffectsVolume, back.VoiceVolume, back.Fullscreen));
        // A negative position is valid, as for a window on a monitor above the main one.
        Assert.Equal((120, -30, 1600, 900), (back.windowX, back.windowY, back.windowWidth, back.windowHeight));
        // Freshly loaded settings count as saved; otherwise each start would rewrite the file.
        Assert.False(back.Dirty);
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// From 40, five steps down would give -10 and stop at 0, and fourteen up would give 180 and
    /// stop at 100.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(14, 100)]
    [InlineData(3, 70)]
    public void VolumesStayWithinNoneAndFullInStepsOfTen(int steps, int expected)
    {
        var s = new PlayerSettings { MusicVolume = 40 };
        s.StepVolume(AudioChannel.Music, steps);
        Assert.Equal(expected, s.MusicVolume);
        // Setting a volume directly also rounds it to a step of ten.
        s.MusicVolume = 47;
        Assert.Equal(50, s.MusicVolume);
    }

    // Each file has one or more bad lines among good ones: what the good ones set is kept.
    [Theory]
    [InlineData("musicVolume = 80\nfullscreen = maybe\n", 80, 100, 100, 2)]
    [InlineData("musicVolume = 180\nvoiceVolume = 20\n", 100, 100, 20, 1)]
    [InlineData("musicVolume 80\neffectsVolume = 30\n", 100, 30, 100, 1)]
    [InlineData("volume = 80\nvoiceVolume = 60\n", 100, 100, 60, 1)]
    [InlineData("effectsVolume = -10\nmusicVolume = 40\n", 40, 100, 100, 1)]
    [InlineData("v\u00f6iceVolume = 50\nvoiceVolume = 50\n", 100, 100, 50, 1)]
    [InlineData("windowWidth = -5\nmusicVolume = 10\n", 10, 100, 100, 1)]
    [InlineData("musicVolume = 99999999999999999999\neffectsVolume = 0\n", 100, 0, 100, 1)]
    [InlineData("\u0000\u0001garbage\nvoiceVolume = 0\n", 100, 100, 0, 1)]
    public void ABadLineIsSkippedTheGoodOnesKeptTheFileKeptAsideAndRewrittenGood(string content, int music, int effects, int voice, int badLine)
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), content);

        // A value out of range in the file is refused, not clamped: effectsVolume = -10 leaves the
        // default 100 rather than 0. The reported line number counts from 1 and names the first
        // bad line.
        var s = Store().Load();

        Assert.Equal((music, effects, voice), (s.MusicVolume, s.EffectsVolume, s.VoiceVolume));
        var line = Assert.Single(log.lines);
        Assert.StartsWith("settings: settings.txt is damaged (line " + badLine + ": ", line);
        // The copy holds the whole text, good lines included, so nothing the player wrote is lost.
        Assert.Equal(content, File.ReadAllText(temp.File(PlayerSettingsFile.FileName + PlayerSettingsFile.DamagedSuffix)));
        // The next frame's save writes only the good values: the next start finds nothing wrong.
        Assert.True(s.Dirty);
        Store().Save(s);
        var again = Store().Load();
        Assert.Equal((music, effects, voice), (again.MusicVolume, again.EffectsVolume, again.VoiceVolume));
        // Still the one line from the first load: the second start logged nothing.
        Assert.Single(log.lines);
    }

    [Fact]
    public void BytesThatAreNotUtf8CostOnlyTheirLine()
    {
        File.WriteAllBytes(temp.File(PlayerSettingsFile.FileName), [.. "musicVolume = 3"u8, 0xFF, .. "0\nvoiceVolume = 70\n"u8]);
        var s = Store().Load();
        Assert.Equal((100, 70), (s.MusicVolume, s.VoiceVolume));
        Assert.StartsWith("settings: settings.txt is damaged (line 1: ", Assert.Single(log.lines));
    }

    [Fact]
    public void ManyBadLinesMakeOneLogLineNamingTheFirstFew()
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), string.Concat(Enumerable.Repeat("bogus = 1\n", 50)) + "voiceVolume = 10\n");
        var s = Store().Load();
        Assert.Equal(10, s.VoiceVolume);
        string line = Assert.Single(log.lines);
        // Three of the fifty bad lines are named and the other 47 only counted, so a ruined file
        // can't flood the log.
        Assert.Contains("line 1: bad \"bogus\"; line 2: bad \"bogus\"; line 3: bad \"bogus\"; 47 more bad lines", line);
    }

    // A window no monitor could show is damage; the edges the file gives must all be good.
    [Theory]
    [InlineData("windowX = 10\nwindowY = 20\nwindowWidth = 800\nwindowHeight = 600\n", true)]
    [InlineData("windowX = 10\nwindowY = 20\nwindowWidth = 0\nwindowHeight = 600\n", false)]
    [InlineData("windowX = 10\nwindowY = 20\nwindowWidth = 100000\nwindowHeight = 600\n", false)]
    [InlineData("windowX = 10\nwindowY = 20\nwindowWidth = 800\nwindowHeight = 2147483647\n", false)]
    [InlineData("windowX = 2147483647\nwindowY = 20\nwindowWidth = 800\nwindowHeight = 600\n", false)]
    [InlineData("windowX = -32767\nwindowY = 32767\nwindowWidth = 8192\nwindowHeight = 1\n", true)]
    public void AWindowIsKeptOnlyWithinWhatAWindowSystemTakes(string content, bool kept)
    {
        // The volume line comes after the window lines, to show that a refused window doesn't take
        // the rest of the file with it.
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), content + "musicVolume = 50\n");
        var s = Store().Load();
        // One bad edge drops the whole window: with a width of 0, the good position and height are
        // not used either.
        Assert.Equal(kept, s.HasWindow);
        Assert.Equal(50, s.MusicVolume);
        // However many edges are involved, a damaged file gives one log line.
        Assert.Equal(kept ? 0 : 1, log.lines.Count);
    }

    [Theory]
    [InlineData(OddFiles.Folder, "a folder")]
    [InlineData(OddFiles.Pipe, "a named pipe")]
    [InlineData(OddFiles.LinkToDevice, "a device")]
    [InlineData(OddFiles.LinkToFolder, "a folder")]
    [InlineData(OddFiles.DanglingLink, "a link that points nowhere")]
    public void WhatIsNoFileIsMovedAsideWithoutWaitingAndTheNextSaveWritesOne(string kind, string said)
    {
        string path = temp.File(PlayerSettingsFile.FileName);
        OddFiles.Make(kind, path);

        // Opening a pipe for reading can wait forever for a writer, and a link to /dev/zero never
        // reaches an end, so the load runs under a time limit.
        var s = OddFiles.ResultWithin(() => Store().Load());

        Assert.Equal((100, false), (s.MusicVolume, s.HasWindow));
        string line = Assert.Single(log.lines);
        // The message names what the path leads to, so a link to a folder is reported as a folder.
        Assert.StartsWith("settings: settings.txt is " + said + ", not a file; using the defaults, moved to settings.txt.damaged-", line);
        s.VoiceVolume = 30;
        Store().Save(s);
        // The save can create a plain file only because the odd thing is gone from that path.
        Assert.Equal(30, Store().Load().VoiceVolume);
        Assert.Single(log.lines);
    }

    [Fact]
    public void AFileTooLargeIsMovedNotCopiedSoTheNextStartIsClean()
    {
        string path = temp.File(PlayerSettingsFile.FileName);
        // The volume line adds 17 bytes to a filler of MaxBytes, which puts the file over the
        // limit. Its first line is good, yet voice must stay at 100: a file this large is not used
        // even in part.
        File.WriteAllText(path, "voiceVolume = 10\n" + new string('#', (int)PlayerSettingsFile.MaxBytes));
        Assert.Equal(100, Store().Load().VoiceVolume);
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + PlayerSettingsFile.DamagedSuffix));
        // With the file moved away, the second start finds none and logs nothing more.
        Assert.Equal(100, Store().Load().VoiceVolume);
        Assert.Single(log.lines);
    }

    [Fact]
    public void TheCopyKeptAsideReplacesALinkThereAndNeverWritesThroughIt()
    {
        File.WriteAllText(temp.File("theirs"), "theirs\n");
        // The name for the damaged copy is already taken by a link to another file. Writing to
        // that name would follow the link and overwrite "theirs", so the link itself has to be
        // replaced.
        File.CreateSymbolicLink(temp.File(PlayerSettingsFile.FileName + PlayerSettingsFile.DamagedSuffix), temp.File("theirs"));
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), "musicVolume = 180\n");

        Store().Load();

        Assert.Equal("theirs\n", File.ReadAllText(temp.File("theirs")));
        Assert.Equal(RegularKind, SafeFile.KindAt(temp.File(PlayerSettingsFile.FileName + PlayerSettingsFile.DamagedSuffix)));
        Assert.Equal("musicVolume = 180\n", File.ReadAllText(temp.File(PlayerSettingsFile.FileName + PlayerSettingsFile.DamagedSuffix)));
    }

    [Fact]
    public void TemporaryFilesOfSavesThatDiedAreRemovedAtTheStartAndALiveOnesAreLeft()
    {
        // A name without a process id is judged by age: the file dated an hour back goes, and the
        // one just written stays because a save may still be using it.
        string old = Write(PlayerSettingsFile.FileName + ".0123456789AB.tmp", "x");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        string fresh = Write(PlayerSettingsFile.FileName + ".BA9876543210.tmp", "x");
        // These two are equally new, so only the process id in the name tells them apart: the
        // ended process loses its file and the running one keeps it.
        string deadRun = Write(PlayerSettingsFile.FileName + ".damaged." + DeadPid() + ".0A0B0C0D.tmp", "x");
        string liveRun = Write(PlayerSettingsFile.FileName + ".damaged." + Environment.ProcessId + ".0A0B0C0D.tmp", "x");

        Store().Load();

        Assert.Equal((false, true, false, true), (File.Exists(old), File.Exists(fresh), File.Exists(deadRun), File.Exists(liveRun)));
    }

    private const string RegularKind = SafeFile.RegularKind;

    private string Write(string name, string text)
    {
        File.WriteAllText(temp.File(name), text);
        return temp.File(name);
    }

    /// The id of a process that has ended.
    private static int DeadPid()
    {
        // Starts the Unix command "true", which ends at once.
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        // The id may be handed out only after the process has ended, or its file would count as
        // live.
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void TheFileIsPlainLinesAPersonCanEdit()
    {
        var s = new PlayerSettings { EffectsVolume = 60 };
        Store().Save(s);
        string text = File.ReadAllText(temp.File(PlayerSettingsFile.FileName));
        Assert.Contains("effectsVolume = 60\n", text);
        // Values left at their defaults are written too, so a player can see which settings exist.
        Assert.Contains("fullscreen = false\n", text);

        // Editing by hand allows comments, blank lines, indents, trailing spaces and an equals
        // sign without spaces. The file is replaced whole, so effectsVolume, now absent, returns
        // to 100 instead of the 60 saved before.
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), "# mine\n  voiceVolume=20  \n\nfullscreen = true\n");
        var edited = Store().Load();
        Assert.Equal((20, true, 100), (edited.VoiceVolume, edited.Fullscreen, edited.EffectsVolume));
        Assert.Empty(log.lines);
    }
}
