namespace Varnoth.Backend;

/// The typeface that ships beside the program (fonts/ in its folder), so text looks the same
/// on every system; the system's own font only when those files are missing.
public static class ShippedFonts
{
    public const string Folder = "fonts";
    public const string RegularFile = "Inter-Regular.ttf";
    public const string BoldFile = "Inter-Bold.ttf";
    // Asked of fontconfig when the shipped files are gone.
    public const string SystemRegular = "DejaVu Sans";
    public const string SystemBold = "DejaVu Sans:bold";

    /// The regular and bold files, null when found nowhere; note says where they came from
    /// when it was not the shipped files (one line for the log), else null.
    public static (string? regular, string? bold, string? note) Find(string programFolder)
    {
        string regular = Path.Combine(programFolder, Folder, RegularFile);
        string bold = Path.Combine(programFolder, Folder, BoldFile);
        if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular, File.Exists(bold) ? null : "text: " + bold + " is missing, bold text uses the regular face");
        string? system = SystemFonts.Find(SystemRegular);
        if (system == null) return (null, null, "text: " + regular + " is missing and no system TrueType font was found, using raylib's built-in font");
        return (system, SystemFonts.Find(SystemBold) ?? system, "text: " + regular + " is missing, using the system font " + system);
    }
}
