using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The surface shader: moonlight, ambient, a touch of specular, emission, texture tiling and
/// distance fog into the night sky, compiled once for each set of those a surface needs.
/// Falls back to raylib's default shader if it fails.
public sealed unsafe class LitShader
{
    // The highlight's sharpness as a power of two (5: 32); squaring is much cheaper than pow
    // on a software rasteriser.
    private const int SpecularSquarings = 5;

    private const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 texTransform;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    // uv (0, 0) is the picture's top-left, its row 0, which is also where the upload puts it.
    fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
    fragColor = vertexColor;
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    // One source for every program; each is compiled with the defines of what its surfaces
    // need, so no fragment pays for a branch it does not take (the software rasteriser runs
    // both sides of a branch).
    private const string FragmentSource = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform vec4 emission;
// x specular, y lit, z fog, w: 0 opaque, 1 blended, 2 additive
uniform vec4 surface;
// x double-sided, y mirrored transform (its outer faces reach here as back faces)
uniform vec2 faces;
out vec4 finalColor;
void main()
{
#ifdef FOG_ONLY
    // Wholly past the fog's end: its colour, and a blended surface's alpha.
#ifdef TEXTURED
    float alpha = texture(texture0, fragTexCoord).a * colDiffuse.a * fragColor.a;
#else
    float alpha = colDiffuse.a * fragColor.a;
#endif
#ifdef BLENDED
    finalColor = vec4(fogColor, alpha);
#else
    finalColor = vec4(fogColor, 1.0);
#endif
#else
#ifdef TEXTURED
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
    vec3 rgb = base.rgb;
#ifdef LIT
    vec3 n = normalize(fragNormal);
#ifdef DOUBLE_SIDED
    bool outer = gl_FrontFacing != (faces.y > 0.5);
    if (!outer) n = -n;
#endif
    vec3 l = -normalize(lightDir);
    float diffuse = max(dot(n, l), 0.0);
    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(l + v);
    float spec = max(dot(n, h), 0.0);
    for (int i = 0; i < SPECULAR_SQUARINGS; i++) spec *= spec;
    spec = diffuse > 0.0 ? spec * surface.x : 0.0;
    rgb = rgb * (ambient + lightColor * diffuse) + lightColor * spec;
#endif
    rgb += emission.rgb;
#ifdef FOG
    float d = length(viewPos - fragPosition);
    float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
#ifdef ADDITIVE
    // Additive light fades out into the fog instead of turning fog-coloured.
    rgb = rgb * (1.0 - f);
#else
    rgb = mix(rgb, fogColor, f);
#endif
#endif
#ifdef BLENDED
    finalColor = vec4(rgb, base.a);
#else
    finalColor = vec4(rgb, 1.0);
#endif
#endif
}
";

    /// What a program is compiled for. Additive comes with Blended. FogOnly draws the fog's
    /// colour, with Blended and Textured only for the alpha.
    [Flags]
    public enum Features : byte { None = 0, Lit = 1, Fog = 2, DoubleSided = 4, Blended = 8, Additive = 16, Textured = 32, FogOnly = 64 }

    private const int Combinations = 128;
    private static readonly (Features flag, string define)[] Defines =
    {
        (Features.Lit, "LIT"), (Features.Fog, "FOG"), (Features.DoubleSided, "DOUBLE_SIDED"),
        (Features.Blended, "BLENDED"), (Features.Additive, "ADDITIVE"), (Features.Textured, "TEXTURED"),
        (Features.FogOnly, "FOG_ONLY"),
    };

    private readonly SurfaceProgram?[] programs = new SurfaceProgram?[Combinations];
    private Action<string> log = static _ => { };
    private Platform.SceneEnvironment? scene;
    private Vector3 sceneView;
    private int sceneStamp;
    public bool custom;

