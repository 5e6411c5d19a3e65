using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the scene. Holds the material: <see cref="SharedMaterial"/> may be shared with other
/// renderers; reading <see cref="Material"/> gives this renderer a copy of its own first, so changing it never
/// changes any other object.
/// </summary>
public abstract class Renderer : Component, IIndexedMember
{
    private Material? _material;
    private bool _ownsMaterial;

    int IIndexedMember.ListIndex { get; set; } = -1;

    /// <summary>The material as assigned, possibly shared; null draws with <see cref="Rendering.Material.Default"/>.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read (and after a new shared material is assigned) the shared material
    /// is copied and the copy replaces it on this renderer only. Assigning sets it as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var source = _material ?? Material.Default;
                _material = new Material(source) { Name = source.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Whether <see cref="Material"/> has made (or been given) a material of this renderer's own.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>What is drawn: the material held, or the default one.</summary>
    public Material DrawnMaterial => _material ?? Material.Default;

    /// <summary>Joins the world's renderers to be drawn.</summary>
    protected override void OnActivated() => RenderWorld.For(World!).RendererList.Add(this);

    /// <summary>Leaves the world's renderers.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) RenderWorld.For(world).RendererList.Remove(this);
    }
}
