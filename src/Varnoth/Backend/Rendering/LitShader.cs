using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnoth.Backend;

/// The surface shader: moonlight, ambient, a touch of specular, emission, texture tiling and
/// distance fog into the night sky, compiled twice, with and without the light. Falls back
/// to raylib's default shader if it fails.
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
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 rgb = base.rgb;
#ifdef LIT
    if (surface.y > 0.5)
    {
        vec3 n = normalize(fragNormal);
        bool outer = gl_FrontFacing != (faces.y > 0.5);
        if (faces.x > 0.5 && !outer) n = -n;
        vec3 l = -normalize(lightDir);
        float diffuse = max(dot(n, l), 0.0);
        vec3 v = normalize(viewPos - fragPosition);
        vec3 h = normalize(l + v);
        float spec = max(dot(n, h), 0.0);
        for (int i = 0; i < SPECULAR_SQUARINGS; i++) spec *= spec;
        spec = diffuse > 0.0 ? spec * surface.x : 0.0;
        rgb = rgb * (ambient + lightColor * diffuse) + lightColor * spec;
    }
#endif
    rgb += emission.rgb;
    if (surface.z > 0.5)
    {
        float d = length(viewPos - fragPosition);
        float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        // Additive light fades out into the fog instead of turning fog-coloured.
        rgb = surface.w > 1.5 ? rgb * (1.0 - f) : mix(rgb, fogColor, f);
    }
    finalColor = vec4(rgb, surface.w > 0.5 ? base.a : 1.0);
}
";

    // The unlit surfaces (the sky, sprites, glows) get a program without the lighting: the
    // software rasteriser runs both sides of a branch, so an unused light still costs.
    private const string LitDefine = "#define LIT\n";

    private readonly SurfaceProgram lit = new(), unlit = new();
    public bool custom;

    public static string VertexText => VertexSource;
    public static string FragmentText => WithDefine(LitDefine);
    public static string UnlitFragmentText => WithDefine("");

    private static string WithDefine(string define) =>
        FragmentSource.Replace("#version 330\n", "#version 330\n" + define)
            .Replace("SPECULAR_SQUARINGS", SpecularSquarings.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// Which program draws a material: the lit one only where there is light to work out.
    public static bool UsesLitProgram(Platform.Material m) => !m.unlit;

    /// The program for a material, its surface values already sent by SetMaterial.
    public Shader ShaderFor(Platform.Material m) => UsesLitProgram(m) ? lit.shader : unlit.shader;

    /// Compiles both programs; on failure logs once and draws everything with raylib's default.
    public void Load(Action<string> log)
    {
        custom = lit.Load(VertexSource, FragmentText) && unlit.Load(VertexSource, UnlitFragmentText);
        if (!custom)
        {
            lit.Unload(); unlit.Unload();
            log("render: lit shader failed to compile, drawing with raylib's default shader");
            var fallback = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            lit.shader = unlit.shader = fallback;
            return;
        }
        FrameCapture.Current?.ShaderSource("unlit.fs", UnlitFragmentText);
    }

    /// Light and fog for the frame, in raylib's frame.
    public void SetScene(Platform.SceneEnvironment env, Vector3 viewPosRl)
    {
        FrameCapture.Current?.Light(Handedness.Direction(env.moonDirection), Handedness.Vec3(env.moonColor), Handedness.Vec3(env.ambient),
            viewPosRl, Handedness.Vec3(env.fogColor), new Vector2(env.fogStart, env.fogEnd));
        if (!custom) return;
        lit.SetScene(env, viewPosRl);
        unlit.SetScene(env, viewPosRl);
    }

    /// Per-surface values of one material, sent to the program that draws it.
    public void SetMaterial(Platform.Material m, bool mirrored)
    {
        var tt = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var em = Handedness.Vec4(m.emission);
        float mode = m.blend == Platform.BlendMode.Opaque ? 0f : (m.blend == Platform.BlendMode.Additive ? 2f : 1f);
        var sf = new Vector4(MathF.Max(0f, m.specular), m.unlit ? 0f : 1f, m.fog ? 1f : 0f, mode);
        var fc = new Vector2(m.doubleSided ? 1f : 0f, mirrored ? 1f : 0f);
        CapturedSurface = (tt, em, sf, fc);
        if (!custom) return;
        (UsesLitProgram(m) ? lit : unlit).SetSurface(tt, em, sf, fc);
    }

    /// The per-surface values of the last SetMaterial, for a frame capture.
    public (Vector4 texTransform, Vector4 emission, Vector4 surface, Vector2 faces) CapturedSurface { get; private set; }

    public void Unload()
    {
        if (custom) { lit.Unload(); unlit.Unload(); }
        custom = false;
    }

    /// One compiled program with its uniform places and the last values sent to it.
    private sealed class SurfaceProgram
    {
        public Shader shader;
        private int locLightDir, locLightColor, locAmbient, locViewPos, locFogColor, locFogRange;
        private int locTexTransform, locEmission, locSurface, locFaces;
        // Last values sent, so unchanged uniforms cost nothing.
        private Vector4 lastTexTransform = new(float.NaN), lastEmission = new(float.NaN), lastSurface = new(float.NaN);
        private Vector2 lastFaces = new(float.NaN);

        public bool Load(string vs, string fs)
        {
            shader = RL.LoadShaderFromMemory(vs, fs);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader)) return false;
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

        public void Unload()
        {
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
            shader = default;
        }
    }
}
