using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// What the kept pictures and faces are made by: a start and the package builder name them alike.
public static class CacheVersions
{
    /// Faces change with the code that bakes them and the raylib that rasterises them.
    public static string Fonts => PictureFileCache.VersionOf(typeof(FontFace)) + "-" + PictureFileCache.VersionOf(typeof(RL));

    /// Pictures change only with the game's content code, whose version the program names.
    public static PictureFileCache PictureCache(string dataFolder, string contentVersion) =>
        new(dataFolder, contentVersion, Varnoth.Platform.ProgramFolder.Resources);

    public static FontAtlasCache FontCache(string dataFolder) =>
        new(dataFolder, Fonts, Varnoth.Platform.ProgramFolder.Resources);
}
