using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>A candidate of one selection: its position among the candidates and how many numbers ago it was last chosen (0: never).</summary>
public readonly record struct PieceWithDistance(Template Template, int Index, int Distance);
