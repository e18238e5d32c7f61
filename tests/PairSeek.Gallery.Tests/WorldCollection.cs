namespace PairSeek.Gallery.Tests;

/// <summary>Tests that use the one world run one after another.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection { }
