namespace Velmora.CrossPromo.Tests;

/// <summary>Tests that touch process-wide state (Core, Log, the reflection catalog, the current host) never run at the same time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticFacadeCollection
{
    public const string Name = "Static facades";
}
