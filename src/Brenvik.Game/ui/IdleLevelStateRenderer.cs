/*
 * Writes one idle stat into the Text on its own object: Construct looks both up, throwing if
 * either is missing, and each value the stat publishes replaces the text.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.UI;

/// <summary>The value of an idle stat as text ("1.5/sec" for the hammer rate).</summary>
public sealed class IdleLevelStateRenderer : Component
{
    public IdleLevelId id;
    /// <summary>
    /// Read again at each published value, so a change shows only with the next one; id is read
    /// just once, in Construct.
    /// </summary>
    public NumberFormatType numberFormatType = NumberFormatType.Simple;

    private Text _text = null!;

    public void Construct(IdleLevelGroup idleLevels)
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text on the object");
        var stat = idleLevels.Get(id) ?? throw new InvalidOperationException($"{Name}: no idle level for {id}");
        stat.Observable.Subscribe(this, static (s, self) => self._text.Value = NumberFormat.Format(s.Value, self.numberFormatType)).AddTo(this);
    }
}
