using Brenvik.Engine;
using Brenvik.Engine.Input;

namespace Brenvik.SDK.Recording;

/// <summary>Shows its target on one key and hides it on another; starts as told.</summary>
public sealed class KeyActionObjectVisibility : Component, IUpdatable
{
    public SceneObject? target;
    public bool isActiveOnStart;
    public Key activeCode;
    public Key disableCode;

    protected override void Start() => target?.SetActive(isActiveOnStart);

    public void Update()
    {
        if (target is null) return;
        var input = Scene.Input;
        if (input.GetKeyDown(activeCode)) target.SetActive(true);
        else if (input.GetKeyDown(disableCode)) target.SetActive(false);
    }
}
