namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A tuning value that is either a constant or drawn between two constants, remembering the last value.</summary>
public interface IGenerativeVariable<T>
{
    /// <summary>Stores <paramref name="value"/> as the current value, without checks.</summary>
    void SetValue(T value);

    /// <summary>Produces a new current value by the mode and returns it.</summary>
    T GenerateValue();

    /// <summary>The largest value the mode can give (the constant in the constant mode).</summary>
    T GetMaxValue();

    /// <summary>The smallest value the mode can give (the constant in the constant mode).</summary>
    T GetMinValue();
}
