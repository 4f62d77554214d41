/*
 * Builds a fixed-size button on the root it is given: the face and the Button sit on the root, the
 * text on a stretched child.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Debug.Tools;

/// <summary>One console button: a plain tinted face, a label and the button itself.</summary>
public sealed class DebugConsoleButtonTemplate : ITemplate
{
    public static readonly Vector2 Size = new(300f, 84f);

    public string Name => "DebugButton";

    public void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        Picture(root, null, Color.White, raycast: true);
        root.AddComponent<Button>();
        // The text starts empty on a white face, so a button's own caption and colour have to be
        // set after Build.
        Label(Stretch(root, "Label"), "", 38f, Color.White, bold: true, shadow: false);
    }
}