    public static string VertexText => VertexSource;
    /// The fragment source before any define, as a frame capture keeps it.
    public static string FragmentTemplate => FragmentSource.Replace("SPECULAR_SQUARINGS", SpecularSquarings.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string FragmentText(Features f)
    {
        var defines = new System.Text.StringBuilder();
        foreach (var (flag, define) in Defines)
            if ((f & flag) != 0) defines.Append("#define ").Append(define).Append('\n');
        return FragmentTemplate.Replace("#version 330\n", "#version 330\n" + defines);
    }

    /// What a material's surface needs: light unless unlit, fog unless turned off or the whole
    /// mesh is nearer than where the fog starts, its picture unless none is bound. Where the
    /// fog covers the whole surface, only the fog's colour, and the picture only for a blended
    /// surface whose picture is not opaque throughout. An additive surface there adds nothing
    /// and is not asked for.
    public static Features FeaturesOf(Platform.Material m, bool textured, bool fogReaches, bool fogCovers = false, bool pictureOpaque = false)
    {
        if (fogCovers && m.fog && m.blend != Platform.BlendMode.Additive)
        {
            if (m.blend == Platform.BlendMode.Opaque) return Features.FogOnly;
            return Features.FogOnly | Features.Blended | (textured && !pictureOpaque ? Features.Textured : Features.None);
        }
        var f = Features.None;
        if (!m.unlit) f |= Features.Lit;
        if (m.fog && fogReaches) f |= Features.Fog;
        if (m.doubleSided) f |= Features.DoubleSided;
        if (m.blend != Platform.BlendMode.Opaque) f |= Features.Blended;
        if (m.blend == Platform.BlendMode.Additive) f |= Features.Additive;
        if (textured) f |= Features.Textured;
        return f;
    }

    /// Whether fog can touch a mesh whose bounding sphere lies at this distance from the eye:
    /// the fog is zero, exactly, nearer than its start. The margin covers rounding.
    public static bool FogReaches(float distance, float radius, float fogStart) =>
        distance + radius * 1.001f + 0.01f > fogStart;

    /// Whether the fog is whole over everything at least this far from the eye: it is one,
    /// exactly, from its end on (the shader's clamp). The margin covers rounding.
    public static bool FogCovers(float nearest, float fogStart, float fogEnd) =>
        nearest * 0.999f - 0.01f > fogStart + MathF.Max(fogEnd - fogStart, 0.001f);

    // Compiled first, to learn whether the shader works here at all.
    private const Features Commonest = Features.Lit | Features.Fog | Features.Textured;

    /// Compiles every program, so that no frame in play compiles one (or allocates its
    /// source); with the driver's shader cache warm that is about 20 ms. If the commonest
    /// fails, logs once and draws everything with raylib's default shader.
    public void Load(Action<string> log)
    {
        this.log = log;
        var first = new SurfaceProgram();
        custom = first.Load(VertexSource, FragmentText(Commonest));
        programs[(int)Commonest] = first;
        if (!custom)
        {
            log("render: lit shader failed to compile, drawing with raylib's default shader");
            first.UseDefault();
            return;
        }
        CompileAll();
    }

    /// Compiles every program not yet compiled; the number that failed.
    public int CompileAll()
    {
        int failed = 0;
        for (int i = 0; i < Combinations; i++)
        {
            var f = (Features)i;
            if ((f & Features.Additive) != 0 && (f & Features.Blended) == 0) continue;
            if ((f & Features.FogOnly) != 0 && ((f & (Features.Lit | Features.Fog | Features.DoubleSided | Features.Additive)) != 0
                || (f & (Features.Blended | Features.Textured)) == Features.Textured)) continue;
            if (!Program(f).custom) failed++;
        }
        return failed;
    }

    private SurfaceProgram Program(Features f)
    {
        var p = programs[(int)f];
        if (p != null) return p;
        p = new SurfaceProgram();
        if (!custom || !p.Load(VertexSource, FragmentText(f)))
        {
            if (custom) log("render: the surface program for " + f + " failed to compile, drawing those surfaces with raylib's default shader");
            p.UseDefault();
        }
        programs[(int)f] = p;
        return p;
    }

    /// Light and fog for the frame, in raylib's frame; each program takes them when it next draws.
    public void SetScene(Platform.SceneEnvironment env, Vector3 viewPosRl)
    {
        FrameCapture.Current?.Light(Handedness.Direction(env.moonDirection), Handedness.Vec3(env.moonColor), Handedness.Vec3(env.ambient),
            viewPosRl, Handedness.Vec3(env.fogColor), new Vector2(env.fogStart, env.fogEnd));
        scene = env;
        sceneView = viewPosRl;
        sceneStamp++;
    }

    /// The program for one surface with its values sent; the surface's fog flag says what
    /// the program does (0 none, 1 fog, 2 the fog's colour alone), so a replay of the capture
    /// picks the same one.
    public Shader Prepare(Platform.Material m, bool mirrored, bool textured, bool fogReaches, bool fogCovers = false, bool pictureOpaque = false)
    {
        var features = FeaturesOf(m, textured, fogReaches, fogCovers, pictureOpaque);
        SamplesPicture = (features & Features.Textured) != 0;
        var tt = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var em = Handedness.Vec4(m.emission);
        float mode = m.blend == Platform.BlendMode.Opaque ? 0f : (m.blend == Platform.BlendMode.Additive ? 2f : 1f);
        float fog = (features & Features.FogOnly) != 0 ? 2f : (features & Features.Fog) != 0 ? 1f : 0f;
        var sf = new Vector4(MathF.Max(0f, m.specular), m.unlit ? 0f : 1f, fog, mode);
        var fc = new Vector2(m.doubleSided ? 1f : 0f, mirrored ? 1f : 0f);
        CapturedSurface = (tt, em, sf, fc);
        var p = Program(custom ? features : Commonest);
        if (!p.custom) return p.shader;
        if (p.stamp != sceneStamp && scene != null) { p.SetScene(scene, sceneView); p.stamp = sceneStamp; }
        p.SetSurface(tt, em, sf, fc);
        return p.shader;
    }

    /// Whether the last Prepare's program samples the picture; the fog's colour alone does only
    /// for an alpha it cannot know otherwise.
    public bool SamplesPicture { get; private set; }

    /// The per-surface values of the last Prepare, for a frame capture.
    public (Vector4 texTransform, Vector4 emission, Vector4 surface, Vector2 faces) CapturedSurface { get; private set; }

    public void Unload()
    {
        for (int i = 0; i < programs.Length; i++) { programs[i]?.Unload(); programs[i] = null; }
        custom = false;
    }

    /// One compiled program with its uniform places and the last values sent to it.
    private sealed class SurfaceProgram
    {
        public Shader shader;
        public bool custom;
        public int stamp = -1;
        private int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange;
        private int locTexTransform, locEmission, locSurface, locFaces;
        // Last values sent, so unchanged uniforms cost nothing.
        private Vector4 lastTexTransform = new(float.NaN), lastEmission = new(float.NaN), lastSurface = new(float.NaN);
        private Vector2 lastFaces = new(float.NaN);

        public bool Load(string vs, string fs)
        {
            shader = RL.LoadShaderFromMemory(vs, fs);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader))
            {
                // A program that linked but is not usable is still ours to free.
                if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
                shader = default;
                return false;
            }
            custom = true;
            locLightDir = RL.GetShaderLocation(shader, "lightDir");
            locLightColor = RL.GetShaderLocation(shader, "lightColor");
            locAmbient = RL.GetShaderLocation(shader, "ambient");
            locViewPos = RL.GetShaderLocation(shader, "viewPos");
            locFogColor = RL.GetShaderLocation(shader, "fogColor");
            locFogRange = RL.GetShaderLocation(shader, "fogRange");
            locTexTransform = RL.GetShaderLocation(shader, "texTransform");
            locEmission = RL.GetShaderLocation(shader, "emission");
            locSurface = RL.GetShaderLocation(shader, "surface");
            locFaces = RL.GetShaderLocation(shader, "faces");
            return true;
        }

