using System.Security.Cryptography;
using System.Text;

namespace Varnoth.Platform.Tests.Services.PowerCut;

/// What a disk holds: numbered nodes, each a file's bytes or a folder's names. Node 0 is the root.
public sealed class DiskImage
{
    private sealed class Node
    {
        public bool folder;
        public byte[] data = Array.Empty<byte>();
        public SortedDictionary<string, int> names = new(StringComparer.Ordinal);
    }

    private readonly Dictionary<int, Node> nodes = new();

    public DiskImage() => nodes[0] = new Node { folder = true };

    /// An image holding the given folders (full paths), as if long since synced.
    public static DiskImage WithFolders(params string[] paths)
    {
        var image = new DiskImage();
        int next = 1;
        foreach (string path in paths)
        {
            int at = 0;
            foreach (string part in Parts(path))
            {
                if (!image.nodes[at].names.TryGetValue(part, out int child))
                {
                    child = next++;
                    image.nodes[child] = new Node { folder = true };
                    image.nodes[at].names[part] = child;
                }
                at = child;
            }
        }
        return image;
    }

    public int NextNode => nodes.Keys.Max() + 1;

    public DiskImage Clone()
    {
        var copy = new DiskImage();
        foreach (var (id, n) in nodes)
            copy.nodes[id] = new Node { folder = n.folder, data = n.data, names = new(n.names, StringComparer.Ordinal) };
        return copy;
    }

    public static IEnumerable<string> Parts(string path) => path.Split('/', StringSplitOptions.RemoveEmptyEntries);

    /// The node at a full path, or -1.
    public int Find(string path)
    {
        int at = 0;
        foreach (string part in Parts(path))
        {
            if (!nodes[at].folder || !nodes[at].names.TryGetValue(part, out at)) return -1;
        }
        return at;
    }

    public bool IsFolder(int node) => nodes[node].folder;
    public byte[] Data(int node) => nodes[node].data;
    public IEnumerable<string> Names(int folder) => nodes[folder].names.Keys;
    public int? Entry(int folder, string name) => nodes[folder].names.TryGetValue(name, out int n) ? n : null;

    /// Makes one change. A write may be cut short: only its first bytes, or its length in zeros.
    public void Apply(DiskOp op, WriteFate fate = WriteFate.Whole)
    {
        switch (op.Kind)
        {
            case DiskOpKind.Create:
            case DiskOpKind.MakeFolder:
                if (!nodes.ContainsKey(op.Node)) nodes[op.Node] = new Node { folder = op.Kind == DiskOpKind.MakeFolder };
                Folder(op.Folder).names[op.Name] = op.Node;
                break;
            case DiskOpKind.Link:
                File(op.Node);
                Folder(op.Folder).names[op.Name] = op.Node;
                break;
            case DiskOpKind.Rename:
                File(op.Node);
                var names = Folder(op.Folder).names;
                names[op.Name] = op.Node;
                if (names.TryGetValue(op.OldName!, out int was) && was == op.Node) names.Remove(op.OldName!);
                break;
            case DiskOpKind.Delete:
                var entries = Folder(op.Folder).names;
                if (entries.TryGetValue(op.Name, out int there) && there == op.Node) entries.Remove(op.Name);
                break;
            case DiskOpKind.Write:
                Write(op, fate);
                break;
        }
    }

    private void Write(DiskOp op, WriteFate fate)
    {
        var node = File(op.Node);
        byte[] bytes = fate switch
        {
            WriteFate.FirstHalf => op.Data![..(op.Data!.Length / 2)],
            WriteFate.Zeros => new byte[op.Data!.Length],
            _ => op.Data!,
        };
        long end = op.Offset + bytes.Length;
        if (end > node.data.Length) Array.Resize(ref node.data, (int)end);
        else node.data = (byte[])node.data.Clone();
        bytes.CopyTo(node.data, op.Offset);
    }

    // A name that lasted without the file's creation still names the file, empty if none
    // of its bytes lasted.
    private Node File(int id)
    {
        if (!nodes.TryGetValue(id, out var node)) nodes[id] = node = new Node();
        return node;
    }

    // A folder made by an operation that a power cut dropped still has its node: its names
    // are kept there, just not reachable.
    private Node Folder(int id)
    {
        if (!nodes.TryGetValue(id, out var node)) nodes[id] = node = new Node { folder = true };
        return node;
    }

    /// Every path reachable from the root with a digest of its contents, one per line: two
    /// images that read the same have the same text.
    public string Signature()
    {
        var text = new StringBuilder();
        Describe(0, "", text);
        return text.ToString();
    }

    private void Describe(int at, string path, StringBuilder text)
    {
        foreach (var (name, child) in nodes[at].names)
        {
            string full = path + "/" + name;
            if (nodes[child].folder)
            {
                text.Append(full).Append("/\n");
                Describe(child, full, text);
            }
            else text.Append(full).Append(' ').Append(Convert.ToHexString(SHA256.HashData(nodes[child].data), 0, 8)).Append('\n');
        }
    }
}

public enum WriteFate { Whole, FirstHalf, Zeros }
