using System.Numerics;
using Curbside.Platform;

namespace Curbside.Desktop.Demo;

/// <summary>The demo interface's colours and pictures, painted once per interface.</summary>
sealed class DemoWidgets
{
    /// <summary>The bar fill's fresh green, the demo's own.</summary>
    public static readonly Color Mint = Color.FromHex("#3DDC97");

    /// <summary>Bar's size in reference units; its fill picture is painted at exactly this size so its round ends
    /// stay round while the horizontal fill crops it.</summary>
    public static readonly Vector2 BarSize = new(780f, 44f);

    /// <summary>A white rounded panel with a soft shadow, drawn sliced.</summary>
    public readonly Sprite Panel = Pictures.RoundedPanel(128, 128, 40f, Color.White, shadow: 12f, name: "demo-panel");

    /// <summary>A white rounded panel without a shadow, drawn sliced.</summary>
    public readonly Sprite Flat = Pictures.RoundedPanel(96, 96, 28f, Color.White, name: "demo-flat");

    public readonly Sprite Disc = new(Pictures.Circle(128, Color.White, "demo-disc"));
    public readonly Sprite Ring = new(Pictures.Ring(160, 24f, Color.White, "demo-ring"));
    public readonly Sprite Coin = new(Pictures.Icon(IconKind.Coin, 128, Palette.CashGold));
    public readonly Sprite Person = new(Pictures.Icon(IconKind.Person, 96, Color.White));
    public readonly Sprite Play = new(Pictures.Icon(IconKind.Play, 96, Palette.Ink));

    public readonly Sprite BarFill = Pictures.RoundedPanel((int)BarSize.X, (int)BarSize.Y, BarSize.Y / 2f,
        Paint.Linear(Mint, Color.FromHex("#7BF0C0"), Vector2.Zero, new Vector2(0f, BarSize.Y)), name: "demo-bar");

    public readonly SpriteSheet Emoji = EmojiSheet.Create();
}
