using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.SDK.Debug;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Debug.Tools;

/// <summary>
/// The console's objects on the canvas, above every panel: a small toggle in the top-left corner with
/// the frame rate beside it, and the column of buttons under it (open at start). The root stays hidden
/// unless the console is active on this device.
/// </summary>
public static class DebugConsoleView
{
    public const string RootName = "DebugConsole";

    public static PanelConsoleRenderer Build(SceneObject canvas)
    {
        var root = Stretch(canvas, RootName);
        var toggle = Node(root, "OpenClose", TopLeft, TopLeft, new Vector2(24f, -380f), new Vector2(150f, 84f));
        Picture(toggle, null, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        var toggleButton = toggle.AddComponent<Button>();
        Label(Stretch(toggle, "Label"), "DBG", 38f, Color.White, bold: true, shadow: false);

        var fps = Node(root, "Fps", TopLeft, TopLeft, new Vector2(190f, -380f), new Vector2(220f, 84f));
        var fpsText = Label(fps, FpsTextCounter.Waiting, 38f, Color.White, bold: true, shadow: true, alignment: Alignment.MiddleLeft);
        fps.AddComponent(new FpsTextCounter { text = fpsText });

        var open = Node(root, "Buttons", TopLeft, TopLeft, new Vector2(24f, -480f), new Vector2(DebugConsoleButtonTemplate.Size.X, 10 * 94f));
        open.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildAlignment = Alignment.UpperLeft });

        return root.AddComponent(new PanelConsoleRenderer
        {
            rootContent = root,
            openContent = open,
            openCloseButton = toggleButton,
            fpsText = fpsText,
            buttonPrefab = new DebugConsoleButtonTemplate(),
            buttonInjectionTarget = open,
        });
    }
}
