namespace Brenvik.SDK.Core.Content;

/// <summary>Follows a JSON path such as "$.items[0].speed" through the declared types of a file's members.</summary>
public static class ContentPath
{
    /// <summary>The declared type of the member at <paramref name="path"/> under <paramref name="root"/>, when it can be followed.</summary>
    public static Type? TypeAt(Type root, string path)
    {
        var type = root;
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length && type is not null)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(['.', '['], i + 1);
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

    /// <summary>The element type of an array or other sequence; null for a string or a non-sequence.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type == typeof(string)) return null;
        foreach (var itf in type.GetInterfaces())
            if (itf.IsGenericType && itf.GetGenericTypeDefinition() == typeof(IEnumerable<>)) return itf.GetGenericArguments()[0];
        return null;
    }

    // A file's name for a member may differ from the member's in case only (a camel-case naming policy).
    private static Type? MemberType(Type type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
        return type.GetProperty(name, flags)?.PropertyType ?? type.GetField(name, flags)?.FieldType
            ?? type.GetProperty(name, flags | System.Reflection.BindingFlags.IgnoreCase)?.PropertyType
            ?? type.GetField(name, flags | System.Reflection.BindingFlags.IgnoreCase)?.FieldType;
    }
}
