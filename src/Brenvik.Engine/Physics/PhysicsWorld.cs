using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvik.Engine.Physics;

/// <summary>
/// Physics queries of one scene: ray casts and sphere overlaps against layer masks, and trigger
/// enter/stay/exit on fixed steps. Colliders register here while active and enabled.
/// </summary>
/// <remarks>
/// Broad phase: sort and sweep along the world axis on which the colliders lie most thinly (a queue
/// along a road is swept along the road, not across it), chosen again as the layout changes.
/// Colliders longer than <see cref="LargeColliderSize"/> on that axis (floors, border volumes) are
/// kept apart and tested against everything, so that they do not widen every window. A refresh
/// recomputes only the colliders whose transform or shape changed since the last one, and many
/// queries within one step share one refresh. A trigger step tests only pairs with a side that
/// changed; the others keep the last step's answer. Trigger events of one step are delivered in the
/// creation order of the colliders of each pair, whatever the layout.
/// </remarks>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly uint[] _collisionTable = new uint[Layers.Count];
    private Collider[] _order = new Collider[64];
    // Each collider's lowest coordinate on the sweep axis, beside it in the sort order.
    private float[] _orderMin = new float[64];
    private int _orderCount;
    private Collider[] _small = new Collider[64];
    private float[] _smallMin = new float[64];
    private int _smallCount;
    private readonly List<Collider> _large = new();
    // The small colliders that looked for partners in this step.
    private readonly List<Collider> _seekers = new();
    private float _maxSmallWidth;
    private int _axis;
    private readonly int[] _bins = new int[3 * AxisBins];
    private bool _membershipChanged = true;
    private int _version = 1;
    private int _builtVersion;

    // The pairs touching as of the last step and those found in this one, both in the creation order of
    // their colliders once sorted, so that entering, staying and leaving fall out of one merge.
    private List<Contact> _contacts = new();
    private List<Contact> _current = new();
    private readonly List<Contact> _found = new();
    private readonly List<Contact> _exits = new();
    private long _step;
    private int _tableVersion;
    private int _detectedTableVersion;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_collisionTable, uint.MaxValue);
    }

    /// <summary>Another axis takes over the sweep only once it is this much cheaper, so that near-equal layouts do not flip it every step.</summary>
    private const double AxisSwitchRatio = 1.25;
    private const int AxisBins = 64;
    private const int AxisSample = 128;

    /// <summary>World size on the sweep axis above which a collider is handled outside the sweep.</summary>
    public float LargeColliderSize
    {
        get => _largeColliderSize;
        set
        {
            _largeColliderSize = value;
            // The split is redone at the next refresh even if nothing moves.
            _membershipChanged = true;
            MarkDirty();
        }
    }

    private float _largeColliderSize = 16f;

    /// <summary>The world axis of the sweep as of the last refresh: 0 x, 1 y, 2 z.</summary>
    internal int SweepAxis => _axis;

    /// <summary>Colliders currently registered (active and enabled), in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Whether colliders on the two layers report trigger events to each other (all pairs do by default).</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collisionTable[layerA] & (1u << layerB)) != 0;
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _collisionTable[layerA] |= 1u << layerB;
            _collisionTable[layerB] |= 1u << layerA;
        }
        else
        {
            _collisionTable[layerA] &= ~(1u << layerB);
            _collisionTable[layerB] &= ~(1u << layerA);
        }
        _tableVersion++;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0 to 31");
    }

    // ---- registration -------------------------------------------------------------------------

    internal void OnComponentEnabled(Component c)
    {
        if (c is not Collider col || col.Registered) return;
        col.Registered = true;
        col.ShapeStale = true;
        // Its pairs are tested anew at the next step, wherever it stood before.
        col.ChangedStep = _step + 1;
        _colliders.Add(col);
        _membershipChanged = true;
        MarkDirty();
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c is not Collider col || !col.Registered) return;
        col.Registered = false;
        _colliders.Remove(col);
        _membershipChanged = true;
        MarkDirty();
    }

    /// <summary>Some transform or collider shape changed: world shapes are refreshed before the next query.</summary>
    internal void MarkDirty() => _version++;

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The nearest collider in <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = true)
    {
        Refresh();
        hit = default;
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers) || !RayMeetsBounds(ray, c.Min, c.Max, best)) continue;
            if (!c.Raycast(ray, best, out var d, out var n)) continue;
            if (found && d >= best) continue;
            best = d;
            found = true;
            hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = c };
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Every hit of the ray into <paramref name="results"/>, nearest first; when there are more hits than
    /// room, the nearest ones are kept. Returns the number written.
    /// </summary>
    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = true)
    {
        Refresh();
        var count = 0;
        if (results.Length == 0) return 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers) || !RayMeetsBounds(ray, c.Min, c.Max, maxDistance)) continue;
            if (!c.Raycast(ray, maxDistance, out var d, out var n)) continue;
            if (count == results.Length && d >= results[count - 1].Distance) continue;
            // Insertion into the sorted prefix; the farthest drops out when full.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > d)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = c };
        }
        return count;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders that touch the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        return Overlap(center, radius, layerMask, includeTriggers, results);
    }

    /// <summary>Whether any collider in <paramref name="layerMask"/> touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        Overlap(center, radius, layerMask, includeTriggers, results: null) > 0;

    // The colliders touching the sphere, small ones through the sweep order, then the large ones;
    // without a list it stops at the first.
    private int Overlap(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider>? results)
    {
        Refresh();
        var lo = center - new Vector3(radius);
        var hi = center + new Vector3(radius);
        var count = 0;
        var end = Along(hi, _axis);
        for (var i = LowerBound(Along(lo, _axis) - _maxSmallWidth); i < _smallCount && _smallMin[i] <= end; i++)
        {
            var c = _small[i];
            if (!TouchesSphere(c, center, radius, lo, hi, layerMask, includeTriggers)) continue;
            count++;
            if (results is null) return count;
            results.Add(c);
        }
        for (var i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (!TouchesSphere(c, center, radius, lo, hi, layerMask, includeTriggers)) continue;
            count++;
            if (results is null) return count;
            results.Add(c);
        }
        return count;
    }

    // The box first: it sits in the collider, the layer behind its object.
    private static bool TouchesSphere(Collider c, Vector3 center, float radius, Vector3 lo, Vector3 hi, int mask, bool includeTriggers) =>
        BoundsOverlap(c.Min, c.Max, lo, hi) && Accepts(c, mask, includeTriggers) && c.OverlapsSphere(center, radius);

    private static bool Accepts(Collider c, int mask, bool includeTriggers) =>
        (mask & (1 << c.SceneObject.Layer)) != 0 && (includeTriggers || !c.IsTrigger);

    private static bool BoundsOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>Slab test against a world box; a cheap reject before the exact shape test.</summary>
    private static bool RayMeetsBounds(in Ray ray, Vector3 min, Vector3 max, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = i == 0 ? ray.Origin.X : i == 1 ? ray.Origin.Y : ray.Origin.Z;
            var d = i == 0 ? ray.Direction.X : i == 1 ? ray.Direction.Y : ray.Direction.Z;
            var lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            var hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>The first small collider whose lowest coordinate on the sweep axis is at least <paramref name="min"/>.</summary>
    private int LowerBound(float min)
    {
        int lo = 0, hi = _smallCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_smallMin[mid] < min) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static float Along(in Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // ---- broad phase --------------------------------------------------------------------------

    /// <summary>Brings world shapes and the sweep order up to date when anything moved since the last refresh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Refresh()
    {
        if (_builtVersion == _version) return;
        var resort = false;
        var changed = false;
        var membership = _membershipChanged;
        if (_membershipChanged)
        {
            if (_order.Length < _colliders.Count)
            {
                var size = Math.Max(_colliders.Count, _order.Length * 2);
                _order = new Collider[size];
                _orderMin = new float[size];
                _small = new Collider[size];
                _smallMin = new float[size];
            }
            Array.Clear(_order, 0, _orderCount);
            _colliders.CopyTo(_order);
            _orderCount = _colliders.Count;
            _membershipChanged = false;
            resort = true;
            changed = true;
        }

        // Only colliders whose transform or shape changed are recomputed, and a change is stamped with the
        // trigger step that will be the first to see it.
        var stamp = _step + 1;
        for (var i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            if (!c.NeedsRefresh || !c.Refresh()) continue;
            c.ChangedStep = stamp;
            changed = true;
        }
        // Nothing moved: the axis, the order and the split would come out as they are.
        if (!changed)
        {
            _builtVersion = _version;
            return;
        }
        var axis = ChooseAxis(membership);
        if (axis != _axis)
        {
            _axis = axis;
            resort = true;
        }

        for (var i = 0; i < _orderCount; i++) _orderMin[i] = Along(_order[i].Min, _axis);
        if (resort) Array.Sort(_orderMin, _order, 0, _orderCount);
        else
        {
            // Insertion sort: the order of the previous refresh is nearly right, so this is close to linear.
            for (var i = 1; i < _orderCount; i++)
            {
                var key = _orderMin[i];
                if (_orderMin[i - 1] <= key) continue;
                var c = _order[i];
                var j = i - 1;
                while (j >= 0 && _orderMin[j] > key)
                {
                    _order[j + 1] = _order[j];
                    _orderMin[j + 1] = _orderMin[j];
                    j--;
                }
                _order[j + 1] = c;
                _orderMin[j + 1] = key;
            }
        }

        var previousSmall = _smallCount;
        _smallCount = 0;
        _large.Clear();
        _maxSmallWidth = 0f;
        for (var i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            var w = Along(c.Max, _axis) - _orderMin[i];
            if (w > LargeColliderSize) _large.Add(c);
            else
            {
                _smallMin[_smallCount] = _orderMin[i];
                // Mostly the order of the last refresh: an unchanged slot is not written again.
                if (!ReferenceEquals(_small[_smallCount], c)) _small[_smallCount] = c;
                _smallCount++;
                if (w > _maxSmallWidth) _maxSmallWidth = w;
            }
        }
        if (previousSmall > _smallCount) Array.Clear(_small, _smallCount, previousSmall - _smallCount);
        _builtVersion = _version;
    }

    /// <summary>
    /// The axis whose sweep should meet the fewest candidates. On each axis the centres of a sample of
    /// the colliders are counted into bins, and a collider's window (about twice a typical collider's
    /// width) holds about its bin's count times the window's share of the bin. So a queue along a road
    /// is swept along the road, and rows lined up across parallel lanes count against the axis they line
    /// up on. The current axis stays unless another is clearly cheaper.
    /// </summary>
    /// <remarks>
    /// The count is the dearest part of a refresh, and a layout changes slowly next to the steps: it is
    /// redone when colliders joined or left, when the sample's extent or typical width drifted by a
    /// fraction of a window since the last count, and at least every <see cref="AxisRecount"/> refreshes.
    /// The axis decides only how fast queries run, never what they find.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ChooseAxis(bool membershipChanged)
    {
        var n = _orderCount;
        if (n < AxisMinCount) return _axis;
        // A strided sample keeps the cost flat for large counts; the estimate only has to rank three axes.
        var stride = (n + AxisSample - 1) / AxisSample;
        var m = 0;
        var large = new Vector3(LargeColliderSize);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var widths = Vector3.Zero;
        for (var i = 0; i < n; i += stride, m++)
        {
            var c = _order[i];
            lo = Vector3.Min(lo, c.WorldCenter);
            hi = Vector3.Max(hi, c.WorldCenter);
            widths += Vector3.Min(c.Max - c.Min, large);
        }
        var window = Vector3.Max(widths * (2f / m), new Vector3(1e-3f));
        if (!membershipChanged && ++_sinceCount < AxisRecount && Holds(lo, _countLo, window) && Holds(hi, _countHi, window)
            && Holds(window, _countWindow, window))
            return _axis;
        _sinceCount = 0;
        _countLo = lo;
        _countHi = hi;
        _countWindow = window;
        AxisCosts(stride, lo, hi, window, m, out var cx, out var cy, out var cz);
        var best = cx <= cy && cx <= cz ? 0 : cz <= cy ? 2 : 1;
        var current = _axis == 0 ? cx : _axis == 1 ? cy : cz;
        var cheaper = best == 0 ? cx : best == 1 ? cy : cz;
        return cheaper * AxisSwitchRatio < current ? best : _axis;
    }

    /// <summary>
    /// Below this many colliders a window meets a handful of others on any axis, so the sample would cost
    /// a refresh more than the best axis could save its queries.
    /// </summary>
    private const int AxisMinCount = 24;

    /// <summary>Refreshes between two counts at the most, while the layout holds.</summary>
    private const int AxisRecount = 32;

    private int _sinceCount;
    private Vector3 _countLo;
    private Vector3 _countHi;
    private Vector3 _countWindow;

    // Within a quarter of a window on every axis (false for NaN, which forces a count).
    private static bool Holds(Vector3 now, Vector3 then, Vector3 window)
    {
        var d = Vector3.Abs(now - then);
        var q = window * 0.25f;
        return d.X <= q.X && d.Y <= q.Y && d.Z <= q.Z;
    }

    // The three axes' estimates in one pass over the sample, each worked out as it would be alone.
    private void AxisCosts(int stride, Vector3 lo, Vector3 hi, Vector3 window, int m, out double cx, out double cy, out double cz)
    {
        // Everything within one window: every sampled collider meets all the others.
        var spreadX = !(hi.X - lo.X <= window.X);
        var spreadY = !(hi.Y - lo.Y <= window.Y);
        var spreadZ = !(hi.Z - lo.Z <= window.Z);
        var binX = MathF.Max((hi.X - lo.X) / AxisBins, window.X);
        var binY = MathF.Max((hi.Y - lo.Y) / AxisBins, window.Y);
        var binZ = MathF.Max((hi.Z - lo.Z) / AxisBins, window.Z);
        var scaleX = 1f / binX;
        var scaleY = 1f / binY;
        var scaleZ = 1f / binZ;
        Array.Clear(_bins);
        var bins = _bins.AsSpan();
        var binsX = bins[..AxisBins];
        var binsY = bins.Slice(AxisBins, AxisBins);
        var binsZ = bins.Slice(2 * AxisBins, AxisBins);
        // The sums of the squared bin counts, grown as each count grows: (c + 1)^2 - c^2 = 2c + 1.
        long sumX = 0, sumY = 0, sumZ = 0;
        for (var i = 0; i < _orderCount; i += stride)
        {
            var c = _order[i].WorldCenter;
            var bx = (int)((c.X - lo.X) * scaleX);
            var by = (int)((c.Y - lo.Y) * scaleY);
            var bz = (int)((c.Z - lo.Z) * scaleZ);
            sumX += 2 * binsX[(uint)bx < AxisBins ? bx : AxisBins - 1]++ + 1;
            sumY += 2 * binsY[(uint)by < AxisBins ? by : AxisBins - 1]++ + 1;
            sumZ += 2 * binsZ[(uint)bz < AxisBins ? bz : AxisBins - 1]++ + 1;
        }
        cx = spreadX ? (double)sumX * (window.X / binX) : (double)m * m;
        cy = spreadY ? (double)sumY * (window.Y / binY) : (double)m * m;
        cz = spreadZ ? (double)sumZ * (window.Z / binZ) : (double)m * m;
    }

    // ---- triggers -----------------------------------------------------------------------------

    /// <summary>Trigger enter/stay/exit detection, once per fixed step after the fixed updates.</summary>
    /// <remarks>
    /// A pair of two colliders that neither moved, nor changed layer or trigger flag, since the last step
    /// touches now exactly when it touched then: it is carried over without a test, and only pairs with a
    /// moved side are looked for and tested.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void DetectTriggers()
    {
        Refresh();
        _step++;
        var all = _tableVersion != _detectedTableVersion;
        _detectedTableVersion = _tableVersion;
        int moved = 0, triggers = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            var layer = c.SceneObject.Layer;
            var trigger = c.IsTrigger;
            var m = all || c.ChangedStep >= _step || layer != c.PairLayer || trigger != c.PairTrigger;
            c.Moved = m;
            if (m) moved++;
            if (trigger) triggers++;
            c.PairLayer = layer;
            c.PairTrigger = trigger;
        }
        _found.Clear();
        // Nothing changed anywhere: every pair of the last step is carried over as it is.
        if (moved > 0) FindMovedPairs(moved, triggers);

        // The pairs found have a moved side; the others of the last step are carried over when both sides
        // stayed as they were, and have ended otherwise (apart, switched off, destroyed). Both lists in order,
        // so one merge tells entering from staying and yields this step's list in order.
        if (_found.Count > 1) CollectionsMarshal.AsSpan(_found).Sort(ByIds);
        var previous = _contacts;
        var found = CollectionsMarshal.AsSpan(_found);
        _current.Clear();
        int o = 0, f = 0;
        while (o < previous.Count || f < found.Length)
        {
            var order = f == found.Length ? -1 : o == previous.Count ? 1 : Compare(previous[o], found[f]);
            if (order > 0) _current.Add(found[f++]);
            else if (order == 0)
            {
                var pair = found[f++];
                pair.Existed = true;
                _current.Add(pair);
                o++;
            }
            else
            {
                var p = previous[o++];
                if (p.A.Moved || p.B.Moved || !p.A.Registered || !p.B.Registered) _exits.Add(p);
                else
                {
                    p.Existed = true;
                    _current.Add(p);
                }
            }
        }
        _found.Clear();
        _contacts = _current;
        _current = previous;

        // Enter or stay, pairs in the creation order of their colliders; then the exits, in the same order.
        var contacts = _contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var pair = contacts[i];
            if (!pair.A.Registered || !pair.B.Registered) continue;
            Deliver(pair.Existed ? TriggerKind.Stay : TriggerKind.Enter, pair.A, pair.B);
        }
        for (var i = 0; i < _exits.Count; i++) Deliver(TriggerKind.Exit, _exits[i].A, _exits[i].B);
        _exits.Clear();
    }

    /// <summary>The touching pairs with a moved side, into <see cref="_found"/>.</summary>
    /// <remarks>
    /// Every pair holds a trigger, and every touching pair lies within the sweep window of either side, so
    /// the pairs are looked for from the triggers or from the moved colliders, whichever are fewer. Either
    /// way a pair is tested once, with its sides in the same order (the narrow phase need not be symmetric
    /// in the last bit), and the list is sorted afterwards, so both find the same pairs in the same order.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindMovedPairs(int moved, int triggers)
    {
        var fromMoved = moved < triggers;
        // A pair of two seekers is taken from the one earlier in the sweep order.
        _seekers.Clear();
        for (var i = 0; i < _smallCount; i++)
        {
            var a = _small[i];
            if (!(fromMoved ? a.Moved : a.IsTrigger)) continue;
            _seekers.Add(a);
            var end = Along(a.Max, _axis);
            for (var j = LowerBound(_smallMin[i] - _maxSmallWidth); j < _smallCount && _smallMin[j] <= end; j++)
            {
                var b = _small[j];
                if (j == i || (j < i && (fromMoved ? b.Moved : b.IsTrigger))) continue;
                // The trigger first, of two triggers the earlier: the order a search from the triggers has.
                if (a.IsTrigger && (!b.IsTrigger || i < j)) ConsiderPair(a, b);
                else if (b.IsTrigger) ConsiderPair(b, a);
            }
        }
        for (var i = 0; i < _large.Count; i++)
        {
            var a = _large[i];
            // A still large collider can only meet the moved small ones.
            var partial = fromMoved && !a.Moved;
            var count = partial ? _seekers.Count : _smallCount;
            for (var j = 0; j < count; j++)
            {
                var b = partial ? _seekers[j] : _small[j];
                if (a.IsTrigger || b.IsTrigger) ConsiderPair(a, b);
            }
            for (var j = i + 1; j < _large.Count; j++) ConsiderPair(a, _large[j]);
        }
        _seekers.Clear();
    }

    private void ConsiderPair(Collider a, Collider b)
    {
        if (!a.Moved && !b.Moved) return;
        if (!a.IsTrigger && !b.IsTrigger) return;
        // The boxes first: most candidates of a window are apart, and the boxes sit in the colliders themselves.
        if (!BoundsOverlap(a.Min, a.Max, b.Min, b.Max)) return;
        if (ReferenceEquals(a.SceneObject, b.SceneObject)) return;
        // The layers as this step read them (every collider in the sweep was read at its start).
        if ((_collisionTable[a.PairLayer & 31] & (1u << b.PairLayer)) == 0) return;
        if (!a.Overlaps(b)) return;
        // The earlier collider first, so that the delivery order does not depend on the sweep.
        if (a.Id > b.Id) (a, b) = (b, a);
        _found.Add(new Contact { A = a, B = b });
    }

    private void Deliver(TriggerKind kind, Collider a, Collider b)
    {
        var hook = (TriggerHooks)(1 << (int)kind);
        // Most sides of most pairs (ground, tap volumes) listen to nothing.
        if ((a.SceneObject.Hooks & hook) != 0) DeliverTo(kind, hook, a, b);
        if ((b.SceneObject.Hooks & hook) != 0) DeliverTo(kind, hook, b, a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DeliverTo(TriggerKind kind, TriggerHooks hook, Collider self, Collider other)
    {
        // Only the components with a hook: the others of a busy object (a site, a vehicle) are not looked at.
        var comps = self.SceneObject.HookedComponents;
        if (comps is null) return;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & hook) == 0 || c.DestroyedFlag || !c.Enabled) continue;
            try
            {
                // A component's hook bits say which of the interfaces it implements, so no cast needs checking.
                switch (kind)
                {
                    case TriggerKind.Enter: Unsafe.As<ITriggerEnter>(c).OnTriggerEnter(other); break;
                    case TriggerKind.Stay: Unsafe.As<ITriggerStay>(c).OnTriggerStay(other); break;
                    default: Unsafe.As<ITriggerExit>(c).OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!_scene.Strict)
            {
                _scene.Report(c, kind == TriggerKind.Enter ? "OnTriggerEnter" : kind == TriggerKind.Stay ? "OnTriggerStay" : "OnTriggerExit", e);
            }
        }
    }

    // In the order of the bits of TriggerHooks.
    private enum TriggerKind { Enter, Stay, Exit }

    private struct Contact
    {
        public Collider A;
        public Collider B;
        /// <summary>Whether the pair touched at the step before as well.</summary>
        public bool Existed;
    }

    private static int Compare(in Contact x, in Contact y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    private static readonly Comparison<Contact> ByIds = static (x, y) => Compare(x, y);
}
