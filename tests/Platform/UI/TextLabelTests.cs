/*
 * Checks text on its way from markup to draw items: RichText.Parse splits a source into a plain
 * string and runs that point into it, and TextLabel lays out words, sprites or a number's digits.
 * The parser tests call Parse directly; the label tests set properties on a label in a UiFixture
 * and inspect what BuildDrawList returns. Expected positions rest on an advance of 0.55 of the
 * font size per character and a line height of 1.2 times that size. Two tests compare allocation
 * counters, so they run the measured work once before taking the first count.
 */
using System.Numerics;
using System.Text;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

public class TextLabelTests
{
    [Fact]
    public void Thanks_text_parses_into_words_and_one_sprite_at_its_size()
    {
        var runs = new List<TextRun>();
        // The sprite tag adds a run but no character, which is why the plain text stops at the
        // space. The unclosed size tag raises 4 to 5.5 for the sprite after it.
        string plain = RichText.Parse("Thanks <size=5.5><sprite=7>", 4f, runs, new StringBuilder());
        Assert.Equal("Thanks ", plain);
        Assert.Equal(3, runs.Count);
        // Start and Length index the returned plain string, not the marked-up source.
        Assert.Equal((TextRunKind.Word, "Thanks", 4f), (runs[0].Kind, plain.Substring(runs[0].Start, runs[0].Length), runs[0].Size));
        Assert.Equal(TextRunKind.Space, runs[1].Kind);
        Assert.Equal((TextRunKind.Sprite, 7, 5.5f), (runs[2].Kind, runs[2].Sprite, runs[2].Size));
    }

