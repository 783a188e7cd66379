using Curbside.Platform;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>The off-screen pictures cameras render into, made on first use and remade when their size changes.</summary>
public sealed class RenderTargets : IDisposable
{
    readonly Dictionary<RenderTarget, RenderTexture2D> textures = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTarget target)
    {
        if (textures.TryGetValue(target, out var rt) && rt.Texture.Width == target.Width && rt.Texture.Height == target.Height) return rt;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        textures[target] = rt;
        return rt;
    }

    /// <summary>The picture a camera has drawn into, if any camera has.</summary>
    public bool TryGet(RenderTarget target, out RenderTexture2D rt) => textures.TryGetValue(target, out rt);

    public void Dispose()
    {
        foreach (var pair in textures) Raylib.UnloadRenderTexture(pair.Value);
        textures.Clear();
    }
}
