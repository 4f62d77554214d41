using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Core.Messages;

/// <summary>
/// A road to trace: its mesh, the percents where the tracing starts and must end, and the build that
/// waits for it (<c>Drawing</c> true). The bus default (no mesh) asks for nothing.
/// </summary>
public readonly record struct DrawingMessage(PathMesh? pathGenerator, float start, float end, ControlPointUpgradeMessage controlPointUpgradeMessage);
