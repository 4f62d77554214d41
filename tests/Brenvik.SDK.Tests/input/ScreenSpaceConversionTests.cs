/*
 * Checks ScreenSpaceConversion against the camera's own projection, using a camera that is turned
 * and tilted so that an error in any axis shows. Each world point is first mapped to a pixel, then
 * to the point on the near plane that covers it on screen.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.SDK.Input;

namespace Brenvik.SDK.Tests.Input;

public class ScreenSpaceConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 12f)]
    [InlineData(-4f, 1f, -6f)]
    public void A_world_point_maps_to_its_pixel_and_back_onto_the_near_plane_in_front_of_it(float x, float y, float z)
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "camera");
        o.Transform.SetPositionAndRotation(new Vector3(0, 30, -20), Quaternion.CreateFromYawPitchRoll(0.2f, 0.9f, 0f));
        var cam = o.AddComponent<Camera>();
        var conversion = new ScreenSpaceConversion(cam);
        var world = new Vector3(x, y, z);

        var pixel = conversion.WorldSpaceToScreenSpace(world);
        var expected = cam.WorldToScreenPoint(world);
        Assert.Equal(expected.X, pixel.X, 3);
        Assert.Equal(expected.Y, pixel.Y, 3);

        // The near-plane point lies at the near distance, on the line from the camera to the world point.
        var near = conversion.WorldSpaceToScreenNearPlan(world);
        // The z of a screen point is its depth from the camera, so this proves the point lies on
        // the near plane.
        Assert.Equal(cam.NearClipPlane, cam.WorldToScreenPoint(near).Z, 3);
        var toNear = Vector3.Normalize(near - o.Transform.Position);
        var toWorld = Vector3.Normalize(world - o.Transform.Position);
        // Both directions have length one, so a dot product near 1 means the same line and the
        // same side of the camera; a point behind it would give about -1.
        Assert.True(Vector3.Dot(toNear, toWorld) > 0.99999f, $"{near} is not in front of {world}");
    }
}
