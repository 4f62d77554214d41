using System.Numerics;

namespace Brenvik.SDK.Input;

/// <summary>Where a UI point falls in the camera's view.</summary>
public interface IUIPositionToWorldPosition
{
    Vector3 GetWorldPosition(Vector3 uiPosition);
}
