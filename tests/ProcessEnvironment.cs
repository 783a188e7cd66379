namespace Curbside.Tests;

/// <summary>Test classes run side by side; those that change what the whole process sees (its environment
/// variables) join this collection, which runs alone once the others are done.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
