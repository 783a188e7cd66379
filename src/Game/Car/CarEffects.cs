/*
 * Builds effect objects in code: each template's factory makes a GameObject, adds its components
 * and links the controlling component to the ones it drives before returning the root. The coin
 * picture and the skid material are static and shared by what the factories build. The crash
 * ground comes from a plain method instead, and whoever calls it must keep the object and switch
 * it on.
 */
using System.Numerics;
using Curbside.Game.UI.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The car's effect templates: skid trails, the floating fare text with its coin, and the crash ground.</summary>
public static class CarEffects
{
    /// <summary>
    /// Drawn when a fare pop-up's factory first reads Value, not when the class is first touched.
    /// </summary>
    static readonly Lazy<Texture2D> Coin = new(DrawCoin);

    /// <summary>The skid-mark trail left on the road.</summary>
    static readonly Material Skid = new("SkidMark", new Color(0.08f, 0.08f, 0.09f, 0.55f), lit: false) { Transparent = true };

    public static readonly Template SkidMark = new("SkidMark", () =>
    {
        var obj = new GameObject("SkidMark");
        var line = obj.AddComponent<LineRenderer>();
        line.Width = 0.28f;
        line.Material = Skid;
        line.Color = Skid.Color;
        // The trail component works on this line, so it is handed over here rather than looked up.
        obj.AddComponent<SkidMarkTrail>().line = line;
        return obj;
    });

    public static readonly Template<PopUptextControl> FarePopUp = new("MoneyPopUpText", () =>
    {
        var obj = new GameObject("MoneyPopUpText");
        var text = obj.AddComponent<WorldText>();
        text.Size = 1.3f;
        text.Color = Color.White;
        text.OutlineColor = Palette.Outline;
        text.Outline = 0.08f;
        // Anchored at its left, the text grows away from the coin, so a longer amount does not run
        // over it.
        text.Anchor = WorldTextAnchor.Left;
        text.FaceCamera = true;
        // A child of the text, so it moves and goes with it.
        var coin = new GameObject("Money", obj.Transform);
        coin.Transform.LocalPosition = new Vector3(-0.75f, 0.05f, 0f);
        var picture = coin.AddComponent<WorldSprite>();
        picture.Texture = Coin.Value;
        picture.Size = new Vector2(1.1f, 1.1f);
        picture.FaceCamera = true;
        var control = obj.AddComponent<PopUptextControl>();
        control.CashAmountText = text;
        control.MoneySprite = picture;
        return obj;
    });

    /// <summary>A wide solid floor just under the road, off until a crash, so a thrown car lands instead of falling.</summary>
    public static GameObject BuildGround()
    {
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        // The box is 1 high and centred at −0.55, so its top lies at −0.05, just clear of a road
        // at height 0.
        box.Center = new Vector3(0f, -0.55f, 0f);
        box.Size = new Vector3(4000f, 1f, 4000f);
        ground.SetActive(false);
        return ground;
    }

    /// <summary>
    /// Paints the coin pixel by pixel from each pixel's distance to the centre.
    /// </summary>
    static Texture2D DrawCoin()
    {
        const int size = 64;
        var tex = new Texture2D("Coin", size, size);
        Color rim = Color.FromHex("#C98A12"), face = Color.FromHex("#FFD23F"), mark = Color.FromHex("#E5A91A");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The half-pixel shift measures from pixel centres, which keeps the coin symmetric:
            // columns 31 and 32 give −0.5 and 0.5.
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f, r = MathF.Sqrt(dx * dx + dy * dy);
            // At r = 31.5 the alpha is 0.5; from 32 outwards, corners included, it is 0.
            float edge = MathUtil.Clamp01(size / 2f - r); // one pixel of soft edge
            // With size 64 the rim starts beyond 25.6 and a plain ring beyond 19.2; inside that,
            // the mark is an upright bar where |dx| is under 3.84, eight columns wide.
            Color c = r > size * 0.4f ? rim : r > size * 0.3f ? face : MathF.Abs(dx) < size * 0.06f ? mark : face;
            tex.SetPixel(x, y, c.WithAlpha(edge));
        }
        tex.Apply();
        return tex;
    }
}
