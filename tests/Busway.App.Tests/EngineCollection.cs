namespace Busway.App.Tests;

/// <summary>The command line starts the one engine a process may run, so tests that run the game belong here.</summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;
