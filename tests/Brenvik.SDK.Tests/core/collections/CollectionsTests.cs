/*
 * Checks the small collection, disposal and maths helpers, mostly one helper per test, with inputs
 * chosen at the edges: duplicates, negative counts, empty options, repeated disposal and
 * out-of-range indices. The shuffle test also counts random draws, by comparing the generator with
 * a twin of the same seed that is advanced by hand. That makes the number of draws part of the
 * contract, because code sharing a generator depends on it.
 */
using System.Numerics;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.Tests.Core.Collections;

public class CollectionsTests
{
    [Fact]
    public void UniqueQueue_keeps_one_copy_of_a_waiting_element_and_takes_it_back_once_dequeued()
    {
        var q = new UniqueQueue<int>();
        q.Enqueue(3);
        q.Enqueue(5);
        // 3 is still waiting, so this call changes nothing and 3 keeps its place at the front.
        q.Enqueue(3);
        Assert.Equal(2, q.Count);
        Assert.Equal(new[] { 3, 5 }, q.ToArray());

        Assert.Equal(3, q.Dequeue());
        Assert.False(q.Contains(3));
        // Once dequeued, 3 is accepted again and goes behind 5.
        q.Enqueue(3);
        Assert.Equal(5, q.Dequeue());
        Assert.Equal(3, q.Peek());
        q.Clear();
        Assert.Equal(0, q.Count);
        // Clearing has to empty the membership record too, or 3 would be refused afterwards.
        Assert.False(q.Contains(3));
    }

    /// <summary>
    /// Order is not preserved: removing index 0 of a, b, c puts c in front. At index 2 the last
    /// element is itself the one removed, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "c", "b" })]
    [InlineData(1, new[] { "a", "c" })]
    [InlineData(2, new[] { "a", "b" })]
    public void SwapRemove_moves_the_last_element_into_the_slot(int index, string[] expected)
    {
        var list = new List<string> { "a", "b", "c" };
        list.SwapRemove(index);
        Assert.Equal(expected, list);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void AddMultiple_appends_count_copies(int count, int expected)
    {
        var list = new List<int> { 9 };
        list.AddMultiple(7, count);
        Assert.Equal(expected + 1, list.Count);
        Assert.All(list.Skip(1), v => Assert.Equal(7, v));
    }

    [Fact]
    public void Option_holds_nothing_or_exactly_one_value()
    {
        var none = Option<string>.None();
        Assert.True(none.IsEmpty);
        Assert.Empty(none);
        Assert.Throws<InvalidOperationException>(() => none.Value);
        // A default instance must behave like None, so uninitialised fields and array slots read
        // as empty.
        Assert.True(default(Option<string>).IsEmpty);

        var some = Option<string>.Some("x");
        Assert.False(some.IsEmpty);
        Assert.Equal(new[] { "x" }, some);
        Assert.Equal("x", some.Value);
    }

    [Fact]
    public void DisposableList_disposes_in_insertion_order_once()
    {
        var log = new List<int>();
        // The argument 2 is not a limit, since three handles are added and all three are disposed.
        var list = new DisposableList(2);
        for (var i = 0; i < 3; i++)
        {
            // The loop variable is shared by the lambdas, so without this copy each would log its
            // final value, 3.
            var n = i;
            list.Add = Disposable.Create(() => log.Add(n));
        }
        list.Dispose();
        list.Dispose();
        Assert.Equal(new[] { 0, 1, 2 }, log);
    }

    [Fact]
    public void AutoDisposableOne_disposes_the_previous_handle_on_replace()
    {
        var log = new List<string>();
        var one = new AutoDisposableOne();
        one.Replace = Disposable.Create(() => log.Add("a"));
        // Assigning to Replace disposes the handle held so far, so only "a" is logged at this
        // point.
        one.Replace = Disposable.Create(() => log.Add("b"));
        Assert.Equal(new[] { "a" }, log);
        one.Dispose();
        one.Dispose();
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.False(one.IsHolding);
    }

    [Fact]
    public void PseudoEnum_rejects_duplicates_and_unknown_names_with_their_messages()
    {
        var table = new Dictionary<string, int>();
        Assert.Equal(4, PseudoEnum<string, int>.Create(table, "four", 4));
        Assert.Equal(4, PseudoEnum<string, int>.FindByKey(table, "four"));
        // The whole message is compared, so the exception must be created without a parameter
        // name, which ArgumentException would append to the text.
        Assert.Equal("PseudoEnum with name four is already created",
            Assert.Throws<ArgumentException>(() => PseudoEnum<string, int>.Create(table, "four", 5)).Message);
        Assert.Equal("PseudoEnum with name five do not exist",
            Assert.Throws<KeyNotFoundException>(() => PseudoEnum<string, int>.FindByKey(table, "five")).Message);
    }

    [Fact]
    public void Small_helpers_compute_what_they_name()
    {
        // A null array counts as empty, so the result holds just the new element.
        Assert.Equal(new[] { 1 }, ArrayCopy.Append<int>(null, 1));
        var source = new[] { 1, 2 };
        var appended = ArrayCopy.Append(source, 3);
        Assert.Equal(new[] { 1, 2, 3 }, appended);
        Assert.Equal(new[] { 1, 2 }, source);
        Assert.Equal(new[] { "1", "2" }, ArrayCopy.Change(source, v => v.ToString()));

        Assert.Equal(new Vector3(2, 1, 0), new List<Vector3> { new(1, 0, 0), new(3, 2, 0) }.CenterPoint());
        // The factor is clamped to 0..1: 1.5 gives 20 rather than 25, and -1 gives 10 rather than
        // 0.
        Assert.Equal(20.0, MathExtensions.Lerp(10, 20, 1.5f));
        Assert.Equal(10.0, MathExtensions.Lerp(10, 20, -1f));
        Assert.Equal(15.0, MathExtensions.Lerp(10, 20, 0.5f));

        var up = AngleToVector2.Degree(90);
        // Compared to five decimals because 90 degrees has no exact value in radians.
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);

        // The remainder operator alone would give -1 for -1 % 3; the index has to wrap round to 2.
        Assert.Equal(2, ArrayTool.CircularIndex(-1, 3));
        Assert.Equal("b", ArrayTool.GetCircular(new[] { "a", "b" }, 5));

        var set = new HashSet<int> { 1 };
        set.AddRange(new[] { 1, 2, 3 });
        Assert.Equal(3, set.Count);
    }

