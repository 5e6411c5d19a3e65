namespace Crowdhop.Engine.Rendering;

/// <summary>A member of an <see cref="IndexedList{T}"/>; -1 when in none.</summary>
internal interface IIndexedMember
{
    int ListIndex { get; set; }
}
