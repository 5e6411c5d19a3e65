using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// The part the renderer and material modules share: two skin tags written into the base and emission colour
/// properties of a material. Which material, and whether a not-set tag is skipped, is up to the kind.
/// </summary>
public abstract class SkinSetterModuleMaterialColors<T> : SkinSetterModule<T> where T : class
{
    private string baseColorReferenceTag = "_BaseColor";
    private string emissionColorReferenceTag = "_EmissionColor";
    private int baseColorId;
    private int emissionColorId;
    private SkinTag baseColorType = SkinTag.NotSetColor;
    private SkinTag emissionColorType = SkinTag.NotSetColor;

    /// <summary>A module with the default property names.</summary>
    protected SkinSetterModuleMaterialColors() => InitializeIds();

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

    /// <summary>
    /// The colour tag written to the base colour property. Default not set; setting it applies the active skin at once.
    /// </summary>
    public SkinTag BaseColorType
    {
        get => baseColorType;
        set
        {
            baseColorType = value;
            ApplyActiveSkin();
        }
    }

    /// <summary>
    /// The colour tag written to the emission colour property. Default not set; setting it applies the active skin at
    /// once.
    /// </summary>
    public SkinTag EmissionColorType
    {
        get => emissionColorType;
        set
        {
            emissionColorType = value;
            ApplyActiveSkin();
        }
    }

    /// <summary>
    /// Looks up the ids of the two property names again; called whenever a name changes and before each write.
    /// </summary>
    public void InitializeIds()
    {
        baseColorId = Material.PropertyToId(baseColorReferenceTag);
        emissionColorId = Material.PropertyToId(emissionColorReferenceTag);
    }

    /// <summary>
    /// Writes the base and emission colours into the material of <see cref="SkinSetterModule{T}.Target"/>.
    /// </summary>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null) return;
        InitializeIds();
        // The material is asked for once per colour written: a renderer makes its own copy when first asked, and a
        // skin that writes nothing should leave it sharing.
        if (Writes(baseColorType)) MaterialOf(Target).SetColor(baseColorId, skin.GetColor(baseColorType));
        if (Writes(emissionColorType)) MaterialOf(Target).SetColor(emissionColorId, skin.GetColor(emissionColorType));
    }

    /// <summary>Whether the colour of <paramref name="tag"/> is written at all.</summary>
    protected abstract bool Writes(SkinTag tag);

    /// <summary>The material the colours go to.</summary>
    protected abstract Material MaterialOf(T target);
}
