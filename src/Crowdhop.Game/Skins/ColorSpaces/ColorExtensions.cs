using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Skins.ColorSpaces;

/// <summary>Colour blending and a small collection helper for skin code.</summary>
public static class ColorExtensions
{
    /// <summary>
    /// Lays <paramref name="overlayColor"/> over <paramref name="color"/> by the overlay's alpha:
    /// color × (1 − overlay.A) × color.A + overlay × overlay.A, on all four channels alike.
    /// </summary>
    public static Color NormalBlend(this Color color, Color overlayColor)
    {
        float under = (1f - overlayColor.A) * color.A;
        float over = overlayColor.A;
        return new Color(
            color.R * under + overlayColor.R * over,
            color.G * under + overlayColor.G * over,
            color.B * under + overlayColor.B * over,
            color.A * under + overlayColor.A * over);
    }

    /// <summary>A new array of the map's values, in the map's enumeration order.</summary>
    public static TValue[] ValuesToArray<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var values = new TValue[dictionary.Count];
        dictionary.Values.CopyTo(values, 0);
        return values;
    }
}
