using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.UI;

namespace Brenvik.Game.Screens;

/// <summary>
/// The few pictures drawn in the world over the sites: the processing ring, the action marker and the
/// vehicle kinds' icons (by their atlas names) for the sign of a built site. Painted
/// once per process into an atlas of their own; nothing writes to it afterwards.
/// </summary>
public sealed class WorldIcons
{
    private static readonly Lazy<WorldIcons> Instance = new(static () => new WorldIcons(new SpriteAtlas(512, 512)));

    private WorldIcons(SpriteAtlas atlas)
    {
        Ring = atlas.Paint("ring", 128, 128)
            .Ring(64, 64, 56, 22, Color.FromHex(0x1B1830).WithAlpha(0.55f))
            .Ring(64, 64, 54, 16, Color.White)
            .Sprite;
        var p = atlas.Paint("marker", 128, 128);
        p.FillCircle(64, 60, 56, GamePalette.OrangeLip);
        p.FillCircle(64, 66, 56, GamePalette.OrangeBottom);
        p.FillCircle(64, 70, 48, GamePalette.OrangeTop);
        ReadOnlySpan<Vector2> arrow =
        [
            new(64, 108), new(98, 72), new(76, 72), new(76, 30), new(52, 30), new(52, 72), new(30, 72),
        ];
        p.FillPolygon(arrow, Color.White);
        Marker = p.Sprite;
        foreach (var kind in Kinds) VehicleIcons.Paint(atlas, kind, badge: true);
        atlas.BleedEdges();
        Atlas = atlas;
    }

    private static readonly VehicleTypeId[] Kinds = [VehicleTypeId.Car, VehicleTypeId.MiniBus, VehicleTypeId.Bus, VehicleTypeId.Truck];

    public static WorldIcons Shared => Instance.Value;

    public SpriteAtlas Atlas { get; }

    /// <summary>A white ring with a dark rim; the arc shader tints and cuts it.</summary>
    public Sprite Ring { get; }

    /// <summary>An orange badge with an upward arrow: the next build or upgrade is affordable.</summary>
    public Sprite Marker { get; }
}