    [Fact]
    public void Shuffle_draws_once_per_shuffled_position_except_the_last()
    {
        var list = Enumerable.Range(0, 10).ToList();
        var rng = new PCGHash(42, 987654321UL);
        CollectionShuffle.Shuffle(list, 1f, rng);
        Assert.Equal(Enumerable.Range(0, 10), list.OrderBy(v => v));

        var reference = new PCGHash(42, 987654321UL);
        // Ten elements need nine draws, as the last position has no choice left.
        for (var i = 0; i < 9; i++) reference.Next();
        Assert.Equal(reference.Next(), rng.Next());

        var again = Enumerable.Range(0, 10).ToList();
        CollectionShuffle.Shuffle(again, 1f, new PCGHash(42, 987654321UL));
        Assert.Equal(list, again);

        var partial = Enumerable.Range(0, 10).ToList();
        var partialRng = new PCGHash(7, 1UL);
        CollectionShuffle.Shuffle(partial, 0.3f, partialRng);
        Assert.Equal(Enumerable.Range(0, 10), partial.OrderBy(v => v));
        var partialReference = new PCGHash(7, 1UL);
        // A share of 0.3 of ten elements shuffles three positions, with one draw for each.
        for (var i = 0; i < 3; i++) partialReference.Next();
        Assert.Equal(partialReference.Next(), partialRng.Next());
        // Each of the three swaps can disturb at most one of the seven positions from 3 to 9, so
        // at least four still hold their own number.
        Assert.True(Enumerable.Range(3, 7).Count(i => partial[i] == i) >= 4);
    }

    [Fact]
    public void TimeSpreadAction_runs_at_most_its_share_per_tick()
    {
        var spread = new TimeSpreadAction(2);
        var ran = 0;
        for (var i = 0; i < 5; i++) spread.Enqueue(() => ran++);
        spread.Tick();
        Assert.Equal(2, ran);
        // The second tick brings the total to 4, and the third has a single action left and must
        // cope with less than its full share.
        spread.Tick();
        spread.Tick();
        Assert.Equal(5, ran);
        Assert.Equal(0, spread.Count);
    }
}
