/*
 * Checks how skins are written to the key-value store as JSON and read back. There are two slots,
 * custom and default, each with one text per index and a count that decides how many texts are
 * loaded. Saving reads the SkinsManager's list, and loading refills that same list without
 * activating anything. The default slot is written once and later feeds ResetSkins and ResetSkin.
 * The tests call the serializer directly, without running frames, and check the results in the
 * store or in the manager's list.
 */
using System.Text.Json;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Skins;
using static Crowdhop.Game.Tests.Skins.SkinFixtures;

namespace Crowdhop.Game.Tests.Skins;

public sealed class SkinsSerializeManagerTests : IDisposable
{
    private readonly World _world = new();
    private readonly SkinsManager _skins;
    private readonly SkinsSerializeManager _serializer;
    private readonly SkinsTagManager _registry = Registry();

    public SkinsSerializeManagerTests()
    {
        var services = _world.CreateObject("services");
        _skins = services.AddComponent<SkinsManager>();
        _skins.SkinsTagManager = _registry;
        _serializer = services.AddComponent<SkinsSerializeManager>();
    }

    public void Dispose()
    {
        _world.Dispose();
        // The sprite library is static and outlives the world, so a sprite registered by one test
        // would still be known to the next.
        SkinSpriteLibrary.Clear();
    }

    private KeyValueStore Store => _world.Store;

    /// <summary>
    /// Changes the list in place and not through the Skins setter, so no skin becomes active and no
    /// event is raised.
    /// </summary>
    private void UseSkins(params float[] values)
    {
        _skins.Skins.Clear();
        foreach (var v in values) _skins.Skins.Add(Uniform(_registry, v, "skin " + v));
    }

    [Theory]
    [InlineData(0, false, "Skin 0")]
    [InlineData(12, false, "Skin 12")]
    [InlineData(3, true, "DefaultSkin 3")]
    public void GetSkinKey_IsSlotPrefix_Skin_Space_Index(int index, bool isDefault, string expected) =>
        Assert.Equal(expected, SkinsSerializeManager.GetSkinKey(index, isDefault));

    [Fact]
    public void CountKeys_HaveNoSpace() =>
        Assert.Equal(("SkinCount", "DefaultSkinCount"), (SkinsSerializeManager.GetSerializedSkinsCountKey(false), SkinsSerializeManager.GetSerializedSkinsCountKey(true)));

    [Fact]
    public void SaveCurrentSkins_WritesTheCustomSlotOnly()
    {
        UseSkins(0.1f, 0.2f, 0.3f);

        _serializer.SaveCurrentSkins();

        Assert.All([0, 1, 2], i => Assert.NotEmpty(Store.GetString("Skin " + i)));
        Assert.Equal(3, Store.GetInt("SkinCount"));
        // Custom and default keys differ only in their prefix, so this checks that saving leaves
        // the default slot alone.
        Assert.False(Store.HasKey("DefaultSkinCount"));
        Assert.False(Store.HasKey("DefaultSkin 0"));
        Assert.True(_serializer.AreSkinsSet(false));
        Assert.False(_serializer.AreSkinsSet(true));
    }

