/*
 * Turns JSON text into typed objects and reports parse failures as a ContentException. Read loads
 * the file and passes its text to Parse, which deserializes under the shared Options and then runs
 * the object's own validation, if it has any. When the serializer throws a JsonException, Describe
 * matches its message against the patterns at the bottom to find the field and the wording, so
 * those patterns depend on the serializer's message text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Brenvik.SDK.Core;

/// <summary>
/// Strict reading of authored JSON: every field must be present, known, of its type and not null where the
/// type says so. A bad file stops with a <see cref="ContentException"/> naming the file, the field and
/// what was expected.
/// </summary>
public static partial class ContentReader
{
    /// <summary>
    /// The serializer locks these options on first use, so later changes throw. Enums are accepted
    /// by name only, and comments are skipped while trailing commas are an error.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static T Read<T>(string path) where T : class
    {
        var file = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", $"a readable file at {path}", e);
        }
        return Parse<T>(json, file);
    }

    /// <param name="file">Name used in error messages.</param>
    public static T Parse<T>(string json, string file) where T : class
    {
        T? value;
        // Only JsonException is translated; other exceptions from the serializer pass through
        // unchanged.
        try { value = JsonSerializer.Deserialize<T>(json, Options); }
        catch (JsonException e) { throw Describe(e, file); }
        // A document that is just the literal null deserializes without an exception, so it is
        // caught here.
        if (value is null) throw new ContentException(file, "$", $"an object of type {typeof(T).Name}");
        if (value is IValidatedContent validated) validated.Validate(new ContentValidation(file));
        return value;
    }

    private static ContentException Describe(JsonException e, string file)
    {
        var path = e.Path ?? "$";
        var message = e.Message;
        // The serializer appends the path and position to its message. Cutting them off leaves the
        // type name last, which the end anchor in Conversion needs.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];

        // Several names may be listed as missing; the pattern captures the first one only.
        var missing = MissingRequired().Match(message);
        if (missing.Success)
            return new ContentException(file, Join(path, missing.Groups[1].Value), "a required field, missing", e);

        var unknown = UnknownMember().Match(message);
        if (unknown.Success)
            return new ContentException(file, Join(path, unknown.Groups[1].Value), "no such field", e);

        var nulled = NullNotAllowed().Match(message);
        // The path may already end with the member: "$.speed" with "speed" stays as it is, while
        // "$" becomes "$.speed".
        if (nulled.Success)
            return new ContentException(file, path.EndsWith(nulled.Groups[1].Value, StringComparison.Ordinal) ? path : Join(path, nulled.Groups[1].Value), "a value, not null", e);

        var conversion = Conversion().Match(message);
        if (conversion.Success)
            return new ContentException(file, path, "expected " + Friendly(conversion.Groups[1].Value), e);

        // Anything unmatched, such as a syntax error, keeps the serializer's path and prefers the
        // inner exception's text.
        return new ContentException(file, path, e.InnerException?.Message ?? message, e);
    }

    private static string Join(string path, string member) => path == "$" ? "$." + member : path + "." + member;

    private static string Friendly(string typeName)
    {
        // Cutting at the first bracket turns "Game.Item[]" into "Game.Item"; the array arm tests
        // the full name and yields "an array of Item".
        var bare = typeName.Split('[')[0];
        return bare switch
        {
            "System.Single" => "a number (32-bit float)",
            "System.Double" => "a number (64-bit float)",
            "System.Int32" => "an integer (32-bit)",
            "System.Int64" => "an integer (64-bit)",
            "System.Boolean" => "true or false",
            "System.String" => "a string",
            _ when typeName.EndsWith("[]", StringComparison.Ordinal) => "an array of " + Short(bare),
            _ => "a value of type " + Short(bare),
        };
    }

    private static string Short(string typeName)
    {
        var dot = typeName.LastIndexOf('.');
        return dot >= 0 ? typeName[(dot + 1)..] : typeName;
    }

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex("'([^']+)' on type '[^']+' doesn't allow (setting|getting) null")]
    private static partial Regex NullNotAllowed();

    /// <summary>
    /// The lazy group leaves a closing full stop out of the type name.
    /// </summary>
    [GeneratedRegex("could not be converted to ([^ ]+?)\\.?$")]
    private static partial Regex Conversion();
}
