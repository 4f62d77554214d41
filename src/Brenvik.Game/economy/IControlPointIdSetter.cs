namespace Brenvik.Game.Economy;

/// <summary>A component below a site that needs the site's id: its tap target, indicators and renderer.</summary>
public interface IControlPointIdSetter
{
    void SetControlPointId(int id);
}
