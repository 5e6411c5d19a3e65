using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Sets the base and emission colours on the renderer's own material instance, so other objects that share the
/// material keep their colours.
/// </summary>
public sealed class SkinSetterModuleRenderer : SkinSetterModule<Renderer>
{
    private string baseColorReferenceTag = "_BaseColor";
    private string emissionColorReferenceTag = "_EmissionColor";
    private int baseColorId;
    private int emissionColorId;
    private SkinTag baseColorType = SkinTag.NotSetColor;
    private SkinTag emissionColorType = SkinTag.NotSetColor;

    public SkinSetterModuleRenderer() => InitializeIds();

    /// <summary>The material property the base colour goes to. Default "_BaseColor".</summary>
    public string BaseColorReferenceTag
    {
        get => baseColorReferenceTag;
        set
        {
            baseColorReferenceTag = value;
            InitializeIds();
        }
    }

    /// <summary>The material property the emission colour goes to. Default "_EmissionColor".</summary>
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
        if (ValidateSet(baseColorType)) Target.Material.SetColor(baseColorId, skin.GetColor(baseColorType));
        if (ValidateSet(emissionColorType)) Target.Material.SetColor(emissionColorId, skin.GetColor(emissionColorType));
    }
}
