namespace Swatfield.Tests;

/// <summary>Tests that build an engine share its static clock and input, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