    /// <summary>
    /// Sizes are listed per run, spaces and line breaks included. With base 10, 2em gives 20 and
    /// 50% gives 5. "x &lt;b&gt;y" makes word, space, word, and "one\ntwo" makes three runs
    /// although the break leaves no character in the plain text. 1e39 is beyond the largest float,
    /// about 3.4e38, so its tag stays as text.
    /// </summary>
    [Theory]
    [InlineData("a<size=2em>b</size>c", 10f, "abc", new[] { 10f, 20f, 10f })]
    [InlineData("a<size=50%>b", 10f, "ab", new[] { 10f, 5f })]
    [InlineData("x <b>y", 10f, "x <b>y", new[] { 10f, 10f, 10f })]        // unknown tags stay as text
    [InlineData("<size=abc>z", 10f, "<size=abc>z", new[] { 10f })]      // a bad size too
    [InlineData("<size=NaN>z", 10f, "<size=NaN>z", new[] { 10f })]      // and one that is no number of units
    [InlineData("<size=1e39>z", 10f, "<size=1e39>z", new[] { 10f })]
    [InlineData("one\ntwo", 10f, "onetwo", new[] { 10f, 10f, 10f })]
    public void MarkupSizesAndUnknownTags(string source, float baseSize, string plain, float[] sizes)
    {
        var runs = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(source, baseSize, runs, new StringBuilder()));
        Assert.Equal(sizes, runs.Select(r => r.Size).ToArray());
    }

    [Fact]
    public void A_number_draws_as_its_text_would_digit_by_digit_and_counting_allocates_nothing()
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("cash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 300f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40f;
        label.OutlineWidth = 2f;
        label.Text = "-305";
        // Kept as the yardstick: the number's first item must start, and its last must end, where
        // this one does.
        var asText = ui.Ui.BuildDrawList()[0];

        label.SetNumber(-305);
        Assert.Equal("-305", label.Text);
        var list = ui.Ui.BuildDrawList();
        // Every outline goes under every fill, and the digits read left to right from where the text began.
        Assert.Equal(8, list.Count);
        var line = new StringBuilder();
        // Items 0 to 3 are outlines with a transparent fill and 4 to 7 are fills without an
        // outline, so i and i + 4 are the same character and must share a position. Drawn in pairs
        // instead, a digit's outline could cover its neighbour's fill.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal((2f, 0f), (list[i].OutlineWidth, list[i].Color.A));
            Assert.Equal((0f, 1f), (list[i + 4].OutlineWidth, list[i + 4].Color.A));
            Assert.Equal(list[i].Position, list[i + 4].Position);
            line.Append(list[i + 4].Text, list[i + 4].TextStart, list[i + 4].TextLength);
        }
        Assert.Equal("-305", line.ToString());
        Assert.Equal(asText.Position.X, list[0].Position.X, 2);
        Assert.Equal(asText.Position.X + asText.Size.X, list[7].Position.X + list[7].Size.X, 2);

        // Fixed words round the number go whole, and the line ends where its text would.
        label.Text = "$42 Cash earned";
        var words = ui.Ui.BuildDrawList();
        // The last item closes the line, so its right edge marks where the number form below must
        // end too.
        asText = words[words.Count - 1];
        label.SetNumber(42, "$", " Cash earned");
        Assert.Equal("$42 Cash earned", label.Text);
        list = ui.Ui.BuildDrawList();
        // Four pieces, "$", "4", "2" and " Cash earned", each drawn as outline and fill, make 8
        // items.
        Assert.Equal(8, list.Count);
        Assert.Equal(" Cash earned", list[7].Text!.Substring(list[7].TextStart, list[7].TextLength));
        Assert.Equal(asText.Position.X + asText.Size.X, list[7].Position.X + list[7].Size.X, 2);

        // Warmed once: code compiled on its first call allocates.
        label.SetNumber(1);
        ui.Ui.BuildDrawList();
        // The counter covers this thread alone, so tests running alongside don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 pass through one to four digits and end at 1995, the last multiple under
        // 2000.
        for (int value = 0; value < 2000; value += 7)
        {
            label.SetNumber(value);
            ui.Ui.BuildDrawList();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Text is read after the second count, since a string built for it would otherwise be
        // charged to the loop.
        Assert.Equal("1995", label.Text);
    }

    [Fact]
    public void Changing_between_plain_texts_draws_them_and_allocates_nothing()
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("call", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 300f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        string[] calls = { "Take me along!", "I need a ride!", "Hurry, I'm late!" };
        // Draws each text once beforehand, so that work done on a text's first appearance falls
        // outside the count.
        foreach (string call in calls)
        {
            label.Text = call;
            ui.Ui.BuildDrawList();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0;
        for (int i = 0; i < 30; i++)
        {
            label.Text = calls[i % calls.Length];
            // Summing the items shows that something was really drawn; a label that drew nothing
            // could otherwise pass the allocation check.
            drawn += ui.Ui.BuildDrawList().Count;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(drawn > 0);
        // With no markup to strip, Parse must hand back the very string it was given; a new string
        // per change would break the zero-allocation rule.
        Assert.Same(calls[0], RichText.Parse(calls[0], 10f, new List<TextRun>(), new StringBuilder()));
    }

    [Fact]
    public void Label_draws_words_and_inline_sprite_and_wraps_to_its_width()
    {
        using var ui = new UiFixture();
        var sheet = new SpriteSheet(new Texture2D("emoji", 64, 32), 4, 2);
        var rect = ui.Rect("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 300f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40f;
        label.SpriteSheet = sheet;
        label.Text = "Thanks <size=60><sprite=7>";

        var list = ui.Ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        Assert.Equal(UiDrawKind.Text, list[0].Kind);
        Assert.Equal("Thanks", list[0].Text!.Substring(list[0].TextStart, list[0].TextLength));
        Assert.Equal(40f, list[0].FontSize, 3);
        Assert.Equal(UiDrawKind.Image, list[1].Kind);
        Assert.Same(sheet.Texture, list[1].Texture);
        // Sprites count from 0 along the rows of the 4 by 2 sheet: 7 is column 3, row 1, so its
        // corner is at 3/4 and 1/2.
        Assert.Equal(new Vector2(0.75f, 0.5f), list[1].UvMin);
        Assert.Equal(new Vector2(60f, 60f), list[1].Size);
        // Centred: the words start half the leftover width in; the sprite follows the word and a space.
        float wordWidth = 6 * 40f * 0.55f, space = 40f * 0.55f;
        // 132 for the word, 22 for the space and 60 for the sprite make 214, so the line starts at
        // 540 - 107 = 433 and the sprite at 587.
        float left = 540f - (wordWidth + space + 60f) / 2f;
        Assert.Equal(left, list[0].Position.X, 2);
        Assert.Equal(left + wordWidth + space, list[1].Position.X, 2);

        // Narrow rect: each word on its own line, aligned left and top.
        rect.SizeDelta = new Vector2(200f, 300f);
        label.Text = "Nice Driving";
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        list = ui.Ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        Assert.Equal(list[0].Position.X, list[1].Position.X, 2);
        Assert.Equal(440f, list[0].Position.X, 2);
        Assert.Equal(810f, list[0].Position.Y, 2);
        Assert.Equal(810f + 48f, list[1].Position.Y, 2);
        Assert.Equal(new Vector2(7 * 40f * 0.55f, 2 * 48f), label.PreferredSize); // "Driving" is the wider line
    }

    [Fact]
    public void Font_size_follows_the_window_scale_and_alpha_hides_the_label()
    {
        using var ui = new UiFixture(540, 960);
        var rect = ui.Rect("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 200f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = "LEVEL 3";
        label.FontSize = 80f;
        label.OutlineWidth = 4f;
        var list = ui.Ui.BuildDrawList();
        // A 540 by 960 window is half the size at which units match pixels, so 80 becomes 40 and
        // the outline's 4 becomes 2.
        Assert.Equal(40f, list[0].FontSize, 3);
        Assert.Equal(2f, list[0].OutlineWidth, 3);
        label.Alpha = 0f;
        Assert.Equal(0, ui.Ui.BuildDrawList().Count);
    }
}