    [Fact]
    public void TheStoredForm_UsesTheRecordFieldNames()
    {
        UseSkins(0.5f);
        _serializer.SaveCurrentSkins();

        using var doc = JsonDocument.Parse(Store.GetString("Skin 0"));
        var root = doc.RootElement;
        // The comparison covers the order of the properties as well as their names, here and for
        // the two lists of names below.
        Assert.Equal(["Colors", "Gradients", "Sprites"], root.EnumerateObject().Select(p => p.Name));
        var first = root.GetProperty("Colors")[0];
        Assert.Equal(["SkinTag", "Color"], first.EnumerateObject().Select(p => p.Name));
        var tag = first.GetProperty("SkinTag");
        Assert.Equal("Sky", tag.GetProperty("name").GetString());
        Assert.Equal(Sky.Id, tag.GetProperty("id").GetInt32());
        // The tag type is stored as the number of the enum value, so renumbering the enum would
        // change the meaning of saved skins.
        Assert.Equal((int)SkinTagType.Color, tag.GetProperty("skinTagType").GetInt32());
        Assert.Equal(["r", "g", "b", "a"], first.GetProperty("Color").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void TryToSerializeDefaultSkins_WritesTheDefaultSlotOnce()
    {
        UseSkins(0.1f, 0.2f);
        _serializer.TryToSerializeDefaultSkins();
        string first = Store.GetString("DefaultSkin 0");

        // The second set differs in both values and length, so an overwrite would show in the
        // count, in the first text or as a third key.
        UseSkins(0.9f, 0.8f, 0.7f);
        _serializer.TryToSerializeDefaultSkins();

        Assert.Equal(2, Store.GetInt("DefaultSkinCount"));
        Assert.Equal(first, Store.GetString("DefaultSkin 0"));
        Assert.False(Store.HasKey("DefaultSkin 2"));
    }

    [Fact]
    public void SavingAndLoading_KeepsEveryTagsId_AndEveryValue()
    {
        var sprite = new Sprite("star", 8, 8);
        // Only registered sprites can be found again on loading, and the check at the end expects
        // this very instance.
        SkinSpriteLibrary.Register(sprite);
        UseSkins(0.25f, 0.75f);
        _skins.Skins[1].SetSprite(Icon, sprite);
        // Loading refills the manager's own list, so the saved skins are copied into a separate
        // list to be compared later.
        var expected = _skins.Skins.Select(s => s).ToList();
        _serializer.SaveCurrentSkins();

        _serializer.LoadSkins(false);

        var loaded = _skins.Skins;
        Assert.Equal(2, loaded.Count);
        // The name comes from the storage key; the skin was called "skin 0.75" when it was saved.
        Assert.Equal("Skin 1", loaded[1].Name);
        for (int i = 0; i < 2; i++)
        {
            // Tags are equal when their ids match, so the name and type are compared on their own
            // to notice if either were lost.
            Assert.Equal(expected[i].Colors.Select(c => (c.SkinTag.Id, c.SkinTag.Name, c.SkinTag.SkinTagType)), loaded[i].Colors.Select(c => (c.SkinTag.Id, c.SkinTag.Name, c.SkinTag.SkinTagType)));
            Assert.Equal(expected[i].Gradients.Select(g => g.SkinTag.Id), loaded[i].Gradients.Select(g => g.SkinTag.Id));
            Assert.Equal(expected[i].GetColor(Crowd), loaded[i].GetColor(Crowd));
            Assert.Equal(expected[i].GetGradient(Fog).Evaluate(0.5f), loaded[i].GetGradient(Fog).Evaluate(0.5f));
            Assert.Equal(expected[i].GetGradient(Fog).ColorKeys, loaded[i].GetGradient(Fog).ColorKeys);
        }
        Assert.Same(sprite, loaded[1].GetSprite(Icon));
        Assert.Null(loaded[0].GetSprite(Icon));
    }

    [Fact]
    public void LoadSkins_ReplacesTheListInPlace_WithoutAnnouncing_OrTouchingTheActiveSkin()
    {
        UseSkins(0.1f, 0.2f, 0.3f);
        _serializer.SaveCurrentSkins();
        // Goes through the setter this time, so that there is an active skin for the load to leave
        // alone.
        _skins.Skins = [Uniform(_registry, 0.9f, "live")];
        var list = _skins.Skins;
        var active = _skins.ActiveSkin;
        int announcements = 0;
        // Subscribed after the assignment, whose own activation would otherwise be counted.
        _skins.OnActiveSkinChange += _ => announcements++;
        using var log = new LogCapture();

        _serializer.TryToLoadCustomSkins();

        Assert.Same(list, _skins.Skins);
        Assert.Equal(3, list.Count);
        Assert.Same(active, _skins.ActiveSkin);
        Assert.Equal(0, announcements);
        Assert.Contains(log.Entries, e => e.Message == "Trying to load 3 skins");
    }

    [Fact]
    public void SavingFewerSkins_LeavesHigherTexts_ThatTheCountIgnores()
    {
        UseSkins(0.1f, 0.2f, 0.3f);
        _serializer.SaveCurrentSkins();
        UseSkins(0.5f);
        _serializer.SaveCurrentSkins();

        _serializer.LoadSkins(false);

        Assert.True(Store.HasKey("Skin 2"));
        // The text of "Skin 2" is still stored, but the count is now 1, so the load stops after
        // the first.
        Assert.Single(_skins.Skins);
        Assert.Equal(0.5f, _skins.Skins[0].GetColor(Sky).R);
    }

    [Fact]
    public void ResetSkins_ReloadsTheDefaultSlot_AndClearsTheCustomCount_KeepingTheCustomTexts()
    {
        UseSkins(0.1f, 0.2f);
        _serializer.TryToSerializeDefaultSkins();
        UseSkins(0.6f, 0.7f, 0.8f);
        _serializer.SaveCurrentSkins();

        _serializer.ResetSkins();

        Assert.Equal(2, _skins.Skins.Count);
        Assert.Equal(0.1f, _skins.Skins[0].GetColor(Sky).R);
        // Setting the count to 0 is enough to mark the custom slot as unset, though its three
        // texts remain.
        Assert.Equal(0, Store.GetInt("SkinCount"));
        Assert.True(Store.HasKey("Skin 2"));
        Assert.False(_serializer.AreSkinsSet(false));
        // With no custom skins set this must do nothing; loading the leftover texts would bring
        // back three skins in place of the two defaults.
        _serializer.TryToLoadCustomSkins();
        Assert.Equal(2, _skins.Skins.Count);
    }

    [Fact]
    public void ResetSkin_ReplacesOneSkinByItsDefault()
    {
        UseSkins(0.1f, 0.2f);
        _serializer.TryToSerializeDefaultSkins();
        UseSkins(0.6f, 0.7f);

        _serializer.ResetSkin(1);
        // No default is stored for index 5 and the list has no such place, so the call neither
        // throws nor adds a skin.
        _serializer.ResetSkin(5);

        Assert.Equal(0.6f, _skins.Skins[0].GetColor(Sky).R);
        Assert.Equal(0.2f, _skins.Skins[1].GetColor(Sky).R);
        Assert.Equal(2, _skins.Skins.Count);
    }

    [Fact]
    public void AMissingText_LoadsAsAnEmptySkin()
    {
        // Nothing was stored under "Skin 7". The result is a skin without entries and not null, so
        // lookups on it give their fallback values.
        var skin = _serializer.LoadSkin(7, false);

        Assert.Empty(skin.Colors);
        Assert.Empty(skin.Gradients);
        Assert.Empty(skin.Sprites);
        Assert.Equal(Color.Clear, skin.GetColor(Sky));
    }

    /// <summary>
    /// The texts fail in different ways: broken syntax, an array as the root, a string for the id,
    /// a null entry, a number in place of the key list and a word for a channel. Each must leave
    /// the skin empty and never throw.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Colors\": [{\"SkinTag\": {\"name\": \"Sky\", \"id\": \"x\"}}]}")]
    [InlineData("{\"Colors\": [null]}")]
    [InlineData("{\"Gradients\": [{\"Gradient\": {\"colorKeys\": 5}}]}")]
    [InlineData("{\"Colors\": [{\"Color\": {\"r\": \"red\"}}]}")]
    public void ATextThatIsNotASkin_IsSkippedWithAWarning_AndLoadsEmpty(string text)
    {
        Store.SetString("Skin 0", text);
        using var log = new LogCapture();

        var skin = _serializer.LoadSkin(0, false);

        Assert.Empty(skin.Colors);
        Assert.Empty(skin.Gradients);
        // The warning quotes the storage key, so the log tells which skin was skipped.
        Assert.Contains(log.Warnings, w => w.Message.Contains("\"Skin 0\""));
    }

    [Fact]
    public void AStoredSpriteNameThatNoLibraryKnows_LoadsAsNoSprite()
    {
        Store.SetString("Skin 0", "{\"Sprites\": [{\"SkinTag\": {\"name\": \"Icon\", \"id\": " + Icon.Id + ", \"skinTagType\": 3}, \"Sprite\": {\"name\": \"../../etc/passwd\"}}]}");

        var skin = _serializer.LoadSkin(0, false);

        // The entry and its tag survive; only the sprite is null, because no sprite of that name
        // has been registered.
        Assert.Single(skin.Sprites);
        Assert.Null(skin.GetSprite(Icon));
    }
}
