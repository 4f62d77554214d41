using System.Numerics;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.UI;

/// <summary>The looks a family of buttons shares: sprite pairs, the disabled pair and how far the content sinks.</summary>
public sealed class UIBetterButtonProfile
{
    public struct Config
    {
        public Sprite? up;
        public Sprite? down;
        /// <summary>The face under a hovering mouse; null keeps the up face.</summary>
        public Sprite? hover;

        public Config(Sprite? up, Sprite? down, Sprite? hover = null)
        {
            this.up = up;
            this.down = down;
            this.hover = hover;
        }
    }

    public Vector3 pressOffset;
    public Config[] Other = Array.Empty<Config>();
    public Config disable;

    public Vector3 PressOffset => pressOffset;

    public Config Disable => disable;

    /// <summary>The pair at <paramref name="index"/>, wrapping around the available pairs.</summary>
    public Config Get(int index)
    {
        int n = Other.Length;
        if (n == 0) throw new InvalidOperationException("button profile has no sprite pairs");
        int i = index % n;
        return Other[i < 0 ? i + n : i];
    }
}
