using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Brenvik.SDK.Core.Content;

/// <summary>
/// Strict reading of authored JSON: every field must be present, known, of its type and not null where the
/// type says so. A bad file stops with a <see cref="ContentException"/> naming the file, the field and
/// what was expected. A member is optional only when its type is nullable, whatever the declaring type
/// looks like (a struct's implicit constructor would otherwise let a missing field read as zero).
/// </summary>
public static partial class ContentReader
{
    public static readonly JsonSerializerOptions Options = OptionsWith(null);

    /// <summary>
    /// The same rules with <paramref name="generated"/> asked first: a source-generated context describes its
    /// types without reflection, so their readers are compiled ahead instead of made when the file is read.
    /// Types it does not know are described by reflection, as with <see cref="Options"/>.
    /// </summary>
    public static JsonSerializerOptions OptionsWith(IJsonTypeInfoResolver? generated)
    {
        var reflection = new DefaultJsonTypeInfoResolver();
        IJsonTypeInfoResolver resolver = generated is null ? reflection : JsonTypeInfoResolver.Combine(generated, reflection);
        var options = new JsonSerializerOptions
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = false,
            AllowDuplicateProperties = false,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
            TypeInfoResolver = resolver.WithAddedModifier(RequireNonNullableMembers),
        };
        options.MakeReadOnly();
        return options;
    }

    private static void RequireNonNullableMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
            if (property.Set is not null && !property.IsSetNullable) property.IsRequired = true;
    }

    public static T Read<T>(string path) where T : class => Read<T>(path, Options);

    /// <param name="options">These rules with a generated context (<see cref="OptionsWith"/>).</param>
    public static T Read<T>(string path, JsonSerializerOptions options) where T : class
    {
        var file = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", $"a readable file at {path}", e);
        }
        return Parse<T>(json, file, options);
    }

    /// <param name="file">Name used in error messages.</param>
    public static T Parse<T>(string json, string file) where T : class => Parse<T>(json, file, Options);

    /// <param name="file">Name used in error messages.</param>
    /// <param name="options">These rules with a generated context (<see cref="OptionsWith"/>).</param>
    public static T Parse<T>(string json, string file, JsonSerializerOptions options) where T : class
    {
        T? value;
        try { value = JsonSerializer.Deserialize<T>(json, options); }
        catch (JsonException e) { throw Describe(e, file, typeof(T)); }
        if (value is null) throw new ContentException(file, "$", $"an object of type {typeof(T).Name}");
        if (value is IValidatedContent validated) validated.Validate(new ContentValidation(file));
        return value;
    }

    private static ContentException Describe(JsonException e, string file, Type root)
    {
        var path = e.Path ?? "$";
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];

        var missing = MissingRequired().Match(message);
        if (missing.Success)
            return new ContentException(file, Join(path, missing.Groups[1].Value), "a required field, missing", e);

        var unknown = UnknownMember().Match(message);
        if (unknown.Success)
            return new ContentException(file, Join(path, unknown.Groups[1].Value), "no such field", e);

        if (DuplicateMember().IsMatch(message))
            return new ContentException(file, path, "a field written once, found twice", e);

        var nulled = NullNotAllowed().Match(message);
        if (nulled.Success)
            return new ContentException(file, Join(path, nulled.Groups[1].Value), "a value, not null", e);

        if (Conversion().IsMatch(message))
            return new ContentException(file, path, "expected " + Friendly(ContentPath.TypeAt(root, path)), e);

        return new ContentException(file, path, e.InnerException?.Message ?? message, e);
    }

    private static string Join(string path, string member) =>
        path.EndsWith("." + member, StringComparison.Ordinal) || path.EndsWith("['" + member + "']", StringComparison.Ordinal)
            ? path
            : path + "." + member;

    private static string Friendly(Type? type)
    {
        if (type is null) return "a value of another type";
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        if (type == typeof(float)) return "a number (32-bit float)";
        if (type == typeof(double)) return "a number (64-bit float)";
        if (type == typeof(int)) return "an integer (32-bit)";
        if (type == typeof(long)) return "an integer (64-bit)";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string";
        if (ContentPath.ElementType(type) is { } element) return "an array of " + Friendly(element);
        return "an object (" + type.Name + ")";
    }

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex("Duplicate property '[^']+'")]
    private static partial Regex DuplicateMember();

    // A member a generated reader passes to the constructor is named as a constructor parameter.
    [GeneratedRegex("'([^']+)' on type '[^']+' doesn't allow (?:(?:setting|getting) )?null")]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex("could not be converted to ")]
    private static partial Regex Conversion();
}
