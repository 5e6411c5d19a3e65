namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Ends the track: attaches the finish object at the end point and, by default, stops endless generation.</summary>
public sealed class FinishObjectGenerationManagerModifier : ObjectGenerationManagerModifier
{
    private bool _stopEndlessGeneration = true;

    /// <summary>Whether the finish object switches off the endless generation on the same object. Default true.</summary>
    public bool StopEndlessGeneration
    {
        get => _stopEndlessGeneration;
        set => _stopEndlessGeneration = value;
    }

    /// <summary>Generates the finish object and, when <see cref="StopEndlessGeneration"/> says so, stops endless generation.</summary>
    public override void Generate()
    {
        base.Generate();
        if (_stopEndlessGeneration && Owner.GetComponent<EndlessGenerationManagerModifier>() is { } endless) endless.Enabled = false;
    }
}
