/*
 * Passes the scene objects held in its fields to the injected console, which does the rest of the
 * work.
 */
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.Debug;

/// <summary>Hands the scene's console objects to the console in its construction step.</summary>
public sealed class PanelConsoleRenderer : Component
{
    public SceneObject rootContent = null!;
    public SceneObject openContent = null!;
    public Button openCloseButton = null!;
    public Text? fpsText;
    public ITemplate buttonPrefab = null!;
    public SceneObject buttonInjectionTarget = null!;

    /// <summary>
    /// The fields must be filled before this runs, since they are handed over as they stand;
    /// fpsText is not among them.
    /// </summary>
    public void Construct(IDebugConsole console) =>
        console.Register(rootContent, openContent, openCloseButton, buttonPrefab, buttonInjectionTarget);
}
