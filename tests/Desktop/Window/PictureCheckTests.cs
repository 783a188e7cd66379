/*
 * Checks the tool that tells a blank screenshot from a drawn one by counting its colours. The test
 * writes a one-colour and a gradient picture to a temporary folder, then compares the exit codes,
 * 0 for a pass and 1 for a failure.
 */
using Curbside.Desktop.Window;
using Raylib_cs;

namespace Curbside.Tests.Desktop.Window;

public class PictureCheckTests
{
    [Fact]
    public void A_blank_picture_fails_and_a_drawn_one_passes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "curbside-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string blank = Path.Combine(dir, "blank.png"), drawn = Path.Combine(dir, "drawn.png");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flat = Raylib.GenImageColor(64, 64, Color.SkyBlue);
            Assert.True(Raylib.ExportImage(flat, blank));
            // The image's pixels are in native memory, which the garbage collector doesn't free.
            Raylib.UnloadImage(flat);
            var gradient = Raylib.GenImageGradientLinear(64, 64, 45, Color.Red, Color.Blue);
            Assert.True(Raylib.ExportImage(gradient, drawn));
            Raylib.UnloadImage(gradient);

            Assert.Equal(1, PictureCheck.CountColors(blank));
            Assert.Equal(1, PictureCheck.Run(blank, 16, TextWriter.Null, TextWriter.Null));
            Assert.Equal(0, PictureCheck.Run(drawn, 16, TextWriter.Null, TextWriter.Null));
            // A missing file gives the same code as a blank picture, not an exception.
            Assert.Equal(1, PictureCheck.Run(Path.Combine(dir, "missing.png"), 16, TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
