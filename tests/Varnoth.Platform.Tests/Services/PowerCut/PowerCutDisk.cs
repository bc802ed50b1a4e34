/*
 * Gives the store a disk held in memory and lists each change made to it. A call that changes
 * something checks its paths against `now`, then hands a DiskOp to Record, which adds it to the
 * list and applies it to `now`; a call refused by its checks records nothing. `start` stays as
 * given, so replaying Ops on it gives what the reading calls see. File contents arrive through the
 * Writer that Create returns.
 */
using System.IO.Enumeration;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services.PowerCut;

/// File operations on a disk in memory that records every change, so that CrashStates can
/// give what a power cut after any of them could leave. Paths are '/'-separated, from the root.
public sealed class PowerCutDisk : IFileOperations
{
    public readonly DiskImage start;
    private readonly DiskImage now;
    private readonly List<DiskOp> ops = new();
    /// <summary>
    /// Only goes up, so a deleted file's number is not given out again and a node number in Ops
    /// means one file throughout.
    /// </summary>
    private int nextNode;

    /// Answers a folder sync in place of the disk: its result, or it throws.
    public Func<string, bool>? syncFolder;

    /// <summary>
    /// Apply changes an image in place, so `start` and `now` are separate clones, and the caller's
    /// image is left alone too.
    /// </summary>
    public PowerCutDisk(DiskImage start)
    {
        this.start = start.Clone();
        now = start.Clone();
        nextNode = start.NextNode;
    }

    public IReadOnlyList<DiskOp> Ops => ops;

    private void Record(DiskOp op)
    {
        ops.Add(op);
        now.Apply(op);
    }

    /// <summary>
    /// The parent folder must exist but the last name need not. For "/power/home" the parent is
    /// "/power"; the root has no parent and is refused.
    /// </summary>
    private (int folder, string name) Place(string path)
    {
        string? parent = Path.GetDirectoryName(path);
        int folder = parent == null ? -1 : now.Find(parent);
        if (folder < 0 || !now.IsFolder(folder)) throw new DirectoryNotFoundException("no folder " + parent);
        return (folder, Path.GetFileName(path));
    }

    private int Existing(string path)
    {
        int node = now.Find(path);
        if (node < 0) throw new FileNotFoundException(Path.GetFileName(path) + " does not exist", path);
        return node;
    }

    public IFileWriter Create(string path)
    {
        var (folder, name) = Place(path);
        if (now.Entry(folder, name) != null) throw new IOException(name + " already exists");
        int node = nextNode++;
        Record(new DiskOp(DiskOpKind.Create, folder, name, node));
        return new Writer(this, node);
    }

    /// <summary>
    /// A file already at the new name is replaced in the same recorded step; a folder there is
    /// refused. Both names share a folder because a DiskOp holds only one for them.
    /// </summary>
    public void Rename(string from, string to)
    {
        int node = Existing(from);
        var (folder, oldName) = Place(from);
        var (toFolder, name) = Place(to);
        if (toFolder != folder) throw new NotSupportedException("the store renames only within its folder");
        if (now.Entry(folder, name) is int there && now.IsFolder(there)) throw new IOException(name + " is a folder");
        Record(new DiskOp(DiskOpKind.Rename, folder, name, node, oldName));
    }

    public void RenameNew(string from, string to)
    {
        if (now.Find(to) >= 0) throw new IOException(Path.GetFileName(to) + " already exists");
        Rename(from, to);
    }

    public LinkResult Link(string existing, string created)
    {
        int node = now.Find(existing);
        if (node < 0) return LinkResult.SourceMissing;
        var (folder, name) = Place(created);
        if (now.Entry(folder, name) != null) return LinkResult.TargetExists;
        Record(new DiskOp(DiskOpKind.Link, folder, name, node));
        return LinkResult.Linked;
    }

    public void Delete(string path)
    {
        var (folder, name) = Place(path);
        // A name that is not there is no error and adds nothing to Ops, though a missing parent
        // folder still throws.
        if (now.Entry(folder, name) is not int node) return;
        if (now.IsFolder(node)) throw new UnauthorizedAccessException(name + " is a folder");
        Record(new DiskOp(DiskOpKind.Delete, folder, name, node));
    }

    public bool SyncFolder(string folder)
    {
        int node = Existing(folder);
        // Asked before recording: if the hook returns false or throws, Ops must not show a sync
        // that did not happen.
        if (syncFolder != null && !syncFolder(folder)) return false;
        Record(new DiskOp(DiskOpKind.SyncFolder, node, "", node));
        return true;
    }

    public void CreateFolder(string path, bool ownerOnly)
    {
        var (folder, name) = Place(path);
        if (now.Entry(folder, name) is int there)
        {
            if (now.IsFolder(there)) return;
            throw new IOException(name + " is a file");
        }
        Record(new DiskOp(DiskOpKind.MakeFolder, folder, name, nextNode++));
    }

    public byte[] Read(string path, long maxBytes)
    {
        int node = Existing(path);
        if (now.IsFolder(node)) throw new RefusedFileException(Path.GetFileName(path) + " is a folder", "a folder");
        byte[] data = now.Data(node);
        if (data.Length > maxBytes) throw new RefusedFileException(Path.GetFileName(path) + " is too large");
        return (byte[])data.Clone();
    }

    public IEnumerable<string> List(string folder, string pattern)
    {
        int node = now.Find(folder);
        if (node < 0 || !now.IsFolder(node)) throw new DirectoryNotFoundException("no folder " + folder);
        // ToList takes the names at once, so a caller can delete files while walking the result; a
        // live query would fail once the folder's names changed.
        return now.Names(node)
            .Where(n => !now.IsFolder(now.Entry(node, n)!.Value) && FileSystemName.MatchesSimpleExpression(pattern, n))
            .Select(n => folder + "/" + n)
            .ToList();
    }

    public string? KindAt(string path)
    {
        int node = now.Find(path);
        return node < 0 ? null : now.IsFolder(node) ? "a folder" : SafeFile.RegularKind;
    }

    public bool IsRegularOrLinkToRegular(string path) => KindAt(path) == SafeFile.RegularKind;

    // Whatever a power cut left was written just before it: no leftover is old yet.
    public DateTime LastWriteUtc(string path)
    {
        Existing(path);
        return DateTime.UtcNow;
    }

    public bool MakeOwnerOnly(string path)
    {
        Existing(path);
        return false;
    }

    private sealed class Writer(PowerCutDisk disk, int node) : IFileWriter
    {
        private long written;

        public void Write(ReadOnlySpan<byte> data)
        {
            // A span cannot be kept after the call, so its bytes are copied. Writes follow on: 10
            // bytes and then 5 are recorded at offsets 0 and 10. They go to a node, not a path, so
            // a rename in between does not redirect them.
            disk.Record(new DiskOp(DiskOpKind.Write, -1, "", node, Data: data.ToArray(), Offset: written));
            written += data.Length;
        }

        public void FlushToDisk() => disk.Record(new DiskOp(DiskOpKind.FlushToDisk, -1, "", node));

        /// <summary>
        /// Closing records nothing: the bytes entered Ops at Write, and a close is not a flush.
        /// </summary>
        public void Dispose() { }
    }
}
