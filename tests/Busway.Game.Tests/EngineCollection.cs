namespace Busway.Game.Tests;

/// <summary>Only one engine runs in a process at a time, so every test that makes a host belongs here.</summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;
