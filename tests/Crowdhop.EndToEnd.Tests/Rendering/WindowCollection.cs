namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>raylib holds one window per process, so tests that open one never run alongside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
