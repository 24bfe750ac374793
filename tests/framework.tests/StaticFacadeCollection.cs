namespace Velmora.Tests;

/// <summary>
/// Tests that touch process-wide state (the Log and Core facades, the reflection catalog, the engine's
/// current host) join this collection so that they never run at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticFacadeCollection
{
    public const string Name = "Static facades";
}
