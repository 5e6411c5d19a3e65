namespace Crowdhop.Game.Tests.Structure;

/// <summary>
/// The intended order of the top folders of each project, lowest first. A folder may use the folders of the layers
/// below its own and nothing else: not a folder of a higher layer, nor one beside it in its own layer. A new top
/// folder has to be given its place here.
/// </summary>
public static class FolderLayering
{
    public static readonly string[][] Engine =
    [
        ["Diagnostics", "Mathematics"],
        ["Storage"],
        ["Core"], // the kernel: world, loop, objects, components, transforms, templates, scenes, timed sequences
        ["Input", "Physics", "Rendering", "Audio"],
        ["Animation", "CameraRig", "UI", "Stepping"],
        ["Tweening"], // tweens animate transforms and UI rectangles
    ];

    public static readonly string[][] Game =
    [
        ["Util"],
        ["Core"],
        ["Services", "Skins", "Generation"],
        ["Effects"],
        ["Input"],
        ["UI"],
        ["Gameplay"],
        ["Content"], // loaders of content files and the builders of scenes from them
        ["Examples"],
        ["Playthrough"], // plays built levels: the bot, the verifier, replays
    ];

    /// <summary>
    /// Edges against the order that are known and still to be undone, each with the types that make it. Nothing else
    /// may join this list: a new wrong-way edge fails.
    /// </summary>
    public static readonly (string From, string To)[] GameStillToUndo =
    [
    ];
}
