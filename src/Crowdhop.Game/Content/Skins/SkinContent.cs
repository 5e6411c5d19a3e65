using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Content.Skins;

/// <summary>The tag registry and the skins read from the skin content folder, in file name order.</summary>
public sealed class SkinContent(SkinsTagManager tagManager, IReadOnlyList<Skin> skins)
{
    /// <summary>The tag registry from the tags file.</summary>
    public SkinsTagManager TagManager { get; } = tagManager;

    /// <summary>The skins, in file name order.</summary>
    public IReadOnlyList<Skin> Skins { get; } = skins;

    /// <summary>
    /// Gives the skins manager the registry and the skins. Call it before the manager's first update, which then
    /// picks the skin of the stored level; later calls show the new skins from the next change.
    /// </summary>
    public void ApplyTo(SkinsManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.SkinsTagManager = TagManager;
        manager.Skins.Clear();
        manager.Skins.AddRange(Skins);
    }
}
