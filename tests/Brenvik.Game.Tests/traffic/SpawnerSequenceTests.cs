/*
 * Pins down how a chunk turns its seed, size and weighted configs into spawner entries, and how a
 * sequence joins the entries of its chunks. The tests either compare with fixed values or replay
 * the generator beside the code, which makes the number and order of random draws part of what is
 * checked: one discarded draw, one key per pool element, then the draws of the entries. A change
 * that adds, drops or reorders a draw therefore fails here even if the entries still look
 * plausible.
 */
using System.Numerics;
using Brenvik.SDK.Core;
using static Brenvik.Game.Core.Messages.SpawnerSequenceChunk;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Traffic;

public class SpawnerSequenceTests
{
    /// <summary>
    /// The vectors hold minimum and maximum: passengers first, then delay. The weight is the number
    /// of places the config takes in the pool.
    /// </summary>
    private static SpawnerConfig Config(VehicleTypeId type, float pMin, float pMax, float dMin, float dMax, int weight) =>
        new(type, new Vector2(pMin, pMax), new Vector2(dMin, dMax), weight);

    private static SpawnerSequenceChunk Chunk(int seed, int size, params SpawnerConfig[] configs) =>
        new() { seed = seed, size = size, configs = configs, entries = [] };

    [Fact]
    public void Generation_matches_an_independent_reference_bit_for_bit()
    {
        // Expected values come from a separate PCG32 implementation of the same procedure.
        var chunk = Chunk(7, 6, Config(VehicleTypeId.Car, 1, 4, 1, 3, 3), Config(VehicleTypeId.Bus, 10, 20, 2, 2, 1));
        // The weights 3 and 1 make a pool of four, so the six entries run through it once and then
        // start again: the fifth and sixth take the types of the first and second. The bus has
        // equal delay bounds and gets exactly 2.
        chunk.BuildResult();
        Assert.Equal(
            new SpawnerEntry[]
            {
                new(1.7119022607803345f, VehicleTypeId.Car, 3),
                new(2.61985182762146f, VehicleTypeId.Car, 3),
                new(1.600103735923767f, VehicleTypeId.Car, 1),
                new(2f, VehicleTypeId.Bus, 18),
                new(2.0499961376190186f, VehicleTypeId.Car, 2),
                new(2.957131862640381f, VehicleTypeId.Car, 2),
            },
            chunk.entries);

        // A seed below zero has to be accepted and stay just as reproducible.
        var negative = Chunk(-5, 3, Config(VehicleTypeId.MiniBus, 4, 9, 1.5f, 2.5f, 1));
        negative.BuildResult();
        Assert.Equal(
            new SpawnerEntry[]
            {
                new(2.0464632511138916f, VehicleTypeId.MiniBus, 7),
                new(1.553691029548645f, VehicleTypeId.MiniBus, 4),
                new(2.1754937171936035f, VehicleTypeId.MiniBus, 4),
            },
            negative.entries);
    }

    [Fact]
    public void Generating_twice_gives_identical_entries_and_marks_only_real_changes()
    {
        var chunk = Chunk(99, 20, Config(VehicleTypeId.Car, 1, 4, 1, 3, 2), Config(VehicleTypeId.MiniBus, 4, 9, 2, 4, 1));
        chunk.BuildResult();
        Assert.True(chunk.Changed);
        var first = chunk.entries;

        var again = Chunk(99, 20, chunk.configs);
        // Handing over the earlier entries before the build is what lets Changed come out false;
        // the first chunk went from no entries to twenty.
        again.entries = first;
        again.BuildResult();
        Assert.Equal(first, again.entries);
        Assert.False(again.Changed);
    }

    [Fact]
    public void Weights_three_and_one_use_each_pool_element_once_in_shuffled_order()
    {
        // With minimum equal to maximum for both passengers and delay, an entry takes no draw,
        // which leaves the keys alone in the stream.
        var car = Config(VehicleTypeId.Car, 1, 1, 1, 1, 3);
        var bus = Config(VehicleTypeId.Bus, 1, 1, 1, 1, 1);
        var entries = Generate(5, 4, [car, bus]);

        // Degenerate ranges draw nothing, so the keys are the only draws after the discarded one.
        var rng = new PCGHash(5, Increment);
        rng.Next();
        var keys = new[] { rng.Next(), rng.Next(), rng.Next(), rng.Next() };
        var busRank = 0;
        // The pool is ordered by ascending key and the bus holds the last one. If two car keys are
        // at or below it, the bus comes third, at index 2; an equal key leaves the car in front.
        for (var i = 0; i < 3; i++) if (keys[i] <= keys[3]) busRank++;

        Assert.Equal(3, entries.Count(e => e.typeId == VehicleTypeId.Car));
        Assert.Equal(VehicleTypeId.Bus, entries[busRank].typeId);

        // A longer chunk reuses the pool cyclically in the same order.
        var cyclic = Generate(5, 8, [car, bus]);
        Assert.Equal(entries.Select(e => e.typeId), cyclic.Skip(4).Select(e => e.typeId));
    }

    [Fact]
    public void Passenger_range_one_to_four_gives_one_to_three_and_fixed_delay_consumes_no_draw()
    {
        // Passenger counts are cut down to whole numbers, so a draw of 3.99 gives 3 and the upper
        // bound 4 is not reached.
        var entries = Generate(123, 200, [Config(VehicleTypeId.Car, 1, 4, 2, 2, 1)]);
        Assert.All(entries, e => Assert.Equal(2f, e.delay));
        Assert.All(entries, e => Assert.InRange(e.passenger, 1, 3));
        Assert.Equal([1, 2, 3], entries.Select(e => e.passenger).Distinct().Order());

        // The delay draws nothing: after the discard and the one key, every draw is a passenger count.
        var rng = new PCGHash(123, Increment);
        rng.Next();
        rng.Next();
        foreach (var e in entries) Assert.Equal((int)rng.Range(1f, 4f), e.passenger);
    }

    [Fact]
    public void Inverted_range_and_empty_pool_fail()
    {
        // The passenger bounds 3 and 1 are the inverted pair; the delay bounds are in order.
        var inverted = Assert.Throws<ArgumentException>(() => Generate(1, 1, [Config(VehicleTypeId.Car, 3, 1, 1, 2, 1)]));
        Assert.Equal("minValue must be less than maxValue", inverted.Message);
        // A weight of 0 puts nothing in the pool, which fails as soon as one entry is wanted. With
        // size 0 the empty pool is not an error.
        Assert.Throws<InvalidOperationException>(() => Generate(1, 1, [Config(VehicleTypeId.Car, 1, 2, 1, 2, 0)]));
        Assert.Empty(Generate(1, 0, []));
    }

    [Fact]
    public void Sequence_lists_chunk_a_then_chunk_b()
    {
        var a = Chunk(1, 3, Config(VehicleTypeId.Car, 1, 3, 1, 2, 1));
        var b = Chunk(2, 2, Config(VehicleTypeId.Bus, 10, 20, 3, 4, 1));
        var sequence = new SpawnerSequence([a, b], []);
        // The sequence starts without entries of its own; the refresh is what fills it from the
        // chunks.
        SpawnerSequence.FullRefresh([a, b], [sequence]);

        Assert.Equal(5, sequence.Size);
        Assert.Equal(a.All.Concat(b.All), sequence.entries);
        // Index 4 lies past the three entries of the first chunk, so it is 4 - 3 = 1 in the
        // second.
        Assert.Equal(b.All[1], sequence.Get(4));
    }
}
