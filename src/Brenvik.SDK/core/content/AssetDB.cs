namespace Brenvik.SDK.Core.Content;

/// <summary>The authoring tools' asset catalogue; at run time it holds nothing.</summary>
public static class AssetDB
{
    public static T[] GetAllByType<T>() => Array.Empty<T>();

    public static void Rename(object asset, string name)
    {
    }
}
