using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>Smooths the edges of a picture drawn with one sample a pixel as it is copied: each pixel looks at its
/// four neighbours across, and where their brightness says an edge passes, blends along the edge's direction (the
/// fast approximate anti-aliasing filter). Flat areas keep their own colour, so textures stay sharp. The pixel and
/// its neighbours are read whole, without filtering, which a software rasteriser does for the price of a fraction
/// of one filtered read; only the two blending reads are filtered.</summary>
public sealed class EdgeFilter : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // Brightness from all three channels: an edge between colours of like green (grass against paving) is
        // still an edge.
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // Below this much contrast (relative to the brightest neighbour, with a floor for dark areas) there is no edge.
        const float edgeThreshold = 1.0 / 8.0;
        const float edgeThresholdMin = 1.0 / 24.0;
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;

        // Unfiltered reads outside the picture answer nothing useful: its border pixels stand in for their
        // missing neighbours, as a clamped texture's would.
        float lumaAt(ivec2 at, ivec2 last)
        {
            return dot(texelFetch(texture0, clamp(at, ivec2(0), last), 0).rgb, toLuma);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = min(ivec2(uv / texel), last);
            vec3 rgbM = texelFetch(texture0, at, 0).rgb;
            float lumaM = dot(rgbM, toLuma);
            float lumaN = lumaAt(at + ivec2(0, -1), last), lumaS = lumaAt(at + ivec2(0, 1), last);
            float lumaW = lumaAt(at + ivec2(-1, 0), last), lumaE = lumaAt(at + ivec2(1, 0), last);
            float lumaMin = min(lumaM, min(min(lumaN, lumaS), min(lumaW, lumaE)));
            float lumaMax = max(lumaM, max(max(lumaN, lumaS), max(lumaW, lumaE)));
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
            vec3 rgbA = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            float lumaA = dot(rgbA, toLuma);
            // A blend that strays outside the neighbourhood's range has reached past the edge: keep the pixel.
            finalColor = vec4((lumaA < lumaMin || lumaA > lumaMax) ? rgbM : rgbA, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLoc;

    public EdgeFilter()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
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
