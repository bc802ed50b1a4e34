using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The 3D pass: opaque meshes near to far, then blended ones far to near, then particles
/// and the words that stand in the world.
public sealed unsafe class SceneRenderer
{
    private readonly GpuMeshes meshes;
    private readonly GpuTextures textures;
    private readonly LitShader lit;
    private readonly ParticleRenderer particles;
    private readonly WorldTextRenderer worldText;
    private readonly List<DrawItem> opaque = new(256);
    private readonly List<DrawItem> blended = new(64);
    private FlatCover cover;
    private Raylib_cs.Material material;
    private bool materialLoaded;

    public int DrawCalls { get; private set; }

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures, LitShader lit, ParticleRenderer particles, WorldTextRenderer worldText)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.lit = lit;
        this.particles = particles;
        this.worldText = worldText;
    }

    public void Load()
    {
        material = RL.LoadMaterialDefault();
        materialLoaded = true;
    }

    public void Unload()
    {
        // The shader belongs to LitShader; only the map array is ours.
        if (materialLoaded) RL.MemFree(material.Maps);
        materialLoaded = false;
    }

    /// Draws the scene through its main camera; returns false when there is none.
    public bool Draw(Scene? scene, SceneLists lists, Vector2 screen, int generation)
    {
        DrawCalls = 0;
        var cam = scene?.MainCamera;
        if (scene == null || cam == null || !cam.IsActiveAndEnabled) return false;
        var view = new CameraView(cam, screen);

        Collect(lists, view, generation);

        Rlgl.SetClipPlanes(cam.nearClip, cam.farClip);
        RL.BeginMode3D(view.rl);
        var capture = FrameCapture.Current;
        capture?.Begin3D(view.rl, cam.nearClip, cam.farClip);
        try
        {
            lit.SetScene(scene.environment, view.rl.Position);
            var env = scene.environment;
            DrawList(opaque, generation, view, env.fogStart, env.fogEnd, cover);
            Rlgl.DisableDepthMask();
            capture?.DepthMask(false);
                DrawList(blended, generation, view, env.fogStart, env.fogEnd, default);
                DrawCalls += particles.Draw(lists.particles, view);
                DrawCalls += worldText.Draw(lists.worldLabels, view);
        }
        finally
        {
                RL.EndBlendMode();
                capture?.Blend(FrameCapture.BlendNone);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
            Rlgl.EnableDepthMask();
            RL.EndMode3D();
            capture?.End3D();
        }
        return true;
    }

    private void Collect(SceneLists lists, in CameraView view, int generation)
    {
        opaque.Clear();
        blended.Clear();
        var rs = lists.renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (ChangesNothing(r.material)) continue;
            var g = meshes.Get(r.mesh, generation);
            if (g == null) continue;
            var world = r.transform.WorldMatrix;
            var centre = Vector3.Transform(g.centre, world);
            float radius = g.radius * MaxScale(world);
            if (!view.SphereVisible(centre, radius)) continue;
            var item = new DrawItem
            {
                renderer = r, gpu = g, world = world,
                distance = Vector3.Distance(centre, view.position), radius = radius,
                queue = r.material.renderQueue, order = i,
            };
            if (r.material.blend == Platform.BlendMode.Opaque) opaque.Add(item); else blended.Add(item);
        }
        // Near first lets the depth test skip hidden pixels, which software rendering feels.
        CollectionsMarshal.AsSpan(opaque).Sort(DrawItem.FrontToBack);
        CollectionsMarshal.AsSpan(blended).Sort(DrawItem.BackToFront);
        cover = FindCover(lists, view, generation);
    }

    // The first blended surface that replaces whatever it draws over and tiles a rectangle,
    // taken with how far every draw after it reaches.
    private FlatCover FindCover(SceneLists lists, in CameraView view, int generation)
    {
        // Text standing in the world has no bounds here to reach with.
        if (lists.worldLabels.Count > 0) return default;
        for (int i = 0; i < blended.Count; i++)
        {
            var it = blended[i];
            var m = it.renderer.material;
            if (!it.gpu.tilesRectangle || m.blend != Platform.BlendMode.Transparent || Mirrored(it.world)) continue;
            if (Handedness.Color(m.color).A != 255 || !textures.Opaque(textures.Get(m.mainTexture, generation))) continue;
            float reach = ParticleRenderer.Reach(lists.particles, view.position);
            for (int j = i + 1; j < blended.Count; j++) reach = MathF.Max(reach, blended[j].distance + blended[j].radius);
            return FlatCover.Of(it.world, it.gpu.rectMin, it.gpu.rectMax, view.position, view.inverseRotation, view.near, reach);
        }
        return default;
    }

    /// A blended surface whose colour reaches the shader fully transparent: blending it, by
    /// alpha or additively, leaves every pixel as it was, so it is not drawn.
    public static bool ChangesNothing(Platform.Material m) =>
        m.blend != Platform.BlendMode.Opaque && Handedness.Color(m.color).A == 0;

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // Which faces the rasteriser drops: none for double-sided surfaces, and the front ones
    // for a mirrored transform, whose triangles turn their backs to the viewer.
    private enum Cull : byte { Back, Front, None }

    private void DrawList(List<DrawItem> items, int generation, in CameraView view, float fogStart, float fogEnd, in FlatCover cover)
    {
        Span<PartDraw> ways = stackalloc PartDraw[GpuMeshes.MaxParts];
        var blend = Platform.BlendMode.Opaque;
        var cull = Cull.Back;
        var capture = FrameCapture.Current;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var m = it.renderer.material;
            if (m.blend != blend)
            {
                blend = m.blend;
                var rlBlend = blend == Platform.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
                RL.BeginBlendMode(rlBlend);
                capture?.Blend((byte)rlBlend);
            }
            bool mirrored = Mirrored(it.world);
            var want = m.doubleSided ? Cull.None : (mirrored ? Cull.Front : Cull.Back);
            if (want != cull) { SetCull(want); cull = want; }
            var tex = textures.Get(m.mainTexture, generation);
            var color = Handedness.Color(m.color);
            var worldRl = Handedness.WorldMatrix(it.world);
            // raylib's default texture is one white texel: sampling it changes nothing.
            bool textured = tex.Id != Rlgl.GetTextureIdDefault();
            bool reaches = LitShader.FogReaches(it.distance, it.radius, fogStart);
            var parts = it.gpu.parts;
            if (parts == null || !PartsApart(parts, ways, it, view, fogStart, fogEnd, cover))
            {
                // Drawn whole, the parts' triangles are the same, in the same order.
                material.Shader = lit.Prepare(m, mirrored, textured, reaches);
                DrawOne(it.gpu.mesh, it.gpu.key, tex, color, worldRl, want);
                continue;
            }
            bool pictureOpaque = textures.Opaque(tex);
            for (int p = 0; p < parts.Length; p++)
            {
                if (ways[p] == PartDraw.None) continue;
                material.Shader = lit.Prepare(m, mirrored, textured, reaches, ways[p] == PartDraw.FogOnly, pictureOpaque);
                DrawOne(parts[p].mesh, parts[p].key, lit.SamplesPicture ? tex : textures.White, color, worldRl, want);
            }
        }
        if (cull != Cull.Back) SetCull(Cull.Back);
    }

    private enum PartDraw : byte { Normal, FogOnly, None }

    // How each part is drawn; false when all of them are drawn as usual, so the mesh can go
    // whole, in one call.
    private static bool PartsApart(GpuPart[] parts, Span<PartDraw> ways, in DrawItem it, in CameraView view,
        float fogStart, float fogEnd, in FlatCover cover)
    {
        var m = it.renderer.material;
        bool apart = false;
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var way = PartDraw.Normal;
            // An opaque part the cover will overwrite wherever it shows.
            if (cover.Hides(part.min, part.max, it.world)) way = PartDraw.None;
            else if (m.fog && LitShader.FogCovers(NearestDistance(part, it.world, view.position), fogStart, fogEnd))
                // Additive light wholly in the fog adds nothing.
                way = m.blend == Platform.BlendMode.Additive ? PartDraw.None : PartDraw.FogOnly;
            ways[p] = way;
            apart |= way != PartDraw.Normal;
        }
        if (!apart) return false;
        // Once apart, a part out of sight is not drawn at all.
        for (int p = 0; p < parts.Length; p++)
            if (ways[p] != PartDraw.None && !view.BoxVisible(parts[p].min, parts[p].max, it.world)) ways[p] = PartDraw.None;
        return true;
    }

    private void DrawOne(in Raylib_cs.Mesh mesh, int key, Texture2D tex, Raylib_cs.Color color, in Matrix4x4 worldRl, Cull cull)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        RL.DrawMesh(mesh, material, worldRl);
        if (FrameCapture.Current is { } capture)
        {
            var s = lit.CapturedSurface;
            capture.Draw(key, tex.Id, color, worldRl, s.texTransform, s.emission, s.surface, s.faces, (byte)cull);
        }
        DrawCalls++;
    }

    private static float NearestDistance(GpuPart part, in Matrix4x4 world, Vector3 eye)
    {
        WorldBox(part, world, out var lo, out var hi);
        return Vector3.Distance(Vector3.Clamp(eye, lo, hi), eye);
    }

    // The world's box round a part's box placed in it.
    private static void WorldBox(GpuPart part, in Matrix4x4 world, out Vector3 lo, out Vector3 hi)
    {
        lo = new(float.MaxValue); hi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = BoxCorner.Of(part.min, part.max, k);
            var w = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, w); hi = Vector3.Max(hi, w);
        }
    }

    private static bool Mirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    private static void SetCull(Cull c)
    {
        if (c == Cull.None) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(c == Cull.Front ? 0 : 1);
    }
}
