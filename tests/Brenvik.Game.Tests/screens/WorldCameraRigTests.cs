using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Screens;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Brenvik.Game.Level.Content;

namespace Brenvik.Game.Tests.Screens;

public sealed class WorldCameraRigTests
{
    [Fact]
    public void Each_loaded_world_is_seen_from_its_start_entry_and_the_floor_lies_under_the_centre_of_the_view()
    {
        var content = ContentLoader.Load(HeadlessGame.ContentDir);
        using var game = new HeadlessGame();
        var (scene, session, bus) = (game.Scene, game.Session, game.Bus);
        var rig = session.Roots.Camera.GetComponent<WorldCameraRig>()!;

        foreach (var name in new[] { "meadow", "fork" })
        {
            game.Run(2);
            var entry = content.WorldFiles[name].camera.start;
            var camera = Camera.FindMain(scene)!;
            Assert.Same(session.Roots.Camera, camera.SceneObject);

            // The target sits in the middle of the view, seen from the rig's pitch at the entry's distance.
            var onScreen = camera.WorldToScreenPoint(entry.worldPosition);
            Assert.InRange(onScreen.X, 269f, 271f);
            Assert.InRange(onScreen.Y, 479f, 481f);
            Assert.Equal(entry.zoom, Vector3.Distance(camera.Transform.Position, entry.worldPosition), 2);
            var forward = camera.Transform.Forward;
            Assert.Equal(rig.pitch, MathF.Asin(-forward.Y) * 180f / MathF.PI, 1);
            Assert.True(forward.Z > 0.4f, "the view looks from the start towards the end");

            // A touch in the middle of the screen lands on the ground at the target.
            var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));
            Assert.True(scene.Physics.Raycast(ray, out var hit, 240f, LayerMaskList.Floor.Value), $"{name}: the floor is under the view");
            Assert.True(Vector3.Distance(entry.worldPosition, hit.Point) < 0.05f, $"{name}: hit at {hit.Point}");

            // The next world is built while this one is still being torn down: the camera must take the new one.
            bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        }
    }
}
