using System.Globalization;

namespace Crowdhop.Game.Gameplay.Gates;

/// <summary>What a gate does to the crowd that walks through it.</summary>
public enum GateOperation
{
    /// <summary>"x2": the crowd grows to a multiple of itself.</summary>
    Multiply = 0,

    /// <summary>"+10": members join.</summary>
    Add = 1,

    /// <summary>"-5": members are lost.</summary>
    Subtract = 2,
}

/// <summary>A gate's label read as what it does: "x2" to "x5", "+1" to "+100" or "-1" to "-100".</summary>
public readonly record struct GateEffect(GateOperation Operation, int Amount)
{
    /// <summary>The smallest factor a multiplying gate may have.</summary>
    public const int MIN_FACTOR = 2;
    /// <summary>The largest factor a multiplying gate may have.</summary>
    public const int MAX_FACTOR = 5;
    /// <summary>The most members an adding or subtracting gate may add or take.</summary>
    public const int MAX_AMOUNT = 100;

    /// <summary>Adds or multiplies: the gates a player wants to walk through, shown blue; the others red.</summary>
    public bool IsGood => Operation != GateOperation.Subtract;

    /// <summary>The label as the designer writes it and the player reads it.</summary>
    public string Label => Operation switch
    {
        GateOperation.Multiply => "x" + Amount.ToString(CultureInfo.InvariantCulture),
        GateOperation.Add => "+" + Amount.ToString(CultureInfo.InvariantCulture),
        _ => "-" + Amount.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The crowd after walking through with <paramref name="crowd"/> members; never below 0.</summary>
    public int Apply(int crowd) => Operation switch
    {
        GateOperation.Multiply => crowd * Amount,
        GateOperation.Add => crowd + Amount,
        _ => Math.Max(0, crowd - Amount),
    };

    /// <summary>The effect a label stands for, or null with the reason when it stands for none.</summary>
    public static GateEffect? Parse(string label, out string? why)
    {
        why = null;
        if (label.Length >= 2 && char.IsAsciiDigit(label[1]) && label.AsSpan(1).IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(label.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            switch (label[0])
            {
                case 'x':
                    if (n is >= MIN_FACTOR and <= MAX_FACTOR) return new GateEffect(GateOperation.Multiply, n);
                    why = $"a gate multiplies by {MIN_FACTOR} to {MAX_FACTOR}";
                    return null;
                case '+' or '-':
                    if (n is >= 1 and <= MAX_AMOUNT) return new GateEffect(label[0] == '+' ? GateOperation.Add : GateOperation.Subtract, n);
                    why = $"a gate adds or takes 1 to {MAX_AMOUNT} members";
                    return null;
                case 'X':
                    why = $"did you mean \"x{label[1..]}\"?";
                    return null;
            }
        }
        why = "write \"x2\" to \"x5\" to multiply the crowd, \"+N\" to add members or \"-N\" to take them";
        return null;
    }
}
