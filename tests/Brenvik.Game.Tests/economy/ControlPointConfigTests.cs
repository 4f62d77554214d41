/*
 * Checks the table that turns control point rows into a lookup by type, and the level formulas
 * that a row and an idle stat carry. The table tests build rows in memory, hand them to the
 * constructor and read them back by id, so slot order, duplicates, copying and empty input are all
 * seen through Get and Count. The formula tests call a row directly, with no table involved.
 */
using Brenvik.Game.Economy;
using Brenvik.SDK.Economy;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;

namespace Brenvik.Game.Tests.Economy;

public class ControlPointConfigTests
{
    private static ControlPointConfig Row(ControlPointTypeId id, int maxLevel, double initial = 20, string name = "row") => new()
    {
        id = id,
        name = name,
        maxLevel = maxLevel,
        cost = new IdleMathExpo(initial, 1.35),
        process = new IdleMathBound(4f, 0.6f, UITweenScaleFunction.CubicEaseOut),
        allow = TraversalEdgeAllow.Car,
    };

    [Fact]
    public void Rows_land_in_the_slot_of_their_id_and_gaps_are_all_zero()
    {
        var db = new ControlPointConfigDB(new[] { Row(ControlPointTypeId.Truck, 5), Row(ControlPointTypeId.Generic, 10) });

        // The size follows the highest id, not the number of rows: Truck is 3, so two rows give
        // slots 0 to 3 and the cast of 4 below is out of range.
        Assert.Equal(4, db.Count);
        Assert.Equal(ControlPointTypeId.Generic, db.Get(ControlPointTypeId.Generic).id);
        Assert.Equal(10, db.Get(ControlPointTypeId.Generic).maxLevel);
        Assert.Equal(5, db.Get(ControlPointTypeId.Truck).maxLevel);
        Assert.Equal(default, db.Get(ControlPointTypeId.Bus));
        Assert.Equal(default, db.Get(ControlPointTypeId.None));
        Assert.Throws<IndexOutOfRangeException>(() => db.Get((ControlPointTypeId)4));
    }

    [Fact]
    public void Later_row_with_the_same_id_replaces_the_earlier()
    {
        var db = new ControlPointConfigDB(new[]
        {
            Row(ControlPointTypeId.Bus, 3, name: "first"),
            Row(ControlPointTypeId.Bus, 7, name: "second"),
        });
        Assert.Equal(3, db.Count);
        Assert.Equal("second", db.Get(ControlPointTypeId.Bus).name);
        Assert.Equal(7, db.Get(ControlPointTypeId.Bus).maxLevel);
    }

    [Fact]
    public void Get_returns_a_copy_taken_when_the_database_was_built()
    {
        // Rows already in slot order: a database that kept the given array would index it exactly as its own copy.
        var rows = new[] { Row(ControlPointTypeId.None, 1), Row(ControlPointTypeId.Generic, 10) };
        var db = new ControlPointConfigDB(rows);
        // This writes into the caller's array element, so a table that shared the array would now
        // answer 99.
        rows[1].maxLevel = 99;

        Assert.Equal(10, db.Get(ControlPointTypeId.Generic).maxLevel);
    }

    [Fact]
    public void Empty_rows_cannot_build_the_database()
    {
        Assert.Throws<ArgumentException>(() => new ControlPointConfigDB(Array.Empty<ControlPointConfig>()));
    }

    [Fact]
    public void Cost_is_truncated_and_duration_uses_the_rows_own_max_level()
    {
        var row = Row(ControlPointTypeId.Generic, 10, initial: 12.99);
        // 12.99 gives 12, where rounding would give 13.
        Assert.Equal(12, row.GetCost(0));
        Assert.Equal(17, row.GetCost(1));          // 17.5365
        Assert.Equal(4f, row.GetProcessDurationSec(0));
        Assert.Equal(0.6f, row.GetProcessDurationSec(10), 5);
        // Level 5 of 10 is halfway, and cubic ease-out gives 1 - 0.5³ = 0.875, so the time is 4 -
        // 3.4 x 0.875 = 1.025 seconds.
        Assert.Equal(4f - 3.4f * 0.875f, row.GetProcessDurationSec(5), 5);
    }

    [Fact]
    public void Idle_level_cost_and_refill()
    {
        var hammer = new IdleLevelConfig { id = IdleLevelId.Hammer, cost = new IdleMathExpo(30.9, 1.5), initRefill = 0.5f, incRefill = 0.25f };
        Assert.Equal(30, hammer.CostNext(0));
        Assert.Equal(69, hammer.CostNext(2));      // 69.525
        Assert.Equal(0.5f, hammer.RefillPerSec(0));
        // Refill grows linearly: 0.5 + 4 x 0.25 = 1.5.
        Assert.Equal(1.5f, hammer.RefillPerSec(4));
    }
}
