using Brenvik.Engine;

namespace Brenvik.Game.Tutorial;

/// <summary>Puts both tutorials into the scene, each on an object of its own that goes once its tutorial is done.</summary>
public static class TutorialControllers
{
    public const string OnBoardingName = "TutorialOnBoarding";
    public const string UpgradeName = "TutorialUpgrade";

    public static void AddTo(SceneObject controllers)
    {
        new SceneObject(OnBoardingName, controllers).AddComponent<TutorialOnBoardingController>();
        new SceneObject(UpgradeName, controllers).AddComponent<TutorialUpgradeController>();
    }
}