        public void SetScene(Platform.SceneEnvironment env, Vector3 viewPosRl)
        {
            RL.SetShaderValue(shader, locLightDir, Handedness.Direction(env.moonDirection), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, locLightColor, Handedness.Vec3(env.moonColor), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, locAmbient, Handedness.Vec3(env.ambient), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, locViewPos, viewPosRl, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, locFogColor, Handedness.Vec3(env.fogColor), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, locFogRange, new Vector2(env.fogStart, env.fogEnd), ShaderUniformDataType.Vec2);
        }

        public void SetSurface(Vector4 tt, Vector4 em, Vector4 sf, Vector2 fc)
        {
            if (tt != lastTexTransform) { lastTexTransform = tt; RL.SetShaderValue(shader, locTexTransform, tt, ShaderUniformDataType.Vec4); }
            if (em != lastEmission) { lastEmission = em; RL.SetShaderValue(shader, locEmission, em, ShaderUniformDataType.Vec4); }
            if (sf != lastSurface) { lastSurface = sf; RL.SetShaderValue(shader, locSurface, sf, ShaderUniformDataType.Vec4); }
            if (fc != lastFaces) { lastFaces = fc; RL.SetShaderValue(shader, locFaces, fc, ShaderUniformDataType.Vec2); }
        }

        public void UseDefault()
        {
            Unload();
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        public void Unload()
        {
            if (custom && shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
            shader = default;
            custom = false;
        }
    }
}
