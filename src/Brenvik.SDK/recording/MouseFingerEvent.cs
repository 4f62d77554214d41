using System.Numerics;
using Brenvik.Engine.Input;

namespace Brenvik.SDK.Recording;

/// <summary>Feeds a finger cursor from the pointer: its position, pressing while a touch or the mouse button is down.</summary>
public sealed class MouseFingerEvent : IAdFingerEvent
{
    private readonly InputSystem _input;
    private AdFingerEventData _data;

    public MouseFingerEvent(InputSystem input) => _input = input;

    public void Update()
    {
        var pressing = false;
        var touches = _input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase != TouchPhase.Ended) pressing = true;
        var p = _input.PointerPosition;
        _data = new AdFingerEventData(new Vector3(p.X, p.Y, 0f), pressing);
    }

    public AdFingerEventData GetEvent() => _data;
}
