using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// Strict reading of content files: unknown fields, missing fields, nulls and wrong types all stop with a
/// <see cref="ContentException"/> naming the file, the JSON path and what was expected.
/// </summary>
public static partial class ContentJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions(indented: false);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            AllowTrailingCommas = false,
            // A key written twice would otherwise take its last value silently.
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            WriteIndented = indented,
            // The generated readers come first; a type they do not know (a test's, the writer's rows) is reflected on.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        };
        o.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        o.Converters.Add(new Vector3ArrayConverter());
        o.Converters.Add(new Vector2ArrayConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>Parses <paramref name="text"/> of the file named <paramref name="file"/> (for messages) as <typeparamref name="T"/>.</summary>
    public static T Parse<T>(string file, string text)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            var path = PathOf(e);
            throw new ContentException(file, path, Describe(e, typeof(T), path));
        }
        return value ?? throw new ContentException(file, "$", "expected an object, found null");
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    private static string PathOf(JsonException e)
    {
        var path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        // A missing required member is reported at the object that lacks it; an unknown member at itself.
        var unknown = UnknownMember().Match(e.Message);
        if (unknown.Success && !path.EndsWith(unknown.Groups[1].Value, StringComparison.Ordinal))
            path = $"{path}.{unknown.Groups[1].Value}";
        return path;
    }

    private static string Describe(JsonException e, Type root, string path)
    {
        var m = e.Message;
        var unknown = UnknownMember().Match(m);
        if (unknown.Success) return $"unknown field '{unknown.Groups[1].Value}'";
        var duplicate = DuplicateMember().Match(m);
        if (duplicate.Success) return $"field '{duplicate.Groups[1].Value}' is written twice";
        var missing = MissingMembers().Match(m);
        if (missing.Success)
        {
            var names = missing.Groups[1].Value;
            return (names.Contains(',', StringComparison.Ordinal) ? "missing fields " : "missing field ") + names;
        }
        if (m.Contains("doesn't allow", StringComparison.Ordinal) || m.Contains("null", StringComparison.OrdinalIgnoreCase) && m.Contains("not allow", StringComparison.Ordinal))
            return "expected a value, found null";
        var convert = CannotConvert().Match(m);
        // The member's declared type, found from the path: a generated reader names the object that holds the
        // member in its message, where reflection names the member's own type.
        if (convert.Success) return "expected " + Expected(ContentPath.TypeAt(root, path)?.FullName ?? convert.Groups[1].Value);
        if (m.StartsWith("expected ", StringComparison.Ordinal)) return m;
        if (e.LineNumber is { } line)
            return $"not valid JSON at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
        return FirstSentence(m);
    }

    private static string Expected(string typeName)
    {
        var t = Type.GetType(typeName) ?? typeof(ContentJson).Assembly.GetType(typeName);
        if (t is not null && Nullable.GetUnderlyingType(t) is { } inner) t = inner;
        if (t is { IsEnum: true }) return "one of " + string.Join(", ", Enum.GetNames(t));
        return typeName switch
        {
            "System.Single" or "System.Double" => "a number",
            "System.Int32" or "System.Int64" => "an integer",
            "System.Boolean" => "true or false",
            "System.String" => "a string",
            _ when typeName.EndsWith("[]", StringComparison.Ordinal) => "an array",
            _ => "an object",
        };
    }

    private static string FirstSentence(string m)
    {
        var cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? m[..cut] : m;
    }

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex("Duplicate property '([^']+)'")]
    private static partial Regex DuplicateMember();

    [GeneratedRegex("missing required properties including: (.+?)\\.?$")]
    private static partial Regex MissingMembers();

    [GeneratedRegex("could not be converted to ([^ .][^ ]*?)\\.? Path")]
    private static partial Regex CannotConvert();
}
