/*
 * Turns each live particle into one textured quad that shares a single round dot texture. Load
 * builds the dot and needs raylib's window to be open; Unload gives it back. Draw goes through the
 * systems in list order, sets the blend mode for each and emits quads spanned by the camera's
 * right and up vectors. It leaves the last blend mode set, and SceneRenderer ends it after the
 * pass. Reach draws nothing: it measures distances that SceneRenderer uses to decide how far a
 * covering surface must extend.
 */
using System.Numerics;
using Raylib_cs;
using Varnoth.Platform;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// Live particles as soft round quads facing the camera, coloured and sized over life.
public sealed class ParticleRenderer
{
    private const int DotTexturePixels = 32;

    private Texture2D dot;

    public void Load()
    {
        var img = RL.GenImageGradientRadial(DotTexturePixels, DotTexturePixels, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = RL.LoadTextureFromImage(img);
        unsafe
        {
            // The capture reads the pixels from the image, so this has to come before UnloadImage
            // frees them.
            if (dot.Id != 0)
                FrameCapture.Current?.Texture(dot.Id, img.Width, img.Height, (byte*)img.Data, FrameCapture.FilterBilinear, false);
        }
        RL.UnloadImage(img);
        RL.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Unload()
    {
        if (dot.Id != 0) RL.UnloadTexture(dot);
        // Clearing the handle makes a second Unload do nothing.
        dot = default;
    }

    /// Expects depth writes off; returns the batches drawn.
    public int Draw(List<ParticleSystem> systems, in CameraView view)
    {
        int calls = 0;
        var capture = FrameCapture.Current;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var list = ps.Particles;
            if (list == null) continue;
            var blend = ps.additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            RL.BeginBlendMode(blend);
            capture?.Blend((byte)blend);
            Rlgl.SetTexture(dot.Id);
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                if (!p.alive) continue;
                var col = Handedness.Color(ps.ColorAt(p));
                // Zero alpha leaves the picture unchanged in both blend modes.
                if (col.A == 0) continue;
                float half = ps.SizeAt(p) * 0.5f;
                if (half <= 0f) continue;
                var world = ps.worldSpace ? p.position : ps.transform.TransformPoint(p.position);
                var c = Handedness.Point(world);
                var r = view.rightRl * half;
                var u = view.upRl * half;
                // Flushes the batch when four more vertices would not fit; done before Begin so
                // that no quad is split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                // Top left, bottom left, bottom right, top right: counter-clockwise to the viewer,
                // so back-face culling keeps the quad.
                Corner(0f, 0f, c - r + u);
                Corner(0f, 1f, c - r - u);
                Corner(1f, 1f, c + r - u);
                Corner(1f, 0f, c + r + u);
                Rlgl.End();
                capture?.Quad(dot.Id, col, c - r + u, new Vector2(0f, 0f), c - r - u, new Vector2(0f, 1f),
                    c + r - u, new Vector2(1f, 1f), c + r + u, new Vector2(1f, 0f));
            }
            Rlgl.SetTexture(0);
            // Counts systems, not quads.
            calls++;
        }
        return calls;
    }

    /// The farthest any live particle's quad gets from the eye.
    public static float Reach(List<ParticleSystem> systems, Vector3 eye)
    {
        float reach = 0f;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var list = ps.Particles;
            if (list == null) continue;
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                if (!p.alive) continue;
                // Stays in the scene's own coordinates, without the Handedness step in Draw, so
                // eye must be given in them too.
                var world = ps.worldSpace ? p.position : ps.transform.TransformPoint(p.position);
                // The quad's corner lies half its size out along two axes.
                reach = MathF.Max(reach, Vector3.Distance(world, eye) + MathF.Abs(ps.SizeAt(p)) * 0.71f);
            }
        }
        return reach;
    }

    private static void Corner(float u, float v, Vector3 p)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it is set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
