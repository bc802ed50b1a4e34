namespace Varnoth.Platform.Tests.Services.PowerCut;

public enum DiskOpKind { Create, Write, FlushToDisk, Rename, Link, Delete, MakeFolder, SyncFolder }

/// One change made to the disk, in the order made. Folder and Node are node numbers; a name
/// change is in Folder (Name, and OldName for a rename); a write puts Data at Offset in Node.
public sealed record DiskOp(DiskOpKind Kind, int Folder, string Name, int Node, string? OldName = null, byte[]? Data = null, long Offset = 0)
{
    public bool ChangesAName => Kind is DiskOpKind.Create or DiskOpKind.Rename or DiskOpKind.Link or DiskOpKind.Delete or DiskOpKind.MakeFolder;

    public override string ToString() => Kind switch
    {
        DiskOpKind.Write => $"write {Data!.Length} bytes to #{Node}",
        DiskOpKind.FlushToDisk => $"fsync #{Node}",
        DiskOpKind.SyncFolder => $"fsync folder #{Folder}",
        DiskOpKind.Rename => $"rename {OldName} to {Name} in #{Folder}",
        _ => $"{Kind} {Name} (#{Node}) in #{Folder}",
    };
}
