using Brenvik.Engine;

namespace Brenvik.Game.Tutorial;

/// <summary>Makes its own object the tutorial target <see cref="id"/>.</summary>
public sealed class TutorialRegister : Component
{
    public TutorialId id;

    public void Construct(TutorialState state) => state.Add(Transform, id);
}
