using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Generates one given object through the manager, bypassing its provider, and can clear it again.</summary>
public class ObjectGenerationManagerModifier : GenerationManagerModifier
{
    protected Template? _template;
    protected SceneObject? _generatedObject;

    public Template? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>The object this modifier generated last.</summary>
    public SceneObject? GeneratedObject => _generatedObject;

    public virtual void Generate()
    {
        if (generationManager is null || _template is null) return;
        _generatedObject = generationManager.Generate(_template) as SceneObject;
    }

    public virtual void Clear() => generationManager?.Clear(_generatedObject);
}
