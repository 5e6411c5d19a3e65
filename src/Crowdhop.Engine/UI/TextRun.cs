using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>A piece of one line of rich text in one style.</summary>
/// <param name="Color">The run's own colour, or null for the label's colour.</param>
/// <param name="SizeScale">The run's font size relative to the label's.</param>
public readonly record struct TextRun(string Text, Color? Color, float SizeScale, bool Bold, int Line);
