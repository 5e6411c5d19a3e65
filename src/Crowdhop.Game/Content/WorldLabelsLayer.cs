using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Content;

/// <summary>The full-screen layer of the HUD that holds labels pinned over objects in the world (enemy health).</summary>
public sealed class WorldLabelsLayer : BehaviourSingleton<WorldLabelsLayer>
{
}
