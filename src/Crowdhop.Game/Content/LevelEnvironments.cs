using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Content;

/// <summary>
/// The environment scene of each level template, so that the scenery loaded for a level number is always that of the
/// level the provider chooses for it: designed, special and played-again levels alike.
/// </summary>
public sealed class LevelEnvironments
{
    private readonly Dictionary<int, string> byTemplate = [];

    /// <summary>
    /// Maps each level template of <paramref name="content"/>, designed and special, to its environment scene.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="content"/> is null.</exception>
    public LevelEnvironments(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        for (int i = 0; i < content.LevelTemplates.Count; i++) byTemplate[content.LevelTemplates[i].Id] = content.Levels.Levels[i].Environment;
        foreach (var (template, data) in content.SpecialTemplates) byTemplate[template.Id] = data.Environment;
    }

    /// <summary>The environment scene of <paramref name="template"/>; null for a template of no level.</summary>
    public string? For(Template? template) => template is not null && byTemplate.TryGetValue(template.Id, out var name) ? name : null;

    /// <summary>The environment scene of the level that <paramref name="provider"/> chooses for each level number.</summary>
    public Func<int, string?> SceneNamesFrom(LevelProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return level => For(provider.Provide(level));
    }
}
