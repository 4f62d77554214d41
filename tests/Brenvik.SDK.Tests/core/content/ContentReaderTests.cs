/*
 * Checks that JSON content is read into typed objects strictly, and that a failure says where it
 * happened. Most tests feed literal JSON through Parse, with a made-up file name that serves only
 * as a label in errors, while the last one goes through Read and the disk. The private types
 * supply the shapes the rows need: an enum, a nested record, an array, an optional field and a
 * struct.
 */
using Brenvik.SDK.Core.Content;

namespace Brenvik.SDK.Tests.Core.Content;

public class ContentReaderTests
{
    private enum Kind { Car, Bus }

    private sealed record Inner(float speed, Kind kind);

    private sealed class Doc
    {
        public required string name { get; init; }
        public required int count { get; init; }
        public required Inner[] items { get; init; }
        public string? note { get; init; }
    }

    /// <summary>
    /// Leaves out note, the one member of Doc without required, so that a successful parse also
    /// shows that an optional field may be absent.
    /// </summary>
    private const string Good = """{ "name": "a", "count": 2, "items": [ { "speed": 1.5, "kind": "Bus" } ] }""";

    [Fact]
    public void A_well_formed_file_reads_with_optional_fields_left_out()
    {
        var doc = ContentReader.Parse<Doc>(Good, "doc.json");
        Assert.Equal("a", doc.name);
        Assert.Equal(Kind.Bus, doc.items[0].kind);
        Assert.Null(doc.note);
    }

    [Theory]
    [InlineData("""{ "name": "a", "items": [] }""", "$.count", "missing")]
    [InlineData("""{ "name": "a", "count": "two", "items": [] }""", "$.count", "an integer (32-bit)")]
    [InlineData("""{ "name": "a", "count": 2, "items": [ { "speed": 1 } ] }""", "$.items[0].kind", "missing")]
    [InlineData("""{ "name": "a", "count": 2, "items": [ { "speed": true, "kind": "Car" } ] }""", "$.items[0].speed", "a number (32-bit float)")]
    [InlineData("""{ "name": "a", "count": 2, "items": [ { "speed": 1, "kind": "Boat" } ] }""", "$.items[0].kind", "one of Car, Bus")]
    [InlineData("""{ "name": null, "count": 2, "items": [] }""", "$.name", "not null")]
    [InlineData("""{ "name": "a", "count": 2, "items": [], "colour": 3 }""", "$.colour", "no such field")]
    [InlineData("""{ "name": "a", "count": 2, """, "$", "doc.json")]
    public void A_bad_file_names_the_file_the_field_and_what_was_expected(string json, string field, string expected)
    {
        var e = Assert.Throws<ContentException>(() => ContentReader.Parse<Doc>(json, "doc.json"));
        Assert.Equal("doc.json", e.File);
        // A prefix match, because the row with cut-off JSON expects just "$" and so accepts
        // whatever path the parser had reached.
        Assert.StartsWith(field, e.Field);
        Assert.StartsWith("doc.json: " + e.Field + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A struct can exist without its constructor having run, so an absent b could pass unnoticed
    /// as 0; the test using it demands an error instead.
    /// </summary>
    private readonly record struct Pair(float a, float b);

    private sealed class Holder
    {
        public required Pair pair { get; init; }
    }

    [Fact]
    public void A_field_missing_from_a_struct_is_not_read_as_zero()
    {
        Assert.Equal(new Pair(1, 2), ContentReader.Parse<Holder>("""{ "pair": { "a": 1, "b": 2 } }""", "h.json").pair);
        var e = Assert.Throws<ContentException>(() => ContentReader.Parse<Holder>("""{ "pair": { "a": 1 } }""", "h.json"));
        Assert.Equal("$.pair.b", e.Field);
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        // The fresh GUID names a folder that does not exist, so folder and file are both absent.
        // The error is expected to carry the last path segment, not the full path.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "nothing.json");
        var e = Assert.Throws<ContentException>(() => ContentReader.Read<Doc>(path));
        Assert.Equal("nothing.json", e.File);
    }
}
