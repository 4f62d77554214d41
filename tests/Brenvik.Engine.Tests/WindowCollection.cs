namespace Brenvik.Engine.Tests;

// raylib is one native window per process: this is the only test that opens it.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
