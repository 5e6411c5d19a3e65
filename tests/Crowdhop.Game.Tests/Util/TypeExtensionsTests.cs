/*
 * Tests the reflection helper that walks a dotted field path and returns the field owning its last
 * part. The nested classes below form the object graph that the paths run through, with arrays and
 * private fields included. Array steps in a path, such as "Array" and "data[0]", are not fields
 * and are recognised by IsException.
 */
using Crowdhop.Game.Util;

namespace Crowdhop.Game.Tests.Util;

public class TypeExtensionsTests
{
#pragma warning disable CS0169, CS0649 // fields exist only to be found by reflection
    private sealed class Leaf
    {
        public float Amount;
    }

    private sealed class Entry
    {
        public Leaf Inner = new();
        public Leaf[] Leaves = [];
    }

    private class BaseHolder
    {
        /// <summary>
        /// Private in the base class: reflection on Holder does not list it, so the lookup has to
        /// search the base type as well.
        /// </summary>
        private Entry _hidden = new();
    }

    private sealed class Holder : BaseHolder
    {
        public Entry Single = new();
        private Entry[] _entries = [];
        public int Count;
    }
#pragma warning restore CS0169, CS0649

    /// <summary>
    /// Matching is case-sensitive and looks at the start of the name, so "ArrayField" counts but
    /// "myData[0]" does not.
    /// </summary>
    [Theory]
    [InlineData("Array", true)]
    [InlineData("data[3]", true)]
    [InlineData("ArrayField", true)]
    [InlineData("array", false)]
    [InlineData("myData[0]", false)]
    [InlineData("_entries", false)]
    public void IsException_MatchesArrayParts(string fieldName, bool expected)
    {
        Assert.Equal(expected, TypeExtensions.IsException(fieldName));
    }

    /// <summary>
    /// In "_entries.Array.data[0].Inner.Amount" the array steps are skipped, the search goes on in
    /// the element type Entry, and Inner is returned as owner of Amount.
    /// </summary>
    [Theory]
    [InlineData("Single.Inner", typeof(Holder), "Single")]
    [InlineData("Single.Inner.Amount", typeof(Entry), "Inner")]
    [InlineData("_entries.Array.data[0]", typeof(Holder), "_entries")]
    [InlineData("_entries.Array.data[0].Inner", typeof(Holder), "_entries")]
    [InlineData("_entries.Array.data[0].Inner.Amount", typeof(Entry), "Inner")]
    [InlineData("_entries.Array.data[2].Leaves.Array.data[1].Amount", typeof(Entry), "Leaves")]
    [InlineData("_hidden.Inner", typeof(BaseHolder), "_hidden")]
    public void GetParentObjectFieldInfoViaPath_FindsTheFieldOwningTheLastPart(string path, Type declaringType, string expected)
    {
        var field = typeof(Holder).GetParentObjectFieldInfoViaPath(path);

        Assert.NotNull(field);
        Assert.Equal(expected, field.Name);
        Assert.Equal(declaringType, field.DeclaringType);
    }

    /// <summary>
    /// "Count" has no parent part; the others break at an unknown field, first or midway, and give
    /// null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("Count")]
    [InlineData("Missing.Inner")]
    [InlineData("Single.Missing.Amount")]
    public void GetParentObjectFieldInfoViaPath_OnePartOrUnknownField_GivesNone(string path)
    {
        Assert.Null(typeof(Holder).GetParentObjectFieldInfoViaPath(path));
    }
}
