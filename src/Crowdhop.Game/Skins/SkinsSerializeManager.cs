using System.Globalization;
using System.Text.Json;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Skins;

/// <summary>
/// Writes the skins manager's skins to the key-value store and reads them back, in two slots: the default slot (the
/// skins as shipped) and the custom slot (edited skins). Entry points for buttons and tools; nothing calls them by itself.
/// </summary>
public sealed class SkinsSerializeManager : BehaviourSingleton<SkinsSerializeManager>
{
    /// <summary>First part of the store key of a stored skin, before its index.</summary>
    public const string SKINS_PREFIX_KEY = "Skin";
    /// <summary>Store key of the number of stored skins.</summary>
    public const string SKINS_COUNT_KEY = "SkinCount";
    /// <summary>Prefix of the default slot's keys; the custom slot has none.</summary>
    public const string DEFAULT_KEY = "Default";

    private static KeyValueStore Store => GameRuntime.Store;

    /// <summary>
    /// Store key of the skin at <paramref name="index"/> in the default or the custom slot, e.g. "DefaultSkin 0" or
    /// "Skin 0".
    /// </summary>
    public static string GetSkinKey(int index, bool isDefault) =>
        (isDefault ? DEFAULT_KEY : string.Empty) + SKINS_PREFIX_KEY + " " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Store key of the number of skins in the default or the custom slot.</summary>
    public static string GetSerializedSkinsCountKey(bool isDefault) => (isDefault ? DEFAULT_KEY : string.Empty) + SKINS_COUNT_KEY;

    /// <summary>Number of skins stored in the slot; 0 when none were.</summary>
    public int GetSerializedSkinsCount(bool isDefault) => Store.GetInt(GetSerializedSkinsCountKey(isDefault), 0);

    /// <summary>
    /// Writes the number of skins stored in the slot; not written to disk until the store is flushed.
    /// </summary>
    public void SetSerializedSkinsCount(int count, bool isDefault) => Store.SetInt(GetSerializedSkinsCountKey(isDefault), count);

    /// <summary>Whether the slot holds any skins.</summary>
    public bool AreSkinsSet(bool isDefault) => GetSerializedSkinsCount(isDefault) != 0;

    /// <summary>
    /// Stores <paramref name="skin"/> as JSON at <paramref name="index"/> of the slot; not written to disk until the
    /// store is flushed.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="skin"/> is null.</exception>
    public void SaveSkin(int index, Skin skin, bool isDefault)
    {
        ArgumentNullException.ThrowIfNull(skin);
        Store.SetString(GetSkinKey(index, isDefault), JsonRecords.Write(skin));
    }

    /// <summary>Stores every skin of the skins manager, then the count, then writes the store to disk.</summary>
    public void SerializeSkins(bool isDefault)
    {
        var manager = SkinsManager.Instance;
        if (manager is null) return;
        var skins = manager.Skins;
        for (int i = 0; i < skins.Count; i++) SaveSkin(i, skins[i], isDefault);
        SetSerializedSkinsCount(skins.Count, isDefault);
        Store.Flush();
    }

    /// <summary>Stores the skins manager's skins in the custom slot and writes the store to disk.</summary>
    public void SaveCurrentSkins() => SerializeSkins(false);

    /// <summary>Stores the default slot only when it is not set, so the shipped skins are written once.</summary>
    public void TryToSerializeDefaultSkins()
    {
        if (!AreSkinsSet(true)) SerializeSkins(true);
    }

    /// <summary>
    /// A new skin read from the store, holding exactly what the stored text holds. A missing text gives an empty
    /// skin; so does a text that is not a valid skin, with a warning, since a damaged store must not stop the game.
    /// </summary>
    public Skin LoadSkin(int index, bool isDefault)
    {
        string key = GetSkinKey(index, isDefault);
        string json = Store.GetString(key, string.Empty);
        var skin = Skin.CreateEmpty(SKINS_PREFIX_KEY + " " + index.ToString(CultureInfo.InvariantCulture));
        try
        {
            JsonRecords.Overwrite(json, skin);
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored skin \"{key}\" is not a valid skin and loads empty: {e.Message}", this);
            return Skin.CreateEmpty(skin.Name);
        }
        // A stored text may hold null lists; the skin always has lists to look in.
        skin.Colors ??= [];
        skin.Gradients ??= [];
        skin.Sprites ??= [];
        return skin;
    }

    /// <summary>
    /// Replaces the skins manager's list in place by the slot's skins. The active skin and the selected index stay,
    /// and nothing is announced: the loaded skins show from the next change.
    /// </summary>
    public void LoadSkins(bool isDefault)
    {
        var manager = SkinsManager.Instance;
        if (manager is null) return;
        int count = GetSerializedSkinsCount(isDefault);
        var skins = manager.Skins;
        skins.Clear();
        Log.Info("Trying to load " + count.ToString(CultureInfo.InvariantCulture) + " skins", this);
        for (int i = 0; i < count; i++) skins.Add(LoadSkin(i, isDefault));
    }

    /// <summary>
    /// Loads the slot's skins into the skins manager when the slot holds any; otherwise leaves the manager's list
    /// alone.
    /// </summary>
    public void TryToLoadSkins(bool isDefault)
    {
        if (AreSkinsSet(isDefault)) LoadSkins(isDefault);
    }

    /// <summary>Loads the default slot's skins when it holds any.</summary>
    public void TryToLoadDefaultSkins() => TryToLoadSkins(true);

    /// <summary>Loads the custom slot's skins when it holds any.</summary>
    public void TryToLoadCustomSkins() => TryToLoadSkins(false);

    /// <summary>Replaces the manager's skin at <paramref name="index"/> by the default slot's; an index outside the list does nothing.</summary>
    public void ResetSkin(int index)
    {
        var manager = SkinsManager.Instance;
        if (manager is null || index < 0 || index >= manager.Skins.Count) return;
        manager.Skins[index] = LoadSkin(index, true);
    }

    /// <summary>Reloads the default slot and marks the custom slot as not set; the custom texts stay in the store.</summary>
    public void ResetSkins()
    {
        LoadSkins(true);
        SetSerializedSkinsCount(0, false);
    }
}
