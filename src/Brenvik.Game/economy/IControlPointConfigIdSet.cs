using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Economy;

/// <summary>Receives the control point type of the catalogue card it sits under.</summary>
public interface IControlPointConfigIdSet
{
    void SetControlPointConfigId(ControlPointTypeId id);
}
