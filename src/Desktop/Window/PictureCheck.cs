using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Tells a real picture from a blank one by counting its distinct colours; the render smoke run uses it.</summary>
public static class PictureCheck
{
    /// <summary>Distinct RGBA colours in the PNG at <paramref name="path"/>, or −1 when it cannot be read.</summary>
    public static unsafe int CountColors(string path)
    {
        if (!File.Exists(path)) return -1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return -1;
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                int n = image.Width * image.Height;
                for (int i = 0; i < n; i++)
                {
                    var c = colors[i];
                    seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
                }
                return seen.Count;
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The hidden <c>check-picture</c> command: exit 0 when the picture has at least
    /// <paramref name="minColors"/> colours.</summary>
    public static int Run(string path, int minColors, TextWriter stdout, TextWriter stderr)
    {
        int n = CountColors(path);
        if (n < 0)
        {
            stderr.WriteLine($"curbside: cannot read the picture '{path}'");
            return 1;
        }
        if (n < minColors)
        {
            stderr.WriteLine($"curbside: '{path}' looks blank: {n} distinct colours, fewer than {minColors}");
            return 1;
        }
        stdout.WriteLine($"curbside: '{path}' has {n} distinct colours");
        return 0;
    }
}
