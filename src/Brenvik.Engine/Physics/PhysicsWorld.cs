using System.Numerics;
using System.Runtime.InteropServices;

namespace Brenvik.Engine.Physics;

/// <summary>
/// Physics queries of one scene: ray casts and sphere overlaps against layer masks, and trigger
/// enter/stay/exit on fixed steps. Colliders register here while active and enabled.
/// </summary>
/// <remarks>
/// Broad phase: sort and sweep along world x. Colliders wider than <see cref="LargeColliderSize"/>
/// (floors, border volumes) are kept apart and tested against everything, so that they do not widen
/// every x window. World shapes are refreshed only when some transform or collider changed since the
/// last refresh, so many queries within one step share one refresh.
/// </remarks>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly uint[] _collisionTable = new uint[Layers.Count];
    private Collider[] _order = new Collider[64];
    private int _orderCount;
    private Collider[] _small = new Collider[64];
    private int _smallCount;
    private readonly List<Collider> _large = new();
    private float _maxSmallWidth;
    private bool _membershipChanged = true;
    private int _version = 1;
    private int _builtVersion;

    private readonly Dictionary<PairKey, Contact> _contacts = new();
    private readonly List<Contact> _current = new();
    private readonly List<Contact> _exits = new();
    private long _step;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_collisionTable, uint.MaxValue);
    }

    /// <summary>World size on x above which a collider is handled outside the sweep.</summary>
    public float LargeColliderSize { get; set; } = 16f;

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
        var start = LowerBound(lo.X - _maxSmallWidth);
        for (var i = start; i < _smallCount; i++)
        {
            var c = _small[i];
            if (c.Min.X > hi.X) break;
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

    private static bool TouchesSphere(Collider c, Vector3 center, float radius, Vector3 lo, Vector3 hi, int mask, bool includeTriggers) =>
        Accepts(c, mask, includeTriggers) && BoundsOverlap(c.Min, c.Max, lo, hi) && c.OverlapsSphere(center, radius);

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

    private int LowerBound(float minX)
    {
        int lo = 0, hi = _smallCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_small[mid].Min.X < minX) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // ---- broad phase --------------------------------------------------------------------------

    /// <summary>Brings world shapes and the sweep order up to date when anything moved since the last refresh.</summary>
    internal void Refresh()
    {
        if (_builtVersion == _version) return;
        if (_membershipChanged)
        {
            if (_order.Length < _colliders.Count) _order = new Collider[Math.Max(_colliders.Count, _order.Length * 2)];
            Array.Clear(_order, 0, _orderCount);
            _colliders.CopyTo(_order);
            _orderCount = _colliders.Count;
            if (_small.Length < _order.Length) _small = new Collider[_order.Length];
            _membershipChanged = false;
        }
        for (var i = 0; i < _orderCount; i++) _order[i].RefreshWorld();

        // Insertion sort by min x: the order of the previous refresh is nearly right, so this is close to linear.
        for (var i = 1; i < _orderCount; i++)
        {
            var c = _order[i];
            var x = c.Min.X;
            var j = i - 1;
            while (j >= 0 && _order[j].Min.X > x)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }

        Array.Clear(_small, 0, _smallCount);
        _smallCount = 0;
        _large.Clear();
        _maxSmallWidth = 0f;
        for (var i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            var w = c.Max.X - c.Min.X;
            if (w > LargeColliderSize) _large.Add(c);
            else
            {
                _small[_smallCount++] = c;
                if (w > _maxSmallWidth) _maxSmallWidth = w;
            }
        }
        _builtVersion = _version;
    }

    // ---- triggers -----------------------------------------------------------------------------

    /// <summary>Trigger enter/stay/exit detection, once per fixed step after the fixed updates.</summary>
    internal void DetectTriggers()
    {
        _step++;
        Refresh();
        _current.Clear();

        for (var i = 0; i < _smallCount; i++)
        {
            var a = _small[i];
            var maxX = a.Max.X;
            for (var j = i + 1; j < _smallCount; j++)
            {
                var b = _small[j];
                if (b.Min.X > maxX) break;
                ConsiderPair(a, b);
            }
        }
        for (var i = 0; i < _large.Count; i++)
        {
            var a = _large[i];
            for (var j = 0; j < _smallCount; j++) ConsiderPair(a, _small[j]);
            for (var j = i + 1; j < _large.Count; j++) ConsiderPair(a, _large[j]);
        }

        // Enter or stay, in sweep order.
        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, new PairKey(pair.A, pair.B), out var existed);
            slot = new Contact(pair.A, pair.B, _step);
            if (!pair.A.Registered || !pair.B.Registered) continue;
            if (existed) Deliver(TriggerKind.Stay, pair.A, pair.B);
            else Deliver(TriggerKind.Enter, pair.A, pair.B);
        }
        _current.Clear();

        // Pairs not seen this step have ended (apart, switched off, destroyed).
        foreach (var kv in _contacts)
            if (kv.Value.Step != _step) _exits.Add(kv.Value);
        for (var i = 0; i < _exits.Count; i++) _contacts.Remove(new PairKey(_exits[i].A, _exits[i].B));
        for (var i = 0; i < _exits.Count; i++) Deliver(TriggerKind.Exit, _exits[i].A, _exits[i].B);
        _exits.Clear();
    }

    private void ConsiderPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (ReferenceEquals(a.SceneObject, b.SceneObject)) return;
        if ((_collisionTable[a.SceneObject.Layer & 31] & (1u << b.SceneObject.Layer)) == 0) return;
        if (!BoundsOverlap(a.Min, a.Max, b.Min, b.Max) || !a.Overlaps(b)) return;
        // Keep a stable orientation of the pair so that its key and the delivery order do not depend on the sweep.
        if (a.Id > b.Id) (a, b) = (b, a);
        _current.Add(new Contact(a, b, _step));
    }

    private void Deliver(TriggerKind kind, Collider a, Collider b)
    {
        DeliverTo(kind, a, b);
        DeliverTo(kind, b, a);
    }

    private void DeliverTo(TriggerKind kind, Collider self, Collider other)
    {
        var comps = self.SceneObject.ComponentList;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyedFlag || !c.Enabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter when c is ITriggerEnter e: e.OnTriggerEnter(other); break;
                    case TriggerKind.Stay when c is ITriggerStay s: s.OnTriggerStay(other); break;
                    case TriggerKind.Exit when c is ITriggerExit x: x.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!_scene.Strict)
            {
                _scene.Report(c, kind == TriggerKind.Enter ? "OnTriggerEnter" : kind == TriggerKind.Stay ? "OnTriggerStay" : "OnTriggerExit", e);
            }
        }
    }

    private enum TriggerKind { Enter, Stay, Exit }

    private readonly record struct Contact(Collider A, Collider B, long Step);

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly long _a;
        private readonly long _b;

        public PairKey(Collider a, Collider b)
        {
            _a = Math.Min(a.Id, b.Id);
            _b = Math.Max(a.Id, b.Id);
        }

        public bool Equals(PairKey other) => _a == other._a && _b == other._b;
        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(_a, _b);
    }
}
