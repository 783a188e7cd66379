using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>Our one surface shader: texture × material colour × vertex colour, lit by a directional light and
/// ambient (or unlit / glowing), with optional fog by depth. It is built in four variants, with and without the
/// texture and the fog, since on a software rasteriser every varying and every operation is paid per pixel.</summary>
public sealed class LitShader : IDisposable
{
    // Every surface is flat-shaded, so light worked out at the corners is the light of the whole face, and the
    // material's tint is the same everywhere: the vertex stage does all of it and hands on one colour. Fog is
    // planar (depth along the view), which is linear over a triangle, so its amount worked out at the corners is
    // exact at every pixel once clamped. The per-pixel stage, where a software rasteriser spends its time, is
    // left with one colour, at most one texture read, and one blend.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef FOG
        uniform mat4 matModel;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform vec2 fogRange;
        out float fragFog;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef FOG
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = (dot(world - viewPos, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        #endif
            vec3 light = vec3(1.0);
            if (lit > 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float diffuse = max(dot(n, -lightDir), 0.0);
                // A touch of sky from above keeps shaded sides from going flat grey.
                light = ambient * (0.9 + 0.1 * n.y) + lightColor * diffuse;
            }
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        in vec4 fragColor;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef FOG
        in float fragFog;
        uniform vec3 fogColor;
        #endif
        void main()
        {
            vec4 c = fragColor;
        #ifdef TEXTURED
            c *= texture(texture0, fragTexCoord);
        #endif
        #ifdef FOG
            c.rgb = mix(c.rgb, fogColor, clamp(fragFog, 0.0, 1.0));
        #endif
            finalColor = c;
        }
        """;

    /// <summary>One compiled variant and where its uniforms are (-1 where the variant has none).</summary>
    readonly struct Variant
    {
        public readonly Shader Shader;
        public readonly int LightDir, LightColor, Ambient, Lit, ViewPos, ViewForward, FogColor, FogRange;

        public Variant(bool textured, bool fog)
        {
            string defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (fog ? "#define FOG\n" : "");
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile; see the raylib log above.");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            Lit = Raylib.GetShaderLocation(Shader, "lit");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            ViewForward = Raylib.GetShaderLocation(Shader, "viewForward");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        }
    }

    // Indexed by (textured ? 1 : 0) + (fog ? 2 : 0).
    readonly Variant[] variants = new Variant[4];
    bool fogOn;

    public LitShader()
    {
        for (int i = 0; i < variants.Length; i++) variants[i] = new Variant(textured: (i & 1) != 0, fog: (i & 2) != 0);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        for (int i = 0; i < variants.Length; i++)
        {
            ref readonly var v = ref variants[i];
            Raylib.SetShaderValue(v.Shader, v.LightDir, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.LightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.Ambient, ambient, ShaderUniformDataType.Vec3);
        }
    }

    public void SetFog(bool on, Vector3 color, float start, float end)
    {
        fogOn = on;
        for (int i = 2; i < variants.Length; i++)
        {
            ref readonly var v = ref variants[i];
            Raylib.SetShaderValue(v.Shader, v.FogColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.FogRange, new Vector2(start, end), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Where the camera stands and which way it looks (a unit vector), for the fog's depth.</summary>
    public void SetView(Vector3 position, Vector3 forward)
    {
        for (int i = 2; i < variants.Length; i++)
        {
            Raylib.SetShaderValue(variants[i].Shader, variants[i].ViewPos, position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(variants[i].Shader, variants[i].ViewForward, forward, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>The variant for a surface, with its lighting switch set: the shader to draw it with.</summary>
    public Shader ForSurface(bool lit, bool textured)
    {
        ref readonly var v = ref variants[(textured ? 1 : 0) + (fogOn ? 2 : 0)];
        Raylib.SetShaderValue(v.Shader, v.Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        return v.Shader;
    }

    public void Dispose()
    {
        for (int i = 0; i < variants.Length; i++) Raylib.UnloadShader(variants[i].Shader);
    }
}
