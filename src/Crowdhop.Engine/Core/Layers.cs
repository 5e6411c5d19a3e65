namespace Crowdhop.Engine.Core;

/// <summary>
/// The 32 named layers of the project. Physics uses them for its collision matrix and ray masks.
/// Layer 2 is the layer that rays ignore by default.
/// </summary>
public static class Layers
{
    /// <summary>How many layers there are; a layer number is from 0 to <c>Count - 1</c>.</summary>
    public const int Count = 32;
    /// <summary>The layer of an object that was given none.</summary>
    public const int Default = 0;
    /// <summary>The layer that rays pass through unless their mask names it.</summary>
    public const int IgnoreRays = 2;
    /// <summary>The layer of user interface objects.</summary>
    public const int UI = 5;

    /// <summary>Every layer except <see cref="IgnoreRays"/>: what rays hit unless told otherwise.</summary>
    public const int DefaultRayMask = ~(1 << IgnoreRays);

    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var names = new string[Count];
        names[Default] = "Default";
        names[IgnoreRays] = "IgnoreRays";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Names a layer. Names are project settings: set them once at start-up.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, Count - 1);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Names) Names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
