using System.Runtime.CompilerServices;
using Brenvik.Engine.Reactive;

namespace Brenvik.Game.Tests;

/// <summary>What the test process sets up once, as the game's host does at start.</summary>
internal static class TestHost
{
    /// <summary>Every test sees a subscriber's exception at the publisher, as the game does.</summary>
    [ModuleInitializer]
    internal static void Start() => ReactiveErrors.Install();
}
