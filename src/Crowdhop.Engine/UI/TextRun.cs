using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>A piece of one line of rich text in one style.</summary>
/// <param name="Text">The run's characters, without mark-up.</param>
/// <param name="Color">The run's own colour, or null for the label's colour.</param>
/// <param name="SizeScale">The run's font size relative to the label's.</param>
/// <param name="Bold">Whether the run is drawn bold.</param>
/// <param name="Line">The line of the label the run is on, from 0.</param>
public readonly record struct TextRun(string Text, Color? Color, float SizeScale, bool Bold, int Line);
