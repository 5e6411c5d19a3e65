using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Sets the base and emission colours on a material itself, shared by every object that uses it. Unlike the other
/// modules it applies its tags unchecked: a tag that is not set, or that the skin lacks, writes transparent black.
/// With no material chosen it has nothing to colour.
/// </summary>
public sealed class SkinSetterModuleMaterial : SkinSetterModule<Material>
{
    private string baseColorReferenceTag = "_BaseColor";
    private string emissionColorReferenceTag = "_EmissionColor";
    private int baseColorId;
    private int emissionColorId;
    private SkinTag baseColorType = SkinTag.NotSetColor;
    private SkinTag emissionColorType = SkinTag.NotSetColor;

    public SkinSetterModuleMaterial() => InitializeIds();

    public string BaseColorReferenceTag
    {
        get => baseColorReferenceTag;
        set
        {
            baseColorReferenceTag = value;
            InitializeIds();
        }
    }

    public string EmissionColorReferenceTag
    {
        get => emissionColorReferenceTag;
        set
        {
            emissionColorReferenceTag = value;
            InitializeIds();
        }
    }

    public SkinTag BaseColorType
    {
        get => baseColorType;
        set
        {
            baseColorType = value;
            ApplyActiveSkin();
        }
    }

    public SkinTag EmissionColorType
    {
        get => emissionColorType;
        set
        {
            emissionColorType = value;
            ApplyActiveSkin();
        }
    }

    public void InitializeIds()
    {
        baseColorId = Material.PropertyToId(baseColorReferenceTag);
        emissionColorId = Material.PropertyToId(emissionColorReferenceTag);
    }

    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null) return;
        InitializeIds();
        Target.SetColor(baseColorId, skin.GetColor(baseColorType));
        Target.SetColor(emissionColorId, skin.GetColor(emissionColorType));
    }

    // A material is not a component: it is only ever chosen, never found on the object.
    protected override void RetrieveTarget()
    {
    }
}
