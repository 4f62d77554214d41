namespace Brenvik.Engine.Raylib;

/// <summary>No window can be had: there is no display, or it refused the window or its context.</summary>
public sealed class WindowUnavailableException() : Exception("could not open a window (is there a display?)");
