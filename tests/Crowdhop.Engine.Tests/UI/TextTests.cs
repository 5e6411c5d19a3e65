/*
 * Checks the rich text markup and the size a label asks for. RichText splits text into styled runs
 * or strips its tags, while UILabel works out a preferred size that ContentSizeFitter copies to
 * the rect.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class TextTests
{
    [Fact]
    public void Parse_SplitsStyledRunsAndLines()
    {
        // The line break ends a run and is not part of its text; it only raises the line index,
        // here from 0 to 1.
        var runs = RichText.Parse("Best: <color=#FF0000>12</color>\n<b>go</b>");

        Assert.Equal(
            [
                new TextRun("Best: ", null, 1f, false, 0),
                new TextRun("12", new Color(1, 0, 0, 1), 1f, false, 0),
                new TextRun("go", null, 1f, true, 1),
            ],
            runs);
    }

    [Theory]
    [InlineData("a <unknown> b", "a <unknown> b")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<size=50%>small</size> big", "small big")]
    [InlineData("a\n\nb", "a\n\nb")]
    public void StripTags_KeepsWhatIsNotMarkup(string text, string plain)
    {
        Assert.Equal(plain, RichText.StripTags(text));
    }

    [Fact]
    public void PreferredSize_GrowsWithLinesAndOutline()
    {
        var one = new UILabel { Text = "abcd", FontSize = 10 };
        var two = new UILabel { Text = "ab\nabcd", FontSize = 10, OutlineWidth = 2 };

        Assert.Equal(new Vector2(22, 12), one.PreferredSize);
        Assert.Equal(new Vector2(22 + 4, 24 + 4), two.PreferredSize);
    }

    [Fact]
    public void ContentSizeFitter_SizesTheRectToTheLabel_AndFollowsTextChanges()
    {
        using var scene = new UITestScene();
        var (obj, rect) = scene.Element("Label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 10));
        var label = obj.AddComponent<UILabel>();
        label.Text = "abcd";
        label.FontSize = 10;
        obj.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.Unconstrained });
        // The fit applies as soon as the component is added, but a later text change needs a
        // frame. The unconstrained height keeps its 10.
        Assert.Equal(new Vector2(22, 10), rect.SizeDelta);

        label.Text = "abcdefgh";
        scene.Runner.Frame();

        Assert.Equal(new Vector2(44, 10), rect.SizeDelta);
    }
}
