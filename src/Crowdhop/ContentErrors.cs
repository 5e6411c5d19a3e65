/*
 * Flattens the two content-loading exception types into one printable line per problem they carry,
 * and answers false with an empty list for any other exception, which stays the caller's to
 * handle.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop;

/// <summary>Turns the content loaders' failures into the lines the program prints.</summary>
internal static class ContentErrors
{
    public static bool TryDescribe(Exception e, out IReadOnlyList<string> lines)
    {
        switch (e)
        {
            case ContentException content:
                lines = [.. content.Problems.Select(p => p.ToString())];
                return true;
            case SkinContentException skins:
                lines = [.. skins.Errors.Select(x => x.ToString())];
                return true;
            default:
                lines = [];
                return false;
        }
    }
}
