using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>
/// Finds an object by a path of names: the first name through the scene's find, each further one as the
/// first object of that name among the current object and its descendants, inactive ones included.
/// </summary>
public static class AdRecObjectPath
{
    public static SceneObject? Find(Scene scene, string[] goNames)
    {
        if (goNames.Length == 0) return null;
        var current = scene.Find(goNames[0]);
        for (var i = 1; i < goNames.Length && current is not null; i++) current = FindIn(current, goNames[i]);
        return current;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
