using Varnoth.Platform;
using Varnoth.Platform.Tests.Services.PowerCut;
using Xunit.Abstractions;

namespace Varnoth.Platform.Tests.Services;

/// Cuts the power after every file operation of a first start and its saves, in every way the
/// disk could have kept what was not yet synced, and starts the store on what is left.
public sealed class PreferencesPowerCutTests(ITestOutputHelper output)
{
    // Two levels made, so the folder above the data folder's parent is made too.
    private const string Root = "/power";
    private const string Folder = "/power/home/varnoth";
    private const int Saves = 3;
    private const int AfterTheCut = 99;

    private static readonly string Bulk = new('v', 300);

    private readonly record struct SaveSpan(int value, int start, int end);

    /// A start on what a power cut left, to be checked; the first start is on an empty disk.
    private readonly record struct Start(DiskImage image, List<int?> allowed, int[] values, int cutsLeft, string where);

    // Every start of one round of cuts is checked before any of the next, so a fault shows
    // first where it is plainest.
    private readonly Queue<Start> starts = new();
    private readonly HashSet<string> tried = new();
    private readonly HashSet<string> distinct = new();

    [Fact]
    public void APowerCutAtAnyMomentKeepsTheLastAcknowledgedSaveOrTheOneUnderWay()
    {
        // A first start that saves three times; after each cut, a start that saves once
        // and is cut again; after that, a start that must find what it should and save.
        starts.Enqueue(new Start(DiskImage.WithFolders(Root), new List<int?> { null }, new[] { 1, 2, 3 }, cutsLeft: 3, ""));
        int changes = Explore(starts.Dequeue());
        while (starts.TryDequeue(out var next)) Explore(next);
        output.WriteLine($"{changes} changes in the first start; {distinct.Count} distinct crash states started, {tried.Count} with their expected values");
    }

    /// Starts as the game would on the image and checks what it finds; saves the values;
    /// then, while cuts are left, queues a start on every disk a power cut during all that
    /// could leave. Returns the number of changes made.
    private int Explore(Start s)
    {
        var (image, allowed, values, cutsLeft, where) = s;
        var disk = new PowerCutDisk(image);
        DurableFolder.Create(disk, Folder, ownerOnly: true);
        var log = new ListLog();
        var prefs = new PreferencesFile(Folder, log, disk);
        int? found = CheckStart(prefs, log, disk, allowed, where);

        var saves = new List<SaveSpan>();
        foreach (int value in values)
        {
            int start = disk.Ops.Count;
            Fill(prefs, value);
            prefs.Save();
            Assert.False(prefs.Dirty, $"save {value} was not acknowledged{where}\nlog: {string.Join(" | ", log.lines)}");
            saves.Add(new SaveSpan(value, start, disk.Ops.Count));
        }
        Assert.Equal(values[^1], new PreferencesFile(Folder, null, disk).GetInt("counter"));
        if (cutsLeft == 0) return disk.Ops.Count;

        int[] next = { AfterTheCut + cutsLeft };
        for (int cut = 0; cut <= disk.Ops.Count; cut++)
        {
            var allowedThen = Allowed(found, saves, cut);
            string key = cutsLeft + ":" + string.Join(",", allowedThen) + "\n";
            foreach (var crashed in CrashStates.After(disk.start, disk.Ops, cut))
            {
                string signature = crashed.Signature();
                if (!tried.Add(key + signature)) continue;
                distinct.Add(signature);
                string at = cut > 0 ? " (" + disk.Ops[cut - 1] + ")" : "";
                starts.Enqueue(new Start(crashed, allowedThen, next, cutsLeft - 1,
                    $"{where}\npower cut after change {cut} of {disk.Ops.Count}{at}, leaving:\n{signature}"));
            }
        }
        return disk.Ops.Count;
    }

    /// The value a start may find: the last acknowledged save (or what the run found at its
    /// start, before its first), or the one under way.
    private static List<int?> Allowed(int? found, List<SaveSpan> saves, int cut)
    {
        var allowed = new List<int?>();
        int? acknowledged = found;
        foreach (var s in saves) if (s.end <= cut) acknowledged = s.value;
        allowed.Add(acknowledged);
        foreach (var s in saves) if (s.start < cut && cut < s.end) allowed.Add(s.value);
        return allowed;
    }

    /// The value found is one allowed and whole, and nothing was found damaged.
    private static int? CheckStart(PreferencesFile prefs, ListLog log, PowerCutDisk disk, List<int?> allowed, string where)
    {
        string said = "\nlog: " + string.Join(" | ", log.lines);
        int? found = prefs.Ints.TryGetValue("counter", out int c) ? c : null;
        Assert.True(allowed.Contains(found), $"found {found?.ToString() ?? "nothing"}, wanted {string.Join(" or ", allowed.Select(a => a?.ToString() ?? "nothing"))}{where}{said}");
        if (found is int value)
        {
            Assert.True(prefs.GetInt("twice") == 2 * value && prefs.GetString("label") == Label(value),
                $"the values of save {value} did not travel together{where}");
        }
        Assert.False(log.lines.Exists(l => l.Contains("damaged") || l.Contains("key")), "a start found damage" + where + said);
        Assert.Empty(disk.List(Folder, "*.damaged-*"));
        return found;
    }

    private static void Fill(PreferencesFile prefs, int value)
    {
        prefs.SetInt("counter", value);
        prefs.SetInt("twice", 2 * value);
        prefs.SetString("label", Label(value));
    }

    private static string Label(int value) => "save " + value + Bulk;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderSyncThatFailsIsNeverTakenForASave(bool unsupported)
    {
        var disk = new PowerCutDisk(DiskImage.WithFolders(Folder));
        var log = new ListLog();
        var prefs = new PreferencesFile(Folder, log, disk);
        disk.syncFolder = _ => unsupported ? false : throw new IOException("the disk said no");

        for (int value = 1; value <= 2; value++)
        {
            prefs.SetInt("counter", value);
            prefs.Save();
        }

        if (unsupported)
        {
            // Nothing better can be done on such a file system: saved, and said once.
            Assert.False(prefs.Dirty);
            Assert.Single(log.lines, l => l.Contains("cannot sync the folder"));
        }
        else
        {
            Assert.True(prefs.Dirty);
            Assert.Single(log.lines, l => l.Contains("could not save") && l.Contains("the disk said no"));
            disk.syncFolder = null;
            prefs.Save();
            Assert.False(prefs.Dirty);
            Assert.Contains("prefs: saving works again", log.lines);
        }
        Assert.Equal(2, new PreferencesFile(Folder, null, disk).GetInt("counter"));
    }
}
