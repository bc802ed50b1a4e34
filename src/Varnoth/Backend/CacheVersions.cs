using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// What the kept pictures and faces are made by: a start and the package builder name them alike.
public static class CacheVersions
{
    /// Pictures change only with the game's content code.
    public static string Pictures => PictureFileCache.VersionOf(typeof(Varnoth.Game.SceneNames));

    /// Faces change with the code that bakes them and the raylib that rasterises them.
    public static string Fonts => PictureFileCache.VersionOf(typeof(FontFace)) + "-" + PictureFileCache.VersionOf(typeof(RL));

    public static PictureFileCache PictureCache(string dataFolder) =>
        new(dataFolder, Pictures, Varnoth.Platform.ProgramFolder.Resources);

    public static FontAtlasCache FontCache(string dataFolder) =>
        new(dataFolder, Fonts, Varnoth.Platform.ProgramFolder.Resources);
}
