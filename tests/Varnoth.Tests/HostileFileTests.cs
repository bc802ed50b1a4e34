/*
 * Starts the program as a child process on a data folder that has been spoilt in one particular
 * way, then looks at what the starts left behind. Two tables, one for headless starts and one for
 * starts with a window, map a readable name to a Case holding the action that does the damage and
 * the one that checks the healing. The theories take their rows from the table keys and hand the
 * case to Check, which does the damage, starts the program twice and runs the checks. The data
 * folder and a folder beside it, which no start may alter, are made anew for each row, since xunit
 * builds a new instance every time.
 */
using System.Runtime.InteropServices;
using Varnoth.Cli;
using Varnoth.Platform;

namespace Varnoth.Tests;

/// What a careless user, a full disk or a hostile file leaves in the data folder, one row
/// each: two starts in a row both end well and soon, nothing is written outside the data
/// folder, and the second start finds the damage healed.
[Collection(WindowCollection.Name)]
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// Applies to each start by itself. Opening a named pipe that nobody writes to can block for
    /// good, so a hang has to be cut off to be reported.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private const string Settings = PlayerSettingsFile.FileName;

    private readonly TempFolder temp = new();
    private readonly string data, outside;

    public HostileFileTests()
    {
        data = temp.File("data");
        outside = temp.File("outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The tables are static while the folders belong to one test, so both actions get the running
    /// instance passed in. With warm set, an undamaged start runs first and fills the cache that
    /// the setup then spoils.
    /// </summary>
    private sealed record Case(Action<HostileFileTests> setup, Action<HostileFileTests> healed, bool warm = false);

    /// <summary>
    /// Each key is a test row. A key used twice would silently replace the earlier case, because
    /// this form of initializer assigns by index.
    /// </summary>
    private static readonly Dictionary<string, Case> HeadlessCases = new()
    {
        ["settings a named pipe"] = new(t => MakePipe(t.In(Settings)), t => t.SetAside("a named pipe")),
        ["settings a link to /dev/urandom"] = new(t => File.CreateSymbolicLink(t.In(Settings), "/dev/urandom"), t => t.SetAside("a device")),
        ["settings a link to /dev/zero"] = new(t => File.CreateSymbolicLink(t.In(Settings), "/dev/zero"), t => t.SetAside("a device")),
        ["settings a folder"] = new(t => Directory.CreateDirectory(t.In(Settings, "inside")), t => t.SetAside("a folder")),
        ["the damaged copy's name a link outside"] = new(t =>
        {
            // The name for the damaged copy already leads to a file outside. Writing the copy
            // through that link would change their file's length from 7 bytes, which the snapshots
            // in Check would show.
            File.WriteAllText(Path.Combine(t.outside, "theirs.txt"), "theirs\n");
            File.CreateSymbolicLink(t.In(Settings + PlayerSettingsFile.DamagedSuffix), Path.Combine(t.outside, "theirs.txt"));
            File.WriteAllText(t.In(Settings), "musicVolume = 180\nvoiceVolume = 40\n");
        }, t =>
        {
            Assert.Equal(SafeFile.RegularKind, SafeFile.KindAt(t.In(Settings + PlayerSettingsFile.DamagedSuffix)));
            Assert.Contains("voiceVolume = 40\n", File.ReadAllText(t.In(Settings)));
        }),
        ["settings far too large"] = new(t => File.WriteAllText(t.In(Settings), new string('#', 1 << 20)), t =>
        {
            Assert.False(File.Exists(t.In(Settings)));
            // The whole 1,048,576 bytes must still be there under the other name: the file is
            // moved aside, not cut short.
            Assert.Equal(1 << 20, new FileInfo(t.In(Settings + PlayerSettingsFile.DamagedSuffix)).Length);
            Assert.Equal(1, t.LogCount("larger than"));
        }),
        ["a volume of -10 among good values"] = new(t => t.WriteSettings("effectsVolume = -10"), t => t.GoodValuesKept("effectsVolume = -10")),
        ["a width of 0 among good values"] = new(t => t.WriteSettings("windowWidth = 0"), t => t.GoodValuesKept("windowWidth = 0")),
        ["a non-ASCII key among good values"] = new(t => t.WriteSettings("v\u00f6iceVolume = 50"), t => t.GoodValuesKept("v\u00f6iceVolume = 50")),
        ["a save's temporary file left long ago"] = new(t =>
        {
            File.WriteAllText(t.In(Settings + ".0123456789AB.tmp"), "x");
            // Dated an hour back, so the case covers a leftover of an old save and not a file
            // written just now.
            File.SetLastWriteTimeUtc(t.In(Settings + ".0123456789AB.tmp"), DateTime.UtcNow.AddHours(-1));
        }, t => Assert.Empty(Directory.GetFiles(t.data, "*.tmp"))),
    };

    private static readonly Dictionary<string, Case> WindowCases = new()
    {
        ["a window of 100000 x 100000"] = new(t => t.WriteWindow(100000), t => t.WindowSane()),
        ["a window of 32767 x 32767"] = new(t => t.WriteWindow(32767), t => t.WindowSane()),
        ["a window of 2147483647 x 2147483647"] = new(t => t.WriteWindow(int.MaxValue), t => t.WindowSane()),
        ["a window of 1 x 1"] = new(t => t.WriteWindow(1), t => t.WindowSane()),
        ["a kept picture a named pipe"] = new(t => t.PipeFor("*.pic"), t => t.NowRegular("*.pic"), warm: true),
        ["a kept face a named pipe"] = new(t => t.PipeFor("*.font"), t => t.NowRegular("*.font"), warm: true),
        ["cache/fonts a link to a folder outside"] = new(t =>
        {
            // The fonts folder leads outside, so a face kept through the link would appear in the
            // outside folder and fail the snapshot comparison. Afterwards the name must hold a
            // folder with faces in it.
            Directory.CreateDirectory(t.In("cache"));
            Directory.CreateSymbolicLink(t.In("cache", "fonts"), t.outside);
        }, t =>
        {
            Assert.Equal("a folder", SafeFile.KindAt(t.In("cache", "fonts")));
            Assert.NotEmpty(Directory.GetFiles(t.In("cache", "fonts"), "*.font"));
        }),
        ["cache a file"] = new(t => File.WriteAllText(t.In("cache"), "mine"), t =>
        {
            Assert.Equal("a folder", SafeFile.KindAt(t.In("cache")));
            // The user's file is renamed with its contents intact, and the cache folder takes over
            // its name.
            Assert.Equal("mine", File.ReadAllText(Assert.Single(Directory.GetFiles(t.data, "cache.damaged-*"))));
            Assert.Equal(0, t.LogCount("cannot keep"));
        }),
        ["temporary files of a killed run"] = new(t =>
        {
            // The temporary names below carry the id of a process that has already ended, which
            // marks their owner as gone. The warm start must have made exactly one folder under
            // pictures, or Single throws.
            int dead = ChildProgram.EndedProcessId();
            string pictures = Directory.GetDirectories(t.In("cache", "pictures")).Single();
            File.WriteAllText(Path.Combine(pictures, "Moon.pic." + dead + ".0A0B0C0D.tmp"), "x");
            File.WriteAllText(t.In("cache", "fonts", "face.font." + dead + ".0A0B0C0D.tmp"), "x");
            string shots = Path.Combine(Path.GetTempPath(), "varnoth-raylib-" + dead);
            Directory.CreateDirectory(shots);
            File.WriteAllText(Path.Combine(shots, "screenshot000.png"), "x");
            // The screenshot folder lies in the system's temporary folder, not in the data folder.
            // Its path is noted in a file because the healing check receives nothing from the
            // setup but the instance.
            File.WriteAllText(t.In("dead-shots"), shots);
        }, t =>
        {
            Assert.Empty(Directory.GetFiles(t.data, "*.tmp", SearchOption.AllDirectories));
            Assert.False(Directory.Exists(File.ReadAllText(t.In("dead-shots"))));
        }, warm: true),
    };

    public static TheoryData<string> HeadlessNames() => new(HeadlessCases.Keys);
    public static TheoryData<string> WindowNames() => new(WindowCases.Keys);

    [Theory]
    [MemberData(nameof(HeadlessNames))]
    public void AHeadlessStartGoesOnAndHealsIt(string name) =>
        Check(HeadlessCases[name], "--headless", "--seconds", "0.5", "--scene", Varnoth.Game.SceneNames.MainMenu);

    [DisplayTheory]
    [MemberData(nameof(WindowNames))]
    public void AWindowStartGoesOnAndHealsIt(string name) => Check(WindowCases[name], "--quit-after", "0.5");

    private void Check(Case c, params string[] mode)
    {
        // Must come before the setup: the warm cases pick files and folders that only an earlier
        // start has created.
        if (c.warm) Start(mode);
        c.setup(this);
        // Taken after the setup, since some setups put files of their own outside; only what the
        // two starts change there counts.
        var before = Snapshot(outside);
        for (int n = 1; n <= 2; n++) Start(mode);
        Assert.Equal(before, Snapshot(outside));
        c.healed(this);
    }

    private void Start(string[] mode)
    {
        var run = ChildProgram.Run(StartLimit, [.. mode, "--data-dir", data]);
        // Checked before the exit status, so that a start cut off at the limit is reported as hung
        // and not as a strange status.
        Assert.False(run.hung, "the start hung");
        Assert.True(run.status == 0, "exit " + run.status + ": " + run.output);
    }

    // Names, kinds and sizes of everything under a folder.
    private static string Snapshot(string folder) => string.Join('\n',
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order()
            .Select(p => p + " " + (File.Exists(p) ? new FileInfo(p).Length : -1)));

    private string In(params string[] parts) => Path.Combine([data, .. parts]);

    private int LogCount(string text) =>
        File.ReadAllLines(In(FileLog.FileName)).Count(l => l.Contains(text, StringComparison.Ordinal));

    private void SetAside(string kind)
    {
        // Exactly one entry after two starts means the second found nothing left to set aside.
        // File system entries are listed rather than files, so that a folder is found as well.
        Assert.Single(Directory.GetFileSystemEntries(data, Settings + ".damaged-*"));
        Assert.NotEqual(SafeFile.RegularKind, SafeFile.KindAt(Assert.Single(Directory.GetFileSystemEntries(data, Settings + ".damaged-*"))));
        Assert.Equal(1, LogCount("settings.txt is " + kind + ", not a file"));
        // Either nothing is at the settings' name any more, or an ordinary file has taken its
        // place.
        Assert.True(SafeFile.KindAt(In(Settings)) is null or SafeFile.RegularKind);
    }

    /// <summary>
    /// The bad line stands between good ones, so a reader that gave up at it would lose
    /// voiceVolume.
    /// </summary>
    private void WriteSettings(string bad) =>
        File.WriteAllText(In(Settings), "musicVolume = 30\n" + bad + "\nvoiceVolume = 40\nfullscreen = false\n");

    /// <summary>
    /// The file must have been written again without the bad line, and the log must hold a single
    /// complaint after both starts.
    /// </summary>
    private void GoodValuesKept(string bad)
    {
        string text = File.ReadAllText(In(Settings));
        Assert.Contains("musicVolume = 30\n", text);
        Assert.Contains("voiceVolume = 40\n", text);
        Assert.DoesNotContain(bad, text);
        Assert.Equal(1, LogCount("settings.txt is damaged"));
    }

    private void WriteWindow(int side) =>
        File.WriteAllText(In(Settings), $"windowX = 0\nwindowY = 0\nwindowWidth = {side}\nwindowHeight = {side}\n");

    private void WindowSane()
    {
        var s = PlayerSettingsFile.Parse(File.ReadAllText(In(Settings)), out var bad);
        Assert.Empty(bad);
        Assert.True(s.HasWindow);
        // A side of 1 must have been raised to at least 320 by 180, and one of 2147483647 brought
        // down to the maximum. HasWindow above rules out a repair that merely drops the window's
        // size.
        Assert.InRange(s.windowWidth, 320, PlayerSettings.MaxWindowSide);
        Assert.InRange(s.windowHeight, 180, PlayerSettings.MaxWindowSide);
    }

    private void PipeFor(string pattern)
    {
        // Sorted, so the same file is chosen whatever order the file system lists them in.
        string path = Directory.GetFiles(In("cache"), pattern, SearchOption.AllDirectories).Order().First();
        // mkfifo fails on a name that exists, so the kept file has to go first.
        File.Delete(path);
        MakePipe(path);
        File.WriteAllText(In("piped"), path);
    }

    /// <summary>
    /// Reads the path that PipeFor noted instead of searching again, so the very name that held the
    /// pipe must now hold a regular file.
    /// </summary>
    private void NowRegular(string pattern) =>
        Assert.Equal(SafeFile.RegularKind, SafeFile.KindAt(File.ReadAllText(In("piped"))));

    /// <summary>
    /// 0x180 is octal 600, read and write for the owner alone; C# has no octal literals. mkfifo
    /// returns 0 on success.
    /// </summary>
    private static void MakePipe(string path) => Assert.Equal(0, mkfifo(path, 0x180));

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
