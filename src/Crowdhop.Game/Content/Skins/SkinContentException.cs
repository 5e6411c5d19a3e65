namespace Crowdhop.Game.Content.Skins;

/// <summary>The skin content has faults; <see cref="Errors"/> lists every one, and the message shows them all.</summary>
public sealed class SkinContentException : Exception
{
    /// <summary>A failed load with <paramref name="errors"/>; the message lists each on a line of its own.</summary>
    public SkinContentException(IReadOnlyList<SkinContentError> errors)
        : base(Describe(errors)) => Errors = errors;

    /// <summary>Every fault found, in the order found.</summary>
    public IReadOnlyList<SkinContentError> Errors { get; }

    private static string Describe(IReadOnlyList<SkinContentError> errors) =>
        $"The skin content has {errors.Count} {(errors.Count == 1 ? "fault" : "faults")}:" + Environment.NewLine
        + string.Join(Environment.NewLine, errors.Select(e => "  " + e));
}
