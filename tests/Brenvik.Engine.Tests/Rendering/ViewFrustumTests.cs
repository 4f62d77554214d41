using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // A 90-degree camera at the origin looking along +z, square screen, clip planes 0.3 and 100.
    internal static ViewFrustum LookingAlongZ()
    {
        var scene = new Scene { Strict = true };
        _ = new HeadlessHost(scene, 500, 500);
        var eye = new SceneObject(scene, "eye");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        return new ViewFrustum(camera.ViewProjectionMatrix);
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]    // behind the camera
    [InlineData(0, 0, -0.1f, 0.5f, true)]   // behind, but reaching past the near plane
    [InlineData(12, 0, 10, 0.5f, false)]    // right of the 45-degree edge
    [InlineData(10.5f, 0, 10, 1f, true)]    // past the edge by less than its radius
    [InlineData(0, -12, 10, 1f, false)]     // below
    [InlineData(0, 9.9f, 10, 0.05f, true)]  // just inside the top
    [InlineData(0, 0, 100.3f, 0.5f, true)]  // straddles the far plane
    [InlineData(0, 0, 102, 0.5f, false)]    // beyond it
    public void A_sphere_is_in_view_when_any_part_of_it_may_be(float x, float y, float z, float radius, bool inView) =>
        Assert.Equal(inView, LookingAlongZ().Intersects(new Vector3(x, y, z), radius));
}
