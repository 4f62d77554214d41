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
    public static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RequireNonNullableMembers } },
    };

    private static void RequireNonNullableMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
            if (property.Set is not null && !property.IsSetNullable) property.IsRequired = true;
    }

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
        try { value = JsonSerializer.Deserialize<T>(json, Options); }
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
            return new ContentException(file, path, "expected " + Friendly(TypeAtPath(root, path)), e);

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
        if (ElementType(type) is { } element) return "an array of " + Friendly(element);
        return "an object (" + type.Name + ")";
    }

    /// <summary>The declared type of the member at a JSON path such as "$.items[0].speed", when it can be followed.</summary>
    private static Type? TypeAtPath(Type root, string path)
    {
        var type = root;
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length && type is not null)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(new[] { '.', '[' }, i + 1);
                if (end < 0) end = path.Length;
                type = MemberType(type, path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0) return null;
                var inside = path[(i + 1)..end];
                type = inside.StartsWith('\'') ? MemberType(type, inside.Trim('\'')) : ElementType(type);
                i = end + 1;
            }
            else return null;
        }
        return type;
    }

    private static Type? MemberType(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
        return type.GetProperty(name, flags)?.PropertyType ?? type.GetField(name, flags)?.FieldType;
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type == typeof(string)) return null;
        foreach (var itf in type.GetInterfaces())
            if (itf.IsGenericType && itf.GetGenericTypeDefinition() == typeof(IEnumerable<>)) return itf.GetGenericArguments()[0];
        return null;
    }

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex("Duplicate property '[^']+'")]
    private static partial Regex DuplicateMember();

    [GeneratedRegex("'([^']+)' on type '[^']+' doesn't allow (setting|getting) null")]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex("could not be converted to ")]
    private static partial Regex Conversion();
}
