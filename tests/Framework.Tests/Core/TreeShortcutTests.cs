/*
 * Covers shortcuts that act on a whole object tree or wrap one engine call: physics bodies,
 * colliders, mesh bounds, render texture reads, animation sampling and shader swaps. Each test
 * builds a small tree, calls the shortcut on its root and reads the components back. What matters
 * most is which objects a shortcut skips, and the rule differs: inactive objects are passed over
 * by the body shortcuts but reached by the shader one.
 */
using System.Numerics;
using Framework.Core;
using Platform.Animation;
using Platform.Engine;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Framework.Tests.Core;

public class TreeShortcutTests : EngineFixture
{
    /// <summary>
    /// Builds one body per case: an ordinary one on the root, one with the stay-kinematic tag and
    /// one on an inactive child. Gravity is off, so any velocity comes from the test's own force.
    /// </summary>
    private static (GameObject root, Rigidbody a, Rigidbody pinned, Rigidbody hidden) Bodies()
    {
        var root = new GameObject("root");
        var a = root.AddComponent<Rigidbody>();
        var pinnedGo = new GameObject("pinned", root.transform) { tag = CustomExtensions.StayKinematicTag };
        var pinned = pinnedGo.AddComponent<Rigidbody>();
        var off = new GameObject("off", root.transform);
        var hidden = off.AddComponent<Rigidbody>();
        off.SetActive(false);
        foreach (var b in new[] { a, pinned, hidden }) b.useGravity = false;
        return (root, a, pinned, hidden);
    }

