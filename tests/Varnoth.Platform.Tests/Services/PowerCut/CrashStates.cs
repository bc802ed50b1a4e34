namespace Varnoth.Platform.Tests.Services.PowerCut;

/// What a power cut can leave on the disk. A file's bytes last only once the file is synced;
/// a name made, renamed or removed lasts only once its folder is synced. Any of the changes
/// not yet synced may or may not have reached the disk, each independently, and a write that
/// reached it may be cut short.
public static class CrashStates
{
    // Past this many unsynced changes at once the states are too many to try: a sync is missing.
    public const int MaxUnsynced = 14;

    private static readonly WriteFate[] WriteFates = { WriteFate.Whole, WriteFate.FirstHalf, WriteFate.Zeros };

    /// Every disk a power cut after the first cut changes could leave (repeats included).
    public static IEnumerable<DiskImage> After(DiskImage start, IReadOnlyList<DiskOp> ops, int cut)
    {
        var unsynced = new List<int>();
        for (int i = 0; i < cut; i++)
            if (IsChange(ops[i]) && !SyncedBefore(ops, i, cut)) unsynced.Add(i);
        if (unsynced.Count > MaxUnsynced)
            throw new InvalidOperationException($"{unsynced.Count} changes unsynced at once after {ops[cut - 1]}: a sync is missing");

        // Each unsynced change: lost (0), or reached the disk, a write whole or cut short (1..3).
        var choices = new int[unsynced.Count];
        var fates = new Dictionary<int, int>(unsynced.Count);
        while (true)
        {
            fates.Clear();
            for (int u = 0; u < unsynced.Count; u++) fates[unsynced[u]] = choices[u];
            var image = start.Clone();
            for (int i = 0; i < cut; i++)
            {
                if (!IsChange(ops[i])) continue;
                if (!fates.TryGetValue(i, out int fate)) image.Apply(ops[i]);
                else if (fate > 0) image.Apply(ops[i], WriteFates[fate - 1]);
            }
            yield return image;

            int next = 0;
            while (next < choices.Length && ++choices[next] == Ways(ops[unsynced[next]])) choices[next++] = 0;
            if (next == choices.Length) yield break;
        }
    }

    private static int Ways(DiskOp op) => op.Kind == DiskOpKind.Write ? 1 + WriteFates.Length : 2;

    private static bool IsChange(DiskOp op) => op.Kind is not (DiskOpKind.FlushToDisk or DiskOpKind.SyncFolder);

    /// A write is safe once its file is synced after it; a name once its folder is.
    private static bool SyncedBefore(IReadOnlyList<DiskOp> ops, int i, int cut)
    {
        var op = ops[i];
        for (int j = i + 1; j < cut; j++)
        {
            var later = ops[j];
            if (op.Kind == DiskOpKind.Write && later.Kind == DiskOpKind.FlushToDisk && later.Node == op.Node) return true;
            if (op.ChangesAName && later.Kind == DiskOpKind.SyncFolder && later.Folder == op.Folder) return true;
        }
        return false;
    }
}
