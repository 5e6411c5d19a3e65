namespace Crowdhop.Game.Tests;

/// <summary>
/// Tests that change what the whole process shares, not one world: the log's minimum level. They run one at a
/// time and beside no other test, so no other test's log sees what they let through.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
