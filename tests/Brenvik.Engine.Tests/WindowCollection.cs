namespace Brenvik.Engine.Tests;

// raylib is one native window per process: the tests that open it run one after the other.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
