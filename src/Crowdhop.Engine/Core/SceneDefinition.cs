namespace Crowdhop.Engine.Core;

/// <summary>
/// How to build a scene: <paramref name="Build"/> fills the new scene and yields between pieces of work, each time
/// with its progress so far (0..1), so a long build is spread over frames.
/// </summary>
public sealed record SceneDefinition(string Name, Func<Scene, IEnumerable<float>> Build);
