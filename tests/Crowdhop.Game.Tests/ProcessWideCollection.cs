namespace Crowdhop.Game.Tests;

/// <summary>
/// Tests that change or measure what the whole process shares, not one world: the log's minimum level (another
/// test's log would see what it lets through) and the managed heap (another test's allocations would count as a
/// leak). They run one at a time and beside no other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
