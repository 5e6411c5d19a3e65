using System.Globalization;

namespace Crowdhop;

/// <summary>
/// Progress for an output that is not a terminal (a file, a pipe, a CI log): a live bar would print a new line at
/// every redraw, so this writes one plain line at each quarter of the work and one at the end, each further on than
/// the last.
/// </summary>
internal sealed class PlainProgress(TextWriter output, string title, double total)
{
    private const int Steps = 4;
    private int _stepsWritten;
    private double _done;

    /// <summary>What is being done now; named in the next line written.</summary>
    public string Description { get; set; } = "";

    public void Increment(double amount)
    {
        _done = Math.Min(total, _done + amount);
        int step = total > 0 ? (int)Math.Floor(_done / total * Steps) : Steps;
        if (step <= _stepsWritten) return;
        _stepsWritten = step;
        Write();
    }

    /// <summary>Writes the closing line unless the last line already said 100 %.</summary>
    public void Complete()
    {
        if (_stepsWritten >= Steps) return;
        _done = total;
        _stepsWritten = Steps;
        Write();
    }

    private void Write()
    {
        int percent = total > 0 ? (int)Math.Floor(_done / total * 100) : 100;
        string percentText = percent.ToString(CultureInfo.InvariantCulture);
        output.WriteLine(Description.Length == 0 ? $"{title}: {percentText} %" : $"{title}: {percentText} % ({Description})");
    }
}
