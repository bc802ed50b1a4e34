namespace Varnoth.Platform;

public enum LinkResult
{
    Linked,
    /// Nothing was at the existing name.
    SourceMissing,
    /// Something was at the new name already.
    TargetExists,
    /// No hard links on this system or file system.
    Unsupported,
}
