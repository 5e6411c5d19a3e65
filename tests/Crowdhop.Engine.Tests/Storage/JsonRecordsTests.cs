/*
 * Checks how objects are written as JSON and how JSON is laid over an existing object. The nested
 * types form a sample record with fields, a property, an enum, nested objects, lists and members
 * that must be left out. Most tests take a filled sample, overwrite it with some text, and check
 * what changed and what stayed. The central rule is that members of the target are replaced one by
 * one, but only after the whole text has proved readable.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Storage;

namespace Crowdhop.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    public enum TagKind
    {
        Color = 0,
        Gradient = 1,
        Sprite = 2,
    }

    public sealed class Tag
    {
        public string name = "";
        public int id;
        public TagKind skinTagType;
    }

    public sealed class Entry
    {
        public Tag SkinTag = new();
        public Color Color;
    }

    /// <summary>
    /// The defaults of Name, Score, Weight and Kind differ from the values in Sample, so a member
    /// that was not carried over shows up in a comparison.
    /// </summary>
    public sealed class Record
    {
        public string Name = "unnamed";
        public int Score;
        public float Weight { get; set; } = 1f;
        public TagKind Kind;
        public Tag Main = new();
        public List<Entry> Colors = [];
        public int[] Numbers = [];
        public string? Optional;
        public int ReadOnly { get; } = 3;

        [JsonIgnore]
        public int Ignored;
    }

    private static Record Sample() => new()
    {
        Name = "Sunset",
        Score = -12,
        Weight = 0.25f,
        Kind = TagKind.Sprite,
        Main = new Tag { name = "Button", id = 123456789, skinTagType = TagKind.Gradient },
        Colors =
        [
            new Entry { SkinTag = new Tag { name = "SliderFill", id = -5 }, Color = new Color(0.1f, 0.2f, 0.3f, 0.4f) },
            new Entry { SkinTag = new Tag { name = "Text", id = 7, skinTagType = TagKind.Sprite }, Color = Color.White },
        ],
        Numbers = [3, 1, 2],
        Optional = null,
        Ignored = 99,
    };

    [Fact]
    public void WrittenRecordOverwritesAFreshObjectToTheSameValues()
    {
        Record original = Sample();
        string json = JsonRecords.Write(original);

        // Optional starts out filled, so finding null afterwards proves that a null is written and
        // applied, not left out as if absent.
        var copy = new Record { Optional = "will be cleared" };
        JsonRecords.Overwrite(json, copy);

        Assert.Equal(original.Name, copy.Name);
        Assert.Equal(original.Score, copy.Score);
        Assert.Equal(original.Weight, copy.Weight);
        Assert.Equal(TagKind.Sprite, copy.Kind);
        Assert.Equal("Button", copy.Main.name);
        Assert.Equal(123456789, copy.Main.id);
        Assert.Equal(TagKind.Gradient, copy.Main.skinTagType);
        Assert.Equal(2, copy.Colors.Count);
        Assert.Equal("SliderFill", copy.Colors[0].SkinTag.name);
        Assert.Equal(-5, copy.Colors[0].SkinTag.id);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), copy.Colors[0].Color);
        Assert.Equal(TagKind.Sprite, copy.Colors[1].SkinTag.skinTagType);
        Assert.Equal(Color.White, copy.Colors[1].Color);
        Assert.Equal([3, 1, 2], copy.Numbers);
        Assert.Null(copy.Optional);
        // Ignored is 99 in the sample and must stay out of the text, so the copy keeps its 0.
        Assert.Equal(0, copy.Ignored);
        // Writing the copy again compares every written member at once, including those not
        // checked by name above.
        Assert.Equal(json, JsonRecords.Write(copy));
    }

    [Fact]
    public void WriteUsesMemberNamesAndEnumNumbers()
    {
        using var document = JsonDocument.Parse(JsonRecords.Write(Sample()));
        JsonElement root = document.RootElement;
        Assert.Equal("Sunset", root.GetProperty("Name").GetString());
        Assert.Equal(2, root.GetProperty("Kind").GetInt32());
        Assert.Equal(1, root.GetProperty("Main").GetProperty("skinTagType").GetInt32());
        Assert.Equal(123456789, root.GetProperty("Main").GetProperty("id").GetInt32());
        Assert.Equal(2, root.GetProperty("Colors").GetArrayLength());
        Assert.False(root.TryGetProperty("Ignored", out _));
    }

    [Fact]
    public void AbsentAndUnknownMembersLeaveTheObjectAsItWas()
    {
        Record target = Sample();
        // Names match by exact case. If "score" matched Score, the later 1 would replace the 40,
        // and "name" would overwrite "Sunset".
        JsonRecords.Overwrite("{\"Score\": 40, \"Unknown\": [1, 2], \"name\": \"wrong case\", \"score\": 1}", target);

        Assert.Equal(40, target.Score);
        Assert.Equal("Sunset", target.Name);
        Assert.Equal(0.25f, target.Weight);
        Assert.Equal("Button", target.Main.name);
        Assert.Equal(2, target.Colors.Count);
        Assert.Equal(99, target.Ignored);
    }

    [Fact]
    public void NestedRecordsAndListsAreReplacedAsAWhole()
    {
        Record target = Sample();
        JsonRecords.Overwrite("{\"Main\": {\"name\": \"Other\"}, \"Colors\": []}", target);

        Assert.Equal("Other", target.Main.name);
        // The id was 123456789 in the sample. It is 0 now because the nested object is built anew
        // from its defaults, unlike the outer object, which keeps its absent members.
        Assert.Equal(0, target.Main.id);
        Assert.Empty(target.Colors);
    }

    /// <summary>
    /// Blank text means there is nothing to apply and is accepted, whereas the JSON literal null is
    /// refused as bad input.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void EmptyTextChangesNothing(string json)
    {
        Record target = Sample();
        JsonRecords.Overwrite(json, target);
        Assert.Equal(JsonRecords.Write(Sample()), JsonRecords.Write(target));
    }

    [Fact]
    public void ReadOnlyMembersAreSkipped()
    {
        var target = new Record();
        JsonRecords.Overwrite("{\"ReadOnly\": 10, \"Score\": 1}", target);
        Assert.Equal(3, target.ReadOnly);
        Assert.Equal(1, target.Score);
    }

    /// <summary>
    /// In the last case a good Name comes before a bad Colors. Assigning members while reading
    /// would leave the target half changed, so everything has to be read before the first
    /// assignment.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"Score\": 1")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"Score\": \"text\"}")]
    [InlineData("{\"Score\": 1.5}")]
    [InlineData("{\"Score\": null}")]
    [InlineData("{\"Kind\": \"Sprite\"}")]
    [InlineData("{\"Main\": 3}")]
    [InlineData("{\"Name\": \"changed\", \"Colors\": {\"not\": \"a list\"}}")]
    public void BadJsonThrowsAndChangesNothing(string json)
    {
        Record target = Sample();
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Overwrite(json, target));
        // Comparing the written text covers all written members in one go.
        Assert.Equal(JsonRecords.Write(Sample()), JsonRecords.Write(target));
    }

    [Fact]
    public void NonFiniteFloatsRoundTrip()
    {
        // NaN has no number form in standard JSON, so writer and reader must agree on another one.
        // It is unequal to itself, hence the IsNaN check.
        var record = new Record { Weight = float.NaN };
        var copy = new Record();
        JsonRecords.Overwrite(JsonRecords.Write(record), copy);
        Assert.True(float.IsNaN(copy.Weight));
    }

    [Fact]
    public void ValueTypeTargetIsRefused()
    {
        // A struct passed as object is boxed, and unboxing it by a cast gives a copy, so values
        // set on that copy would not reach the caller.
        object boxed = new Color(1, 1, 1, 1);
        Assert.Throws<ArgumentException>(() => JsonRecords.Overwrite("{\"R\": 0}", boxed));
    }
}
