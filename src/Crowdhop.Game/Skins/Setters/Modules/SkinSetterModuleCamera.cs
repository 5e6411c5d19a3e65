using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a camera's background.</summary>
public sealed class SkinSetterModuleCamera : SkinSetterModule<Camera>
{
    private SkinTag backgroundColorType = SkinTag.NotSetColor;

    /// <summary>
    /// The colour tag of the camera's background. Default not set, which leaves the background alone; setting it
    /// applies the active skin at once.
    /// </summary>
    public SkinTag BackgroundColorType
    {
        get => backgroundColorType;
        set
        {
            backgroundColorType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(backgroundColorType)) return;
        Target.BackgroundColor = skin.GetColor(backgroundColorType);
    }
}
