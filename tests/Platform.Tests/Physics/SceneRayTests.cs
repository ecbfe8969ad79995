/*
 * Checks picking in the 3D scene: a screen point becomes a ray through a camera, and the ray is
 * cast against box walls on named layers. The first test builds its walls with Wall, then switches
 * colliders and objects off one after another, so its later checks depend on the state left by the
 * earlier ones. The second test pins the layer numbers and bit masks that such casts filter by.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Physics;
using Platform.Tests.Engine;

namespace Platform.Tests.Physics;

public class SceneRayTests : EngineTestBase
{
    private static BoxCollider Wall(string name, Vector3 position, Vector3 size, string layer)
    {
        var go = new GameObject(name);
        go.layer = LayerMask.NameToLayer(layer);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_only_the_named_layer_nearest_first()
    {
        // The size fixes where the middle is: half of 540 by 960 is the point (270, 480) used
        // below.
        Screen.SetSize(540, 960);
        var camGo = new GameObject("Camera3D");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<SceneCamera>();
        var near = Wall("near_default", new Vector3(0, 0, -5), new Vector3(100, 100, 0.1f), "Default");
        var front = Wall("front", new Vector3(0, 0, 0), new Vector3(100, 100, 0.1f), "Front");
        Wall("far_front", new Vector3(0, 0, 5), new Vector3(100, 100, 0.1f), "Front");
        int mask = LayerMask.GetMask("Front");

        // The centre of the window looks straight ahead.
        var ray = cam.ScreenPointToRay(new Vector3(270, 480, 0));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.True(PhysicsWorld.Raycast(ray, out var hit, float.PositiveInfinity, mask));
        Assert.Same(front, hit.collider);
        // The front wall is 0.1 thick and centred on z 0, so its face towards the camera is at
        // -0.05.
        Assert.Equal(-0.05f, hit.point.Z, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);
        Assert.True(PhysicsWorld.Raycast(ray, out var anyHit)); // every layer: the nearer wall
        Assert.Same(near, anyHit.collider);

        // A point off centre lands where the camera projects it back.
        var off = cam.ScreenPointToRay(new Vector3(400, 200, 0));
        Assert.True(PhysicsWorld.Raycast(off, out var offHit, float.PositiveInfinity, mask));
        var back = cam.WorldToScreenPoint(offHit.point);
        Assert.Equal(400f, back.X, 2);
        Assert.Equal(200f, back.Y, 2);

        // Switched-off colliders, inactive objects and short rays miss.
        front.enabled = false;
        Assert.True(PhysicsWorld.Raycast(ray, out hit, float.PositiveInfinity, mask));
        Assert.Equal("far_front", hit.collider!.gameObject.name);
        hit.collider.gameObject.SetActive(false);
        // Both Front walls are off now, and the Default wall still standing in the way is masked
        // out.
        Assert.False(PhysicsWorld.Raycast(ray, out _, float.PositiveInfinity, mask));
        front.enabled = true;
        // From the camera at z -10 the front wall's face is 9.95 away, beyond 5 but within 15.
        Assert.False(PhysicsWorld.Raycast(ray, 5f, mask));
        Assert.True(PhysicsWorld.Raycast(ray, 15f, mask));
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Front"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("front")); // names are exact
        // The unknown name adds no bit, so the mask is 256 + 32 = 288.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("Front", "UI", "Nope"));
        Assert.Equal("Front", LayerMask.LayerToName(8));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
    }
}
