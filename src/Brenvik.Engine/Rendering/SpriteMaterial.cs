using System.Collections.Concurrent;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// The shader a sprite is drawn with and the values of its properties (floats and colours), by property
/// id. The backend hands every property to the shader's uniform of the same name. Ids are process-wide,
/// like interned strings, so a component resolves them once and sets values without a lookup by name.
/// </summary>
public sealed class SpriteMaterial
{
    /// <summary>
    /// Draws the sprite's texels within an arc of <c>_Arc2</c> degrees, clockwise from the top, tinted by
    /// <c>_Color</c>: a progress ring.
    /// </summary>
    public const string RadialArcShader = "Brenvik/RadialArc";

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _nextId;

    private readonly List<Property> _properties = new();

    public SpriteMaterial(string shader) => Shader = shader;

    public string Shader { get; }

    public int PropertyCount => _properties.Count;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToId(string name) =>
        Ids.GetOrAdd(name, static n =>
        {
            var id = Interlocked.Increment(ref _nextId);
            Names[id] = n;
            return id;
        });

    public static string PropertyName(int id) =>
        Names.TryGetValue(id, out var name) ? name : throw new ArgumentOutOfRangeException(nameof(id), id, "unknown property id");

    /// <summary>A private copy that can be changed without touching the objects sharing this one.</summary>
    public SpriteMaterial Clone()
    {
        var copy = new SpriteMaterial(Shader);
        copy._properties.AddRange(_properties);
        return copy;
    }

    public void SetFloat(int id, float value) => Set(new Property(id, false, value, default));

    public void SetColor(int id, Color value) => Set(new Property(id, true, 0f, value));

    public bool TryGetFloat(int id, out float value)
    {
        var i = IndexOf(id);
        value = i >= 0 && !_properties[i].IsColor ? _properties[i].Float : 0f;
        return i >= 0 && !_properties[i].IsColor;
    }

    public bool TryGetColor(int id, out Color value)
    {
        var i = IndexOf(id);
        value = i >= 0 && _properties[i].IsColor ? _properties[i].Color : default;
        return i >= 0 && _properties[i].IsColor;
    }

    public float GetFloat(int id) => TryGetFloat(id, out var v) ? v : throw new KeyNotFoundException($"no float property {PropertyName(id)}");

    public Color GetColor(int id) => TryGetColor(id, out var v) ? v : throw new KeyNotFoundException($"no colour property {PropertyName(id)}");

    /// <summary>The property at <paramref name="index"/>, for the backend's walk over them.</summary>
    public Property PropertyAt(int index) => _properties[index];

    private void Set(Property p)
    {
        var i = IndexOf(p.Id);
        if (i >= 0) _properties[i] = p;
        else _properties.Add(p);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _properties.Count; i++)
            if (_properties[i].Id == id) return i;
        return -1;
    }

    public readonly record struct Property(int Id, bool IsColor, float Float, Color Color);
}
