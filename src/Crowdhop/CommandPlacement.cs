using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Crowdhop;

/// <summary>
/// Options written before a command (<c>crowdhop --data-dir D stats</c>) parse as options of playing. One that the
/// command has too counts for the command; any other is refused, so that no option is silently ignored.
/// </summary>
internal static class CommandPlacement
{
    /// <summary>Null when every option given before the command belongs to it, else a one-line reason.</summary>
    public static string? Misplaced(ParseResult parsed)
    {
        var command = parsed.CommandResult.Command;
        if (command is RootCommand) return null;
        foreach (var child in parsed.RootCommandResult.Children)
        {
            if (child is not OptionResult { Implicit: false } given || given.Option is HelpOption or VersionOption) continue;
            string name = given.Option.Name;
            var own = command.Options.FirstOrDefault(o => o.Name == name);
            if (own is null)
                return $"{name} does nothing with '{command.Name}': it is an option of playing (give it without a command)";
            if (parsed.GetResult(own) is { Implicit: false })
                return $"{name} is given twice, before and after '{command.Name}'";
        }
        return null;
    }

    /// <summary>The value of a command's option, written after the command or (as the same option of playing) before it.</summary>
    public static T? Value<T>(ParseResult parsed, Option<T> commandOption, Option<T> beforeCommand) =>
        parsed.GetResult(commandOption) is { Implicit: false } || parsed.GetResult(beforeCommand) is not { Implicit: false }
            ? parsed.GetValue(commandOption)
            : parsed.GetValue(beforeCommand);
}
