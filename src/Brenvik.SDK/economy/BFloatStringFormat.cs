namespace Brenvik.SDK.Economy;

public enum BFloatStringFormat
{
    Scientific = 0,
    /// <summary>k, m, b, t, then two-letter codes from aa.</summary>
    UseLetters = 1,
    /// <summary>万, 亿, 万亿 up to fifteen digits, then the letter codes.</summary>
    ChineseAndLetters = 2,
}
