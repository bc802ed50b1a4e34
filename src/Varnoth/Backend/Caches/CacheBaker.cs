using Varnoth.Platform;

namespace Varnoth.Backend;

/// For the package builder: every picture the game's scenes show, and the faces of the fonts
/// beside the program, made into the cache of the folder given, as a start would make them.
/// Given the program's own folder, that is the package's read-only cache.
public static class CacheBaker
{
    public static int Bake(string folder, Action<Engine> registerScenes, string contentVersion, TextWriter output)
    {
        // raylib's notes about the glyphs it rasterises are not the builder's business.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var pictures = CacheVersions.PictureCache(folder, contentVersion);
        var engine = new Engine(new Services()) { Headless = true };
        registerScenes(engine);
        var found = new List<Texture>();
        foreach (string name in new List<string>(engine.SceneNames))
        {
            engine.LoadSceneNow(name);
            if (engine.Scene != null) DesktopWindow.CollectTextures(engine.Scene, found);
        }
        var seen = new HashSet<Texture>();
        int painted = 0;
        foreach (var t in found)
        {
            if (!seen.Add(t) || t.IsPainted) continue;
            t.EnsurePainted(pictures);
            painted++;
        }
        int faces = TextRenderer.PrepareFaces(CacheVersions.FontCache(folder));
        var problems = new List<string>();
        pictures.LogProblems(problems.Add);
        foreach (var line in problems) output.WriteLine("bake: " + line);
        output.WriteLine("bake: " + painted + " pictures, " + faces + " font faces");
        return problems.Count == 0 ? 0 : 1;
    }
}
