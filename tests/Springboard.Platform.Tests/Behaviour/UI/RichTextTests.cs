/*
 * Checks how `RichText.Parse` cuts a string into runs at its size tags, and how `TextLabel` serves
 * those runs. The table cases flatten a run list into one string, so text, order, scale and line
 * starts are compared at once. The other tests change a label between reads of `Runs`, and count
 * the bytes a repeated parse allocates.
 */
using Springboard.Platform.Tests.Fixtures;
using Springboard.Platform.UI;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.UI;

[Collection(nameof(AloneCollection))]
public class RichTextTests
{
    /// <summary>
    /// Expected runs read text@scale, with "/" before one that starts a new line. Against the base
    /// size of 80, `&lt;size=40&gt;` gives 0.5. Percentages refer to the base, not the enclosing
    /// tag: 50% inside 200% gives 0.5.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "x<size=160%>3", "x@1|3@1.6" },
        { "12<size=70%>ft", "12@1|ft@0.7" },
        { "<size=40>a</size>b", "a@0.5|b@1" },
        { "<size=200%>a<size=50%>b</size>c</size>d", "a@2|b@0.5|c@2|d@1" },
        { "<SIZE = \"150%\" >big", "big@1.5" },
        { "plain", "plain@1" },
        { "a</size>b", "a@1|b@1" },
        { "<size=abc>x", "<size=abc>x@1" },
        { "<size=-5%>x", "<size=-5%>x@1" },
        { "<b>bold</b>", "<b>bold</b>@1" },
        { "a < b", "a < b@1" },
        { "<size=150%>open", "open@1.5" },
        { "top\nbottom", "top@1|/bottom@1" },
        { "", "" },
        // Nested deeper than the parser keeps on the stack: the sizes still come back in order.
        { Nested(20) + "a" + Closes(5) + "b" + Closes(15) + "c", "a@0.2|b@0.15|c@1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_SplitsAtSizeTags_AndKeepsEverythingElseAsText(string text, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, 80f, runs);
        Assert.Equal(expected, string.Join("|", runs.Select(r => (r.StartsLine ? "/" : "") + r.Text.ToString() + "@" + r.Scale.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void Label_ReparsesWhenTextOrSizeChanges_Only()
    {
        var label = new TextLabel { text = "x<size=160%>3", fontSize = 80 };
        var first = label.Runs;
        Assert.Equal(2, first.Count);
        label.text = "x<size=40>3";
        Assert.Equal(0.5f, label.Runs[1].Scale);
        // The tag's absolute 40 now equals the font size, so the scale goes from 40/80 to 40/40.
        label.fontSize = 40;
        Assert.Equal(1f, label.Runs[1].Scale);
        Assert.Equal("x3", RichText.Plain(label.text));
    }

    // A readout's text changes every frame while the diver flies; its runs point into the text.
    [Fact]
    public void Parse_OfATaggedText_AllocatesNothing_OnceTheListHasRoom()
    {
        var runs = new List<TextRun>(8);
        var text = "12<size=70%>ft</size>\n<size=50%>best</size> 40";

        var allocated = ThreadAllocations.LeastDuring(() =>
        {
            // Clearing keeps the list's capacity of 8, so the five runs never make it grow.
            runs.Clear();
            RichText.Parse(text, 80f, runs);
        });

        Assert.Equal(5, runs.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Opens 1%, 2%, ... up to `depth`%, so a run's scale tells which level is open: 20 opened and
    /// 5 closed leaves 15%.
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Range(1, depth).Select(static i => $"<size={i}%>"));

    private static string Closes(int count) => string.Concat(Enumerable.Repeat("</size>", count));
}
