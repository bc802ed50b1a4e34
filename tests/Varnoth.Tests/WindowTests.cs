using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Varnoth.Backend;
using Varnoth.Platform;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Tests;

/// The one test that opens the real window: a lit box, a textured quad and a label, drawn
/// through the backend and read back from its screenshot.
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private const int Width = 640, Height = 360;
    private const float ShotAt = 0.3f, QuitAt = 0.6f;
    private static readonly Vector3 BoxSize = new(2f, 2f, 2f);
    private static readonly Vector3 QuadCentre = new(2.6f, 1.2f, 0.5f);
    private static readonly Vector2 LabelAt = new(0f, 250f);
    // Large text without an edge: the one kind whose atlas goes up on first use.
    private static readonly Vector2 PlainLabelAt = new(0f, -250f);

    private readonly ITestOutputHelper output;

    public WindowTests(ITestOutputHelper output) { this.output = output; }

    // As a card: the first start's window meets a card, so it closes and opens again
    // multisampled, and the next start opens it so at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrawsALitBoxATexturedQuadAndALabel(bool asCard)
    {
        Process? xvfb = null;
        string? softwareAsked = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } && !StartXvfb(out xvfb, out string? why))
        {
            output.WriteLine("skipped: no X display and " + why);
            return;
        }
        try
        {
            using var temp = new TempFolder();
            GpuProbe.TakeSoftwareForCard = asCard;
            // CI asks for software outright, which never looks at the renderer; the driver
            // still reads it from the process's own environment, so software it stays.
            if (asCard) Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", null);
            // The second start draws from what the first kept in the data folder's cache.
            for (int start = 0; start < 2; start++) StartAndCheck(temp, start, asCard);
        }
        finally
        {
            GpuProbe.TakeSoftwareForCard = false;
            Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", softwareAsked);
            if (xvfb != null)
            {
                Stop(xvfb);
                // The display was this test's own: the tests after it must not find a dead one.
                unsetenv("DISPLAY");
                Environment.SetEnvironmentVariable("DISPLAY", null);
            }
        }
    }

    private void StartAndCheck(TempFolder temp, int start, bool asCard)
    {
        string shot = temp.File("frame" + start + ".png");
        var engine = NewEngine();
        var options = new WindowOptions { Width = Width, Height = Height, QuitAfter = QuitAt, DataFolder = temp.path };
        options.Screenshots.Add((ShotAt, shot));
        int samples = -1;
        string? renderer = null;
        int programsFailed = -1;
        string? partsFound = null;
        var shaderLog = new List<string>();
        options.BeforeFrame = () =>
        {
            if (samples >= 0) return;
            samples = FramebufferSamples();
            renderer = RendererName();
            // Every set of surface features compiles and links on the real driver, not only
            // the ones this little scene happens to draw.
            var programs = new LitShader();
            programs.Load(shaderLog.Add);
            programsFailed = programs.custom ? programs.CompileAll() : -1;
            programs.Unload();
            partsFound = PartsAsUploaded();
        };

        int status = WindowRunner.Run(engine, options);
        foreach (var line in engine.Record.log) output.WriteLine($"{line.at:F2} {line.text}");

        Assert.Equal(0, status);
        Assert.NotNull(renderer);
        Assert.True(programsFailed == 0, "surface programs that failed to compile: " + programsFailed + " " + string.Join("; ", shaderLog));
        Assert.Equal("2 tris 4 corners z 0..1 | 2 tris 4 corners z 1..2 | tiles <0, 0>..<1, 2> | lifted: no | see-through: no", partsFound);
        CheckSamplesLogged(engine.Record.log, samples, renderer, asCard);
        bool reopened = engine.Record.log.Any(l => l.text.Contains("opened again"));
        Assert.Equal(asCard && start == 0, reopened);
        Assert.True(File.Exists(shot), "no screenshot written");
        var cam = engine.Scene?.MainCamera;
        Assert.NotNull(cam);
        var img = RL.LoadImage(shot);
        try
        {
            Assert.Equal(Width, img.Width);
            Assert.Equal(Height, img.Height);
            CheckPicture(img, cam, engine.ScreenSize);
        }
        finally { RL.UnloadImage(img); }
    }

    // A strip of two quads cut after the first: each part holds its own quad's corners, and its
    // box is that quad's. It tiles its rectangle, which is taken only while it lies flat and
    // hides what is behind it.
    private static string PartsAsUploaded()
    {
        Mesh Strip(float lift, float alpha)
        {
            var strip = new Mesh("strip")
            {
                vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0), new Vector3(0, 0, 2), new Vector3(1, lift, 2) },
                colors = new[] { Platform.Color.White, Platform.Color.White, Platform.Color.White, Platform.Color.White, Platform.Color.White, new Platform.Color(1, 1, 1, alpha) },
                triangles = new[] { 0, 1, 2, 0, 2, 3, 1, 4, 5, 1, 5, 2 },
                parts = new[] { 2 },
                tilesRectangle = true,
            };
            strip.RecalculateNormals();
            return strip;
        }
        var meshes = new GpuMeshes();
        try
        {
            var g = meshes.Get(Strip(0f, 1f), 1)!;
            var parts = g.parts!.Select(p => $"{p.mesh.TriangleCount} tris {p.mesh.VertexCount} corners z {p.min.Z}..{p.max.Z}");
            string tiles = g.tilesRectangle ? $"tiles {g.rectMin}..{g.rectMax}" : "tiles: no";
            string lifted = meshes.Get(Strip(0.1f, 1f), 1)!.tilesRectangle ? "lifted: yes" : "lifted: no";
            string seeThrough = meshes.Get(Strip(0f, 0.99f), 1)!.tilesRectangle ? "see-through: yes" : "see-through: no";
            return string.Join(" | ", parts.Append(tiles).Append(lifted).Append(seeThrough));
        }
        finally { meshes.ReleaseAll(); }
    }

    /// The log names what the window really got; a software renderer never gets multisampling,
    /// which would double its cost of every frame.
    private void CheckSamplesLogged(IReadOnlyList<RunRecord.LogEntry> log, int samples, string renderer, bool asCard)
    {
        output.WriteLine($"framebuffer: {samples} samples, renderer {renderer}");
        var lines = log.Where(l => l.text.StartsWith("render: ")).ToList();
        Assert.Single(lines);
        string line = lines[0].text;
        if (samples > 1) Assert.EndsWith($"multisampling {samples}x", line);
        else Assert.EndsWith("multisampling off", line);
        Assert.Contains(renderer, line);
        string name = renderer.ToLowerInvariant();
        if (asCard) Assert.True(samples > 1, $"a card that offers multisampling got {samples} samples");
        else if (name.Contains("llvmpipe") || name.Contains("softpipe") || name.Contains("swrast"))
            Assert.True(samples <= 1, $"a software renderer got {samples} samples");
    }

    private static int FramebufferSamples()
    {
        int samples = 0;
        glGetIntegerv(GlSamples, ref samples);
        return samples;
    }

    private static string? RendererName() => Marshal.PtrToStringAnsi(glGetString(GlRenderer));

    private const uint GlSamples = 0x80A9, GlRenderer = 0x1F01;

    [DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(uint name, ref int value);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    private void CheckPicture(Raylib_cs.Image img, Camera cam, Vector2 screen)
    {
        // Not blank and not one colour.
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 8)
            for (int x = 0; x < Width; x += 8)
            {
                var c = RL.GetImageColor(img, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(seen.Count > 20, $"only {seen.Count} colours in the frame");

        // The box stands where the engine's camera says, with faces toward the moon brighter
        // than the face turned away (moonlight travels along +z, a little down and to the left).
        float front = Brightness(img, cam, screen, new Vector3(0f, 0f, -BoxSize.Z * 0.5f));
        float left = Brightness(img, cam, screen, new Vector3(-BoxSize.X * 0.5f, 0f, 0f));
        float top = Brightness(img, cam, screen, new Vector3(0f, BoxSize.Y * 0.5f, 0f));
        float sky = Brightness(img, 2, 2);
        output.WriteLine($"front {front:F3} left {left:F3} top {top:F3} sky {sky:F3}");
        Assert.True(left > sky + 0.05f, "the shaded face is missing");
        Assert.True(front > left + 0.15f, "the lit front face is no brighter than the shaded side");
        Assert.True(top > left + 0.1f, "the lit top is no brighter than the shaded side");

        // The checkered quad shows both its dark and its light cells.
        var q = cam.WorldToScreenPoint(QuadCentre);
        int dark = 0, light = 0;
        for (int dy = -12; dy <= 12; dy += 3)
            for (int dx = -12; dx <= 12; dx += 3)
            {
                float b = Brightness(img, (int)q.X + dx, (int)(screen.Y - q.Y) + dy);
                if (b < 0.2f) dark++;
                if (b > 0.8f) light++;
            }
        Assert.True(dark > 5 && light > 5, $"texture cells: {dark} dark, {light} light");

        // The label: white letters with a dark edge around the canvas point it was put at.
        var l = Canvas.ToScreen(LabelAt, screen);
        int white = 0, edge = 0;
        for (int dy = -14; dy <= 14; dy++)
            for (int dx = -100; dx <= 100; dx += 2)
            {
                float b = Brightness(img, (int)l.X + dx, (int)(screen.Y - l.Y) + dy);
                if (b > 0.9f) white++;
                if (b < 0.03f) edge++;
            }
        Assert.True(white > 30 && edge > 30, $"label pixels: {white} white, {edge} dark");

        var pl = Canvas.ToScreen(PlainLabelAt, screen);
        int lit = 0;
        for (int dy = -14; dy <= 14; dy++)
            for (int dx = -100; dx <= 100; dx += 2)
                if (Brightness(img, (int)pl.X + dx, (int)(screen.Y - pl.Y) + dy) > 0.9f) lit++;
        // Measured: about 490 with the letters, about 150 without them (the box behind).
        Assert.True(lit > 300, $"plain label pixels: {lit} white");
    }

    private static float Brightness(Raylib_cs.Image img, Camera cam, Vector2 screen, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return Brightness(img, (int)p.X, (int)(screen.Y - p.Y));
    }

    private static float Brightness(Raylib_cs.Image img, int x, int y)
    {
        var c = RL.GetImageColor(img, Math.Clamp(x, 0, img.Width - 1), Math.Clamp(y, 0, img.Height - 1));
        return (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
    }

    private static Engine NewEngine()
    {
        var services = new Services { Preferences = new MemoryPreferences() };
        var engine = new Engine(services, 1, new RunRecord(true));
        engine.RegisterScene("window", BuildScene);
        engine.LoadSceneNow("window");
        return engine;
    }

    private static void BuildScene(Scene scene)
    {
        scene.environment.fogStart = 500f;
        scene.environment.fogEnd = 900f;
        var camGo = scene.CreateObject("camera");
        camGo.transform.LocalPosition = new Vector3(-3.5f, 3f, -5.5f);
        camGo.transform.LookAt(new Vector3(0.6f, 0.3f, 0f));
        camGo.AddComponent<Camera>().clearColor = new Platform.Color(0.02f, 0.03f, 0.08f, 1f);

        var box = scene.CreateObject("box").AddComponent<MeshRenderer>();
        box.mesh = Box(BoxSize);
        box.material = new Material(new Platform.Color(0.85f, 0.9f, 1f)) { specular = 0f };

        var quad = scene.CreateObject("quad");
        quad.transform.LocalPosition = QuadCentre;
        quad.transform.LookAt(QuadCentre * 2f - camGo.transform.LocalPosition);
        var qr = quad.AddComponent<MeshRenderer>();
        qr.mesh = Quad(1.6f);
        qr.material = new Material(Platform.Color.White) { mainTexture = Checker(), unlit = true };

        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var label = scene.CreateObject("label", canvas.transform);
        label.transform.LocalPosition = new Vector3(LabelAt.X, LabelAt.Y, 0f);
        var text = label.AddComponent<Label>();
        text.size = new Vector2(600f, 100f);
        text.fontSize = 80f;
        text.text = "VARNOTH";

        var plainGo = scene.CreateObject("plain label", canvas.transform);
        plainGo.transform.LocalPosition = new Vector3(PlainLabelAt.X, PlainLabelAt.Y, 0f);
        var plain = plainGo.AddComponent<Label>();
        plain.size = new Vector2(600f, 100f);
        plain.fontSize = 160f;
        plain.outline = false;
        plain.text = "HULL";
    }

    /// A box around the origin, faces wound clockwise seen from outside.
    private static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        void Face(Vector3 normal, Vector3 right, Vector3 up)
        {
            int i = v.Count;
            Vector3 c = normal * h;
            Vector3 r = right * h, u = up * h;
            v.Add(c - r + u); v.Add(c + r + u); v.Add(c + r - u); v.Add(c - r - u);
            for (int k = 0; k < 4; k++) n.Add(normal);
            t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        // Seen from outside each face, right x up points inward in this left-handed frame.
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return new Mesh("box") { vertices = v.ToArray(), normals = n.ToArray(), triangles = t.ToArray() };
    }

    /// A square in the x-y plane facing -z.
    private static Mesh Quad(float side)
    {
        float h = side * 0.5f;
        return new Mesh("quad")
        {
            vertices = new[] { new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0), new Vector3(-h, -h, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }

    private static Texture Checker()
    {
        const int cells = 4, cell = 8;
        var tex = new Texture("checker", cells * cell, cells * cell) { smooth = false };
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
                tex.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? Platform.Color.White : Platform.Color.Black);
        return tex;
    }

    // Xvfb picks a free display itself and names it once it is ready to take clients. Without
    // -noreset it resets whenever its last client leaves and turns away whoever connects then.
    private static bool StartXvfb([NotNullWhen(true)] out Process? xvfb, [NotNullWhen(false)] out string? why)
    {
        xvfb = null;
        try
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            xvfb = Process.Start(psi);
        }
        catch (Exception e)
        {
            why = "Xvfb could not start: " + e.Message;
            return false;
        }
        if (xvfb == null)
        {
            why = "Xvfb did not start";
            return false;
        }
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int display))
        {
            Stop(xvfb);
            xvfb = null;
            why = "Xvfb did not come up";
            return false;
        }
        setenv("DISPLAY", $":{display}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        why = null;
        return true;
    }

    // A terminated X server removes its lock and socket; a killed one leaves them behind.
    private static void Stop(Process xvfb)
    {
        try
        {
            if (!xvfb.HasExited) kill(xvfb.Id, SigTerm);
            if (!xvfb.WaitForExit(3000)) xvfb.Kill();
        }
        catch (Exception) { }
        xvfb.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);
}
