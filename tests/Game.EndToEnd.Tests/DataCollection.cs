namespace TunaLab.Game.EndToEnd.Tests;

/// <summary>Tests that touch the process-wide player state or runtime services run one at a time.</summary>
[CollectionDefinition("Data", DisableParallelization = true)]
public sealed class DataCollection { }
