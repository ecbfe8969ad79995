using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Framework.Core;

/// <summary>Physics, renderer, texture and animation shortcuts over a whole object tree.</summary>
public static partial class CustomExtensions
{
    /// <summary>Bodies on objects with this tag stay kinematic whatever is asked.</summary>
    public const string StayKinematicTag = "StayKinematic";

    [ThreadStatic] private static List<Rigidbody>? s_Bodies;
    [ThreadStatic] private static List<Collider>? s_TreeColliders;
    [ThreadStatic] private static List<Behaviour>? s_Renderers;

    private static List<Rigidbody> Bodies(GameObject go)
    {
        var list = s_Bodies ??= new List<Rigidbody>();
        go.GetComponentsInChildren(false, list);
        return list;
    }

    /// <summary>Makes every body of the tree kinematic or not; bodies tagged "StayKinematic" always become kinematic.</summary>
    public static void SetRigidBodiesKinematic(this GameObject? go, bool state)
    {
        if (go == null) return;
        var bodies = Bodies(go);
        for (int i = 0; i < bodies.Count; i++) bodies[i].isKinematic = state || bodies[i].gameObject.CompareTag(StayKinematicTag);
        bodies.Clear();
    }

    /// <summary>Switches every collider of the tree on or off.</summary>
    public static void SetColliderEnable(this GameObject? go, bool state)
    {
        if (go == null) return;
        var colliders = s_TreeColliders ??= new List<Collider>();
        go.GetComponentsInChildren(false, colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = state;
        colliders.Clear();
    }

    /// <summary>Adds the force, in the given mode, to every body of the tree.</summary>
    public static void AddRigidBodiesForce(this GameObject? go, Vector3 force, ForceMode mode)
    {
        if (go == null) return;
        var bodies = Bodies(go);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AddForce(force, mode);
        bodies.Clear();
    }

    /// <summary>Sets every body's linear damping.</summary>
    public static void SetRigidBodiesDrag(this GameObject? go, float value)
    {
        if (go == null) return;
        var bodies = Bodies(go);
        for (int i = 0; i < bodies.Count; i++) bodies[i].drag = value;
        bodies.Clear();
    }

    /// <summary>Sets every body's angular damping.</summary>
    public static void SetRigidBodiesAngularDrag(this GameObject? go, float value)
    {
        if (go == null) return;
        var bodies = Bodies(go);
        for (int i = 0; i < bodies.Count; i++) bodies[i].angularDrag = value;
        bodies.Clear();
    }

    /// <summary>The full size of the world box of the object's own renderer; zero when it has none.</summary>
    public static Vector3 GetMeshSize(this GameObject? go) =>
        RendererBounds.TryGet(go, out var b) ? b.extents * 2f : Vector3.Zero;

    /// <summary>
    /// The average of the box centres of every renderer in the tree. A tree that draws nothing has
    /// no centre of its own: the object's position stands in for it.
    /// </summary>
    public static Vector3 GetMeshCenter(this GameObject? go)
    {
        if (go == null) return Vector3.Zero;
        var list = s_Renderers ??= new List<Behaviour>();
        go.GetComponentsInChildren(false, list);
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!RendererBounds.TryGet(list[i], out var b)) continue;
            sum += b.center;
            n++;
        }
        list.Clear();
        return n == 0 ? go.transform.position : sum / n;
    }

    /// <summary>
    /// A new size × size ARGB texture without mip levels holding the render texture's pixels (its
    /// full width and height, from the lower-left corner). The render texture stays the active target.
    /// </summary>
    public static PixelTexture toTexture2D(this RenderTexture rTex, int size)
    {
        var tex = new PixelTexture(size, size, TextureFormat.ARGB32, false);
        RenderTexture.active = rTex;
        tex.ReadPixels(new Rect(0, 0, rTex.width, rTex.height), 0, 0);
        tex.Apply();
        return tex;
    }

    /// <summary>Shows the state's frame at <paramref name="normalizedTime"/> and holds it there (playback mode).</summary>
    public static void SampleAnim(this Animator? animator, string stateName, float normalizedTime, int layer = 0)
    {
        if (animator == null) return;
        animator.StopPlayback();
        animator.Play(stateName, layer, normalizedTime);
        animator.StartPlayback();
    }

    /// <summary>Plays the clip and freezes it at <paramref name="normalizedTime"/>.</summary>
    public static void SampleAnim(this Platform.Animation.Animation? animation, string stateName, float normalizedTime)
    {
        if (animation == null || !animation.Play(stateName)) return;
        var state = animation[stateName]!;
        state.speed = 1f;
        state.normalizedTime = normalizedTime;
        state.speed = 0f;
        animation.Sample();
    }

    /// <summary>Plays the clip at normal speed.</summary>
    public static void PlayAnim(this Platform.Animation.Animation? animation, string stateName)
    {
        if (animation == null || !animation.Play(stateName)) return;
        animation[stateName]!.speed = 1f;
    }
}
