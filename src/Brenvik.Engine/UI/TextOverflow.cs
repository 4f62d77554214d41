namespace Brenvik.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines break at spaces (or inside a word longer than the width); extra lines spill out vertically.</summary>
    Wrap,

    /// <summary>One line per explicit line break, whatever the width.</summary>
    Overflow,
}
