using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;

namespace Brenvik.SDK.Debug;

/// <summary>The developers' console of coloured buttons, shown only on registered devices.</summary>
public interface IDebugConsole
{
    /// <summary>Activates the console when <paramref name="deviceId"/> is exactly this device's identifier.</summary>
    void RegisterDevice(string deviceId);

    void ForceActive(bool act);

    void Register(SceneObject rootContent, SceneObject openContent, Button openCloseButton, ITemplate buttonPrefab, SceneObject buttonInjectTarget);

    /// <summary>A button tinted with the colour's red, green and blue at half alpha; <paramref name="action"/> runs on each click.</summary>
    void AddButton(string label, Action action, Color color);
}
