namespace Brenvik.Engine.UI;

/// <summary>
/// One placed character or inline sprite of a laid-out text, in the text's local space (y up):
/// (X, Top) is the top-left corner of its box, Size the box height (the font size), Advance its width.
/// </summary>
public struct TextGlyph
{
    public int Codepoint;
    public int SpriteIndex;
    public float X;
    public float Top;
    public float Advance;
    public float Size;
    public int Line;

    public readonly bool IsSprite => SpriteIndex >= 0;
}
