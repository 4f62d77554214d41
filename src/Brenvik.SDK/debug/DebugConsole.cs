/*
 * Ties a button console to the scene objects that display it. Activation and button requests may
 * come before those objects exist: the first is kept as a flag, the second in a waiting list.
 * Register takes over the objects, applies the flag and makes the waiting buttons; from then on
 * both kinds of call act at once.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using R3;

namespace Brenvik.SDK.Debug;

/// <summary>
/// The console: its root is shown exactly while active. Buttons asked for before the scene's objects
/// are registered are made when they are, so the order of start-up does not matter.
/// </summary>
public sealed class DebugConsole : IDebugConsole
{
    public const string RegisterLogLine = "Debug Console to activate add this device id to the list ";
    public const float ButtonAlpha = 0.5f;

    private readonly string _deviceUniqueIdentifier;
    private readonly Action<string> _log;
    private readonly List<(string Label, Action Action, Color Color)> _waiting = new();
    private bool _isActive;
    private SceneObject? _rootContent;
    private SceneObject? _openContent;
    private Button? _openCloseButton;
    private ITemplate? _buttonPrefab;
    private SceneObject? _buttonInjectTarget;

    public DebugConsole(string deviceUniqueIdentifier, Action<string> log)
    {
        _deviceUniqueIdentifier = deviceUniqueIdentifier;
        _log = log;
    }

    public string DeviceUniqueIdentifier => _deviceUniqueIdentifier;
    public bool IsActive => _isActive;

    public void RegisterDevice(string deviceId)
    {
        // Another device's id leaves the state as it is; it does not switch the console off.
        if (string.Equals(deviceId, _deviceUniqueIdentifier, StringComparison.Ordinal)) ForceActive(true);
    }

    public void ForceActive(bool act)
    {
        _isActive = act;
        _rootContent?.SetActive(act);
    }

    public void Register(SceneObject rootContent, SceneObject openContent, Button openCloseButton, ITemplate buttonPrefab, SceneObject buttonInjectTarget)
    {
        _rootContent = rootContent;
        _openContent = openContent;
        _openCloseButton = openCloseButton;
        _buttonPrefab = buttonPrefab;
        _buttonInjectTarget = buttonInjectTarget;
        // The console is passed as state, so the static lambda captures nothing.
        openCloseButton.OnClick.Subscribe(this, static (_, self) => self.ToggleOpen());
        // Applies a state set before the root was known; by default this hides it.
        rootContent.SetActive(_isActive);
        // Logged even while the console is inactive, so the id to pass to RegisterDevice can be
        // read from the log.
        _log(RegisterLogLine + _deviceUniqueIdentifier);
        // Create needs the prefab and inject target, so this must follow the assignments above.
        foreach (var (label, action, color) in _waiting) Create(label, action, color);
        // Emptied so that a further Register does not make the same buttons again.
        _waiting.Clear();
    }

    public void AddButton(string label, Action action, Color color)
    {
        // The prefab doubles as the sign that Register has run.
        if (_buttonPrefab is null) _waiting.Add((label, action, color));
        else Create(label, action, color);
    }

    private void ToggleOpen()
    {
        if (_openContent is { } open) open.SetActive(!open.ActiveSelf);
    }

    private void Create(string label, Action action, Color color)
    {
        // Made inactive and shown only once tinted, labelled and wired, which is why the lookups
        // below must include inactive objects.
        var button = new SceneObject(_buttonPrefab!.Name, _buttonInjectTarget!, active: false);
        _buttonPrefab.Build(button);
        button.Transform.LocalPosition = Vector3.Zero;
        button.Transform.LocalRotation = Quaternion.Identity;
        var image = button.GetComponentInChildren<Image>(includeInactive: true) ?? throw new InvalidOperationException("the console's button template has no image");
        var text = button.GetComponentInChildren<Text>(includeInactive: true) ?? throw new InvalidOperationException("the console's button template has no text");
        var click = button.GetComponentInChildren<Button>(includeInactive: true) ?? throw new InvalidOperationException("the console's button template has no button");
        // The colour's own alpha is dropped: (1, 0, 0, 1) becomes (1, 0, 0, 0.5).
        image.Color = new Color(color.R, color.G, color.B, ButtonAlpha);
        text.Value = label;
        click.OnClick.Subscribe(action, static (_, a) => a());
        button.SetActive(true);
    }
}
