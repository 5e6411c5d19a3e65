using System.Reflection;

namespace Crowdhop.Game.Util;

/// <summary>Resolves dotted paths of serialised fields, such as "items.Array.data[0].colour", by reflection.</summary>
public static class TypeExtensions
{
    /// <summary>The path parts that stand for an array's element rather than a field.</summary>
    public static readonly IReadOnlyList<string> PATH_FIELD_NAMES_EXCEPTIONS_SUBSRTINGS = ["Array", "data["];

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>True when the path part stands for an array element ("Array" or "data[...]") rather than a field.</summary>
    public static bool IsException(string fieldName)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        foreach (var prefix in PATH_FIELD_NAMES_EXCEPTIONS_SUBSRTINGS)
            if (fieldName.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The field that holds the object owning the path's last field: the second-to-last field of the path, or the
    /// array field when the path ends inside an element of an array. None for a one-part path or an unknown field.
    /// </summary>
    public static FieldInfo? GetParentObjectFieldInfoViaPath(this Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(path);
        var names = path.Split('.');
        var current = type;
        FieldInfo? field = null;
        for (int i = 0; i < names.Length - 1; i++)
        {
            if (current.IsArray)
            {
                current = current.GetElementType()!;
                i += 2;
                if (i >= names.Length) break;
            }

            field = FindField(current, names[i]);
            if (field is null) return null;

            int remaining = names.Length - 1 - i;
            if (field.FieldType.IsArray && remaining <= 3) return field;

            current = field.FieldType;
        }
        return field;
    }

    // Private fields of base classes are serialised too, but reflection only finds them on their declaring type.
    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(name, InstanceFields | BindingFlags.DeclaredOnly);
            if (field is not null) return field;
        }
        return null;
    }
}
