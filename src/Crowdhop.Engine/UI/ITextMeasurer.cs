using System.Numerics;

namespace Crowdhop.Engine.UI;

/// <summary>Measures plain text in canvas units; the window supplies one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    Vector2 MeasureLine(string text, float fontSize, bool bold);
}
