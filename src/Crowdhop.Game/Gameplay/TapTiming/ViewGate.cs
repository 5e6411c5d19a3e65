using Crowdhop.Game.Gameplay.Gates;
using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Game.Gameplay.TapTiming;

/// <summary>An open gate as the bot sees it: the span a member walks through, sideways and along the road, and what it does.</summary>
public readonly record struct ViewGate(float SMin, float SMax, float ZMin, float ZMax, GateEffect Effect);