    [Fact]
    public void Body_shortcuts_reach_the_active_tree_and_tagged_bodies_stay_kinematic()
    {
        var (root, a, pinned, hidden) = Bodies();
        root.SetRigidBodiesKinematic(false);
        Assert.False(a.isKinematic);
        // The tag wins over the requested false.
        Assert.True(pinned.isKinematic);
        root.SetRigidBodiesDrag(3f);
        root.SetRigidBodiesAngularDrag(4f);
        root.AddRigidBodiesForce(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        // VelocityChange ignores mass, so a force of 2 shows up as a velocity of 2. The pinned
        // body stays at 0 because kinematic bodies don't respond to forces.
        Assert.Equal((3f, 4f, 2f), (a.drag, a.angularDrag, a.velocity.Y));
        Assert.Equal(0f, pinned.velocity.Y);
        // The inactive body keeps its starting values, so none of the three calls reached it.
        Assert.Equal((0f, 0.05f, 0f), (hidden.drag, hidden.angularDrag, hidden.velocity.Y));

        var box = root.AddComponent<BoxCollider>();
        var childBox = pinned.gameObject.AddComponent<BoxCollider>();
        root.SetColliderEnable(false);
        Assert.False(box.enabled || childBox.enabled);
        // The ray starts at z = -5 and runs along +Z through the boxes at the origin, so a miss
        // proves that the colliders have left the physics queries too.
        Assert.False(PhysicsWorld.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ)));
        Helper.SetCollider(root, true);
        Assert.True(box.enabled && childBox.enabled);
        Assert.True(PhysicsWorld.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ)));
    }

    [Fact]
    public void Mesh_size_is_the_own_renderer_box_and_the_centre_averages_the_tree()
    {
        var root = new GameObject("card", rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(200, 100);
        rt.position = new Vector3(100, 100, 0);
        root.AddComponent<Image>();
        var line = new GameObject("line", root.transform).AddComponent<LineRenderer>();
        // With no width the line's box is just its points: x 300 to 500 and y 100 to 300, so size
        // (200, 200) and centre (400, 200).
        line.startWidth = line.endWidth = 0f;
        line.SetPositions(new[] { new Vector3(300, 100, 0), new Vector3(500, 300, 0) });

        var plane = new GameObject("plane").AddComponent<Platform.Rendering.Scene3D.MeshRenderer>();
        plane.transform.position = new Vector3(5, 0, 0);
        plane.mesh = new Platform.Rendering.Scene3D.Mesh("wing",
            new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0.5f, 3) }, new[] { 0, 1, 2 }, Array.Empty<Color>());

        // The child line doesn't widen the result, as size looks only at the object's own
        // renderer.
        Assert.Equal(new Vector3(200, 100, 0), root.GetMeshSize());
        Assert.Equal(new Vector3(200, 200, 0), line.gameObject.GetMeshSize());
        Assert.Equal(new Vector3(2, 0.5f, 3), plane.gameObject.GetMeshSize());
        // The mesh box is centred on (0, 0.25, 1.5), and the object's position adds 5 to x.
        Assert.Equal(new Vector3(5, 0.25f, 1.5f), plane.gameObject.GetMeshCenter());
        Assert.Equal(Vector3.Zero, new GameObject("empty").GetMeshSize());
        // (100, 100) and (400, 200) average to (250, 150).
        Assert.Equal(new Vector3(250, 150, 0), root.GetMeshCenter());
    }

    [Fact]
    public void A_render_texture_reads_into_a_new_square_texture_and_stays_active()
    {
        var rt = new RenderTexture(4, 2);
        rt.Clear(Color.red);
        rt.SetPixel(3, 1, Color.blue);
        var tex = rt.toTexture2D(8);
        Assert.Equal((8, 8, TextureFormat.ARGB32, 1), (tex.width, tex.height, tex.format, tex.mipmapCount));
        // The call leaves rt as the active render texture, so a caller that needs the previous one
        // must restore it.
        Assert.Same(rt, RenderTexture.active);
        Assert.Equal(Color.red, tex.appliedPixels[0]);
        // Pixels lie row by row in a texture 8 wide, so (3, 1) is at 1 * 8 + 3 = 11.
        Assert.Equal(Color.blue, tex.appliedPixels[1 * 8 + 3]);
        // Beyond the render texture the new texture stays empty.
        Assert.Equal(default, tex.appliedPixels[2 * 8 + 0]);
    }

    [Fact]
    public void Sampling_freezes_both_players_on_the_asked_frame_and_play_runs_on()
    {
        var root = new GameObject("rig");
        var clip = new AnimationClip("pop");
        // The curve makes the Y scale equal to the clip time in seconds, from 0 to 2, so a scale
        // can be read as a position in the clip.
        clip.SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0, 0, 2, 2));
        var player = root.AddComponent<Platform.Animation.Animation>();
        player.AddClip(clip, "pop");
        // The argument is a share of the clip's length: 0.5 of 2 seconds is second 1, hence scale
        // 1. The frames that follow must not move it.
        player.SampleAnim("pop", 0.5f);
        Assert.Equal(1f, root.transform.localScale.Y, 3);
        Frames(3);
        Assert.Equal(1f, root.transform.localScale.Y, 3);
        // Playing goes on from the sampled point, not from the start: five frames carry the scale
        // from 1 to 1.5.
        player.PlayAnim("pop");
        Frames(5);
        Assert.Equal(1.5f, root.transform.localScale.Y, 3);

        var other = new GameObject("rig2");
        var animator = other.AddComponent<Animator>();
        animator.AddState("pop", clip);
        animator.SampleAnim("pop", 0.25f, 0);
        Frames(3);
        Assert.True(animator.isInPlayback);
        // A quarter of 2 seconds is 0.5, and playback mode holds it there across the frames.
        Assert.Equal(0.5f, other.transform.localScale.Y, 3);
    }

    [Fact]
    public void Shader_goes_to_every_drawn_material_of_the_tree_except_particle_objects()
    {
        var root = new GameObject("root", rect: true);
        var image = root.AddComponent<Image>();
        image.material = new Material();
        var plain = new GameObject("plain", root.transform).AddComponent<Image>();
        var hiddenGo = new GameObject("hidden", root.transform);
        var line = hiddenGo.AddComponent<LineRenderer>();
        hiddenGo.SetActive(false);
        var fxGo = new GameObject("fx", root.transform);
        var fxImage = fxGo.AddComponent<Image>();
        fxImage.material = new Material();
        fxGo.AddComponent<ParticleSystemLite>();

        var wipe = ShaderLibrary.CircleWipe;
        Helper.SetShaderRecursively(root.transform, wipe);
        Assert.Same(wipe, image.material.shader);
        // The line sits on an inactive object and still gets the shader.
        Assert.Same(wipe, line.material.shader);
        // An image without a material is left so; none is created for it.
        Assert.Null(plain.material);
        // The particle component excludes its whole object, so even the image beside it keeps its
        // material untouched.
        Assert.Null(fxImage.material.shader);
    }
}
