namespace Brenvik.Engine.UI;

/// <summary>A piece of a text: characters [Start, Start + Length) of the string, or one inline sprite.</summary>
public readonly record struct TextRun(int Start, int Length, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;

    public static TextRun Chars(int start, int length) => new(start, length, -1);
    public static TextRun Sprite(int index) => new(0, 0, index);
}
