namespace Brenvik.SDK.Level;

/// <summary>Loads a scene by its build index in the background, replacing the current one.</summary>
public interface ISceneLoader
{
    void LoadSceneAsync(int buildIndex, Action onLoaded);
}
