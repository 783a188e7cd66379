using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>Smooths the edges of a picture drawn with one sample a pixel as it is copied: each pixel looks at its
/// neighbours, and where their brightness says an edge passes, blends along the edge's direction (the fast
/// approximate anti-aliasing filter). Flat areas keep their own colour, so textures stay sharp. Where the GL can
/// gather four texels' green in one read, the neighbours come in two reads and the blend in two more, five in all
/// against nine: on a software rasteriser every read is paid at every pixel.</summary>
public sealed class EdgeFilter : IDisposable
{
    // Green stands for brightness, as it carries most of it; the four neighbours across (north, south, east and
    // west) give the edge and its direction.
    const string GatherSource = """
        #version 330
        #extension GL_ARB_texture_gather : require
        #extension GL_ARB_gpu_shader5 : require
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float edgeThreshold = 1.0 / 8.0;
        const float edgeThresholdMin = 1.0 / 24.0;
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;

        void main()
        {
            vec2 uv = fragTexCoord;
            // This pixel's own texel, read as it stands: no filtering to pay for.
            vec3 rgbM = texelFetch(texture0, ivec2(uv / texel), 0).rgb;
            // The 2 × 2 blocks behind and ahead of this pixel: (west, this, one row back, diagonal) and
            // (one row on, diagonal, east, this).
            vec4 back = textureGather(texture0, uv - 0.5 * texel, 1);
            vec4 ahead = textureGather(texture0, uv + 0.5 * texel, 1);
            float lumaM = rgbM.g, lumaW = back.x, lumaN = back.z, lumaS = ahead.x, lumaE = ahead.z;
            float lumaMin = min(min(min(lumaM, lumaN), min(lumaS, lumaE)), min(lumaW, min(back.w, ahead.y)));
            float lumaMax = max(max(max(lumaM, lumaN), max(lumaS, lumaE)), max(lumaW, max(back.w, ahead.y)));
            if (lumaMax - lumaMin < max(edgeThresholdMin, lumaMax * edgeThreshold))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }
            // Along the edge: at right angles to the brightness gradient.
            vec2 dir = 2.0 * vec2(lumaN - lumaS, lumaE - lumaW);
            float dirReduce = max((lumaN + lumaS + lumaE + lumaW) * (0.25 * reduceMul), reduceMin);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + dirReduce);
            dir = clamp(dir * rcpDirMin, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            finalColor = vec4((rgbA.g < lumaMin || rgbA.g > lumaMax) ? rgbM : rgbA, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // Below this much contrast (relative to the brightest neighbour, with a floor for dark areas) there is no edge.
        const float edgeThreshold = 1.0 / 8.0;
        const float edgeThresholdMin = 1.0 / 24.0;
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        const float spanMax = 8.0;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 rgbM = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, toLuma);
            float lumaM = dot(rgbM, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(edgeThresholdMin, lumaMax * edgeThreshold))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float dirReduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * reduceMul), reduceMin);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + dirReduce);
            dir = clamp(dir * rcpDirMin, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(rgbB, toLuma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLoc;

    public EdgeFilter()
    {
        // Without gathering reads the GL rejects the first form, quietly; the second needs nothing beyond GL 3.3.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        shader = Raylib.LoadShaderFromMemory(null, GatherSource);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsShaderValid(shader)) shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The edge filter did not compile; see the raylib log above.");
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Filters what is drawn until <see cref="End"/>; the source picture is <paramref name="width"/> ×
    /// <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
