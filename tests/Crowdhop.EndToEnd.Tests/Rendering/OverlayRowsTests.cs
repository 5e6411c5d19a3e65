using Crowdhop.Engine.Raylib;

namespace Crowdhop.EndToEnd.Tests.Rendering;

public class OverlayRowsTests
{
    // Marks on a screen 100 pixels tall, in bands of 16: spans cover whole bands, join when they touch, stop at the
    // bottom of the screen, and ignore what lies off it.
    [Theory]
    [InlineData("", "")]
    [InlineData("0-10", "0-16")]
    [InlineData("20-40", "16-48")]
    [InlineData("0-10;12-20", "0-32")]
    [InlineData("0-10;40-50", "0-16,32-64")]
    [InlineData("90-140", "80-100")]
    [InlineData("-50--10;120-200", "")]
    [InlineData("-5-5", "0-16")]
    public void Marks_BecomeSpansOfWholeBands(string marks, string spans)
    {
        var rows = new OverlayRows();
        rows.Clear(100);
        foreach (var mark in marks.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = mark.IndexOf('-', 1);
            rows.Mark(float.Parse(mark[..dash]), float.Parse(mark[(dash + 1)..]));
        }
        var result = new List<(int Top, int Bottom)>();
        rows.GetSpans(result);
        Assert.Equal(spans, string.Join(",", result.Select(s => $"{s.Top}-{s.Bottom}")));
    }

    [Fact]
    public void Clear_ForgetsTheMarks_AndMarkAll_CoversTheScreen()
    {
        var rows = new OverlayRows();
        rows.Clear(50);
        rows.Mark(0, 10);
        rows.Clear(50);
        var result = new List<(int Top, int Bottom)>();
        rows.GetSpans(result);
        Assert.Empty(result);
        rows.MarkAll();
        rows.GetSpans(result);
        Assert.Equal([(0, 50)], result);
    }
}
