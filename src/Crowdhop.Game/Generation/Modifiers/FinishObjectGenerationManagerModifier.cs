namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>Ends the track: attaches the finish object at the end point and, by default, stops endless generation.</summary>
public sealed class FinishObjectGenerationManagerModifier : ObjectGenerationManagerModifier
{
    private bool _stopEndlessGeneration = true;

    public bool StopEndlessGeneration
    {
        get => _stopEndlessGeneration;
        set => _stopEndlessGeneration = value;
    }

    public override void Generate()
    {
        base.Generate();
        if (_stopEndlessGeneration && Owner.GetComponent<EndlessGenerationManagerModifier>() is { } endless) endless.Enabled = false;
    }
}
