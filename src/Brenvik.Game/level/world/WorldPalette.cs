using Brenvik.Engine.Rendering;
using Brenvik.Game.UI;

namespace Brenvik.Game.Level.World;

/// <summary>The colours of the 3D world, chosen to sit with the screens' palette.</summary>
public static class WorldPalette
{
    public static readonly Color Grass = Color.FromHex(0x8ED061);
    public static readonly Color GrassPatch = Color.FromHex(0x7EC257);
    public static readonly Color GrassEdge = Color.FromHex(0x66AC4C);

    public static readonly Color Shadow = Color.FromHex(0x1B3A1E).WithAlpha(0.22f);

    public static readonly Color Trunk = GamePalette.Wood;
    public static readonly Color Leaf = Color.FromHex(0x5CBF4A);
    public static readonly Color LeafLight = Color.FromHex(0x86D957);
    public static readonly Color Needle = Color.FromHex(0x2E9460);
    public static readonly Color NeedleDark = Color.FromHex(0x237A50);
    public static readonly Color BushLeaf = Color.FromHex(0x4DAF45);
    public static readonly Color Stone = Color.FromHex(0xA9B3BF);
    public static readonly Color StoneDark = Color.FromHex(0x8A96A5);

    public static readonly Color Wall = GamePalette.PanelFill;
    public static readonly Color RoofRed = GamePalette.RibbonBottom;
    public static readonly Color RoofOrange = GamePalette.OrangeBottom;
    public static readonly Color RoofCoral = GamePalette.RibbonTop;
    public static readonly Color Door = GamePalette.WoodDark;
    public static readonly Color Window = Color.FromHex(0x8FD3F5);

    public static readonly Color Concrete = Color.FromHex(0xE4E0D6);
    public static readonly Color ConcreteEdge = Color.FromHex(0xC9C3B6);
    public static readonly Color BarrierRed = GamePalette.RibbonBottom;
    public static readonly Color BarrierWhite = Color.FromHex(0xFFFFFF);
    public static readonly Color ConeOrange = GamePalette.OrangeBottom;
    public static readonly Color Metal = GamePalette.Steel;

    public static readonly Color Hill = Color.FromHex(0x6DB552);
    public static readonly Color Cliff = Color.FromHex(0xAAA496);
    public static readonly Color TunnelDark = Color.FromHex(0x2B3346);
    public static readonly Color ExitArrow = Color.FromHex(0xFFFFFF).WithAlpha(0.9f);
    public static readonly Color ExitSign = GamePalette.GreenBottom;
}
