using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Content;

/// <summary>The object tags of the game: the names the gameplay settings may give its tags.</summary>
public static class GameTags
{
    /// <summary>The tags the gameplay settings may name: untagged, the main camera's and the game's own.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneObject.Untagged, Camera.MainCameraTag, "Part", "Border", "Obstacle", "Enemy"];
}
