using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Level;
using Brenvik.Game.UI;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Screens;

/// <summary>
/// The scene's view of the world: the main camera with its virtual camera and rig, the sun, and the
/// confetti that greets each new world. Added to the scene's roots before injection.
/// </summary>
public static class WorldView
{
    public const float FieldOfView = 45f;
    public const string ConfettiName = "Confetti";

    public static WorldCameraRig Build(SceneObject cameraRoot, SceneObject lightRoot, SceneObject controllers)
    {
        var camera = cameraRoot.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 500f;
        cameraRoot.AddComponent<VirtualCamera>();
        var rig = cameraRoot.AddComponent<WorldCameraRig>();

        // Late-morning sun from the front left, so the sides of models facing the camera catch light
        // and the right-hand sides fall into a soft shade.
        var sun = lightRoot.AddComponent<Light>();
        sun.Direction = new Vector3(0.5f, -1f, 0.35f);
        sun.Color = Color.FromBytes(168, 160, 146);
        sun.Ambient = Color.FromBytes(118, 126, 146);

        rig.focus = Confetti(controllers).Transform;
        return rig;
    }

    // Four bursts in the screens' colours; the trigger plays them all each time a world is set up.
    private static SceneObject Confetti(SceneObject controllers)
    {
        var root = new SceneObject(ConfettiName, controllers);
        ReadOnlySpan<Color> colours = [GamePalette.Gold, GamePalette.RibbonTop, GamePalette.BlueTop, GamePalette.GreenTop];
        for (var i = 0; i < colours.Length; i++)
        {
            var piece = new SceneObject($"Burst {i}", root);
            piece.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            var p = piece.AddComponent<ParticleSystem>();
            p.MaxParticles = 32;
            p.Burst = 14;
            p.Duration = 0.05f;
            p.LifetimeMin = 1.3f;
            p.LifetimeMax = 2.1f;
            p.SpeedMin = 11f;
            p.SpeedMax = 17f;
            p.SpreadDegrees = 48f;
            p.EmitRadius = 1.2f;
            p.Gravity = new Vector3(0f, -9f, 0f);
            p.Drag = 1.8f;
            p.StartSize = 1.0f;
            p.EndSize = 0.7f;
            p.StartColor = colours[i];
            p.EndColor = colours[i].WithAlpha(0f);
            p.Seed = (uint)(0x51ED + i * 0x1F3);
        }
        root.AddComponent(new LevelSignalRunParticle { levelSignal = LevelSignal.SyncState });
        return root;
    }
}
