namespace Curbside.Platform;

/// <summary>The two phone-shape tests the screens use. They differ on purpose: 1080 × 2000 is tall but not 2:1.</summary>
public static class ScreenShape
{
    /// <summary>Height ÷ width as real numbers is at least 1.8.</summary>
    public static bool IsTall(int width, int height) => width > 0 && 5L * height >= 9L * width; // exact: h / w ≥ 9 / 5

    /// <summary>The integer quotient of height by width (remainder dropped) is at least 2.</summary>
    public static bool IsTwoToOne(int width, int height) => width > 0 && height / width >= 2;

    /// <summary><see cref="IsTall(int, int)"/> for the current window.</summary>
    public static bool IsTall() => IsTall(Engine.Current.Pointer.ScreenWidth, Engine.Current.Pointer.ScreenHeight);

    /// <summary><see cref="IsTwoToOne(int, int)"/> for the current window.</summary>
    public static bool IsTwoToOne() => IsTwoToOne(Engine.Current.Pointer.ScreenWidth, Engine.Current.Pointer.ScreenHeight);
}
