using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Generates one given object through the manager, bypassing its provider, and can clear it again.</summary>
public class ObjectGenerationManagerModifier : GenerationManagerModifier
{
    /// <summary>The template behind <see cref="Template"/>.</summary>
    protected Template? _template;
    /// <summary>The object behind <see cref="GeneratedObject"/>.</summary>
    protected SceneObject? _generatedObject;

    /// <summary>The template that <see cref="Generate"/> copies.</summary>
    public Template? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>The object this modifier generated last.</summary>
    public SceneObject? GeneratedObject => _generatedObject;

    /// <summary>Generates <see cref="Template"/> through the manager, raising its events; nothing without a manager or a template.</summary>
    public virtual void Generate()
    {
        if (generationManager is null || _template is null) return;
        _generatedObject = generationManager.Generate(_template) as SceneObject;
    }

    /// <summary>Clears the object this modifier generated last.</summary>
    public virtual void Clear() => generationManager?.Clear(_generatedObject);
}
