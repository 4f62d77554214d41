using Brenvik.Engine;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.UI;

/// <summary>Keeps a drop-shadow copy of a text in step with it, whoever writes the text.</summary>
public sealed class UITextShadow : Component, ILateUpdatable
{
    public Text? source;
    public Text? shadow;

    public void LateUpdate()
    {
        if (source is null || shadow is null) return;
        // Same string instance after the first copy: the comparison inside the setter is immediate.
        shadow.Value = source.Value;
    }
}
