namespace Crowdhop.Game.Content.Skins;

/// <summary>The skin content has faults; <see cref="Errors"/> lists every one, and the message shows them all.</summary>
public sealed class SkinContentException : Exception
{
    public SkinContentException(IReadOnlyList<SkinContentError> errors)
        : base(Describe(errors)) => Errors = errors;

    public IReadOnlyList<SkinContentError> Errors { get; }

    private static string Describe(IReadOnlyList<SkinContentError> errors) =>
        $"The skin content has {errors.Count} {(errors.Count == 1 ? "fault" : "faults")}:" + Environment.NewLine
        + string.Join(Environment.NewLine, errors.Select(e => "  " + e));
}
