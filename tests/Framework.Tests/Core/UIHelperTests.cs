/*
 * Checks the UI helpers, the camera size adjuster, the toggle group and the camera conversions
 * against small node trees built in code. Most calls act at once and are asserted directly; the
 * effect mask needs a frame to run before its material values can be read. Expected numbers follow
 * from sizes and positions set in the same test, so changing a set-up value means working out the
 * asserts again.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.Tests.Core;

public class UIHelperTests : EngineFixture
{
    /// <summary>
    /// Builds panel &gt; icon &gt; label with the label inactive, so that a helper which walks
    /// active nodes alone would miss it. Red and blue differ from both grey and white, so an
    /// untouched node shows up in the asserts.
    /// </summary>
    private static (GameObject root, Image image, Text hiddenText) Tree()
    {
        var root = new GameObject("panel", rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var image = new GameObject("icon", root.transform).AddComponent<Image>();
        var hidden = new GameObject("label", image.transform);
        hidden.SetActive(false);
        var text = hidden.AddComponent<Text>();
        image.color = Color.red;
        text.color = Color.blue;
        return (root, image, text);
    }

    [Fact]
    public void Grey_and_normal_reach_hidden_nodes_and_normal_is_white()
    {
        var (root, image, text) = Tree();
        UIHelper.SetUINodeGrey(root);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), text.color);
        // Normal paints white and does not restore the earlier colour: the label was blue and ends
        // white.
        UIHelper.SetUINodeNormal(root);
        Assert.Equal(Color.white, text.color);
    }

    [Fact]
    public void No_touch_is_never_over_the_ui()
    {
        Tree();
        Frames(1);
        Assert.False(UIHelper.IsPointOverGameObject());
    }

    [Fact]
    public void Tree_switches_reach_inactive_canvases()
    {
        var (root, image, _) = Tree();
        // The second canvas sits on a node that is then switched off, so the walk from the root
        // has to include inactive children to disable it.
        var inner = image.gameObject.AddComponent<Canvas>();
        image.gameObject.SetActive(false);
        UITools.SetCanvasState(root, false);
        UITools.SetGraphicRaycasterState(root, false);
        Assert.False(inner.enabled);
        Assert.False(root.GetComponent<Canvas>()!.enabled);
        Assert.False(root.GetComponent<GraphicRaycaster>()!.enabled);
    }

    [Fact]
    public void Sorting_observer_needs_both_ends()
    {
        var (root, image, _) = Tree();
        var canvas = root.GetComponent<Canvas>()!;
        canvas.sortingOrder = 40;
        var particles = image.gameObject.AddComponent<ParticleSystemLite>();
        var observer = image.gameObject.AddComponent<SortingOrderObserver>();
        observer.m_OrderOffset = 2;
        // Neither the canvas nor the renderer is set yet, so this update must leave the particles
        // relative to their canvas.
        observer.OnSortingOrderUpdate();
        Assert.True(particles.relativeToCanvas);
        observer.m_TargetCanvas = canvas;
        observer.m_Renderer = particles;
        observer.OnSortingOrderUpdate();
        // The canvas order plus the offset gives the result: 40 + 2 = 42.
        Assert.Equal(42, particles.effectiveSortingOrder);
        Assert.False(particles.relativeToCanvas);
    }

    [Fact]
    public void Effect_mask_clips_particles_to_its_rectangle()
    {
        var (root, image, _) = Tree();
        var mask = new GameObject("mask", root.transform);
        var rect = (RectTransform)mask.transform;
        rect.sizeDelta = new Vector2(200, 100);
        var particles = new GameObject("fx", mask.transform).AddComponent<ParticleSystemLite>();
        mask.AddComponent<EffectMask>();
        // The mask moves after its component was added, so the bounds have to come from the
        // position at the next frame and not from the one at creation.
        rect.anchoredPosition = new Vector2(-300, 250);
        Frames(1);
        // World units (a hundredth of root-canvas units) that lead back to the mask's own rectangle.
        var world = rect.GetWorldRect();
        var m = particles.material;
        // The material holds world units; the flag of WorldToDesign is false for an x value and
        // true for a y value.
        Assert.Equal(world.xMin, ParticleMaterial.WorldToDesign(m.GetFloat("_MinX"), false), 2);
        Assert.Equal(world.yMin, ParticleMaterial.WorldToDesign(m.GetFloat("_MinY"), true), 2);
        Assert.Equal(world.xMax, ParticleMaterial.WorldToDesign(m.GetFloat("_MaxX"), false), 2);
        Assert.Equal(world.yMax, ParticleMaterial.WorldToDesign(m.GetFloat("_MaxY"), true), 2);
        // The mask is 200 units wide, and a hundredth of that is 2 world units.
        Assert.Equal(2f, m.GetFloat("_MaxX") - m.GetFloat("_MinX"), 3);
    }

    [Fact]
    public void Keep_ratio_uses_the_smaller_factor()
    {
        var root = new GameObject("UIRoot", rect: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        var rect = (RectTransform)root.transform;
        // Twice the reference width at the reference height gives the factors 2 and 1. KeepRatio
        // uses 1 for both axes, while Normal stretches each axis by its own factor.
        rect.sizeDelta = new Vector2(scaler.referenceResolution.X * 2, scaler.referenceResolution.Y);
        var helper = ResolutionHelper.S!;
        Assert.Equal(new Vector3(1, 1, 0), helper.TranslateScale(Vector2.One, ResolutionMode.KeepRatio));
        Assert.Equal(new Vector3(2, 1, 0), helper.TranslateScale(Vector2.One, ResolutionMode.Normal));
    }

    [Fact]
    public void Attach_keeps_the_layout_under_the_new_parent()
    {
        var a = new GameObject("a", rect: true);
        var b = new GameObject("b", rect: true);
        // The new parent is moved away from the first one, so a reparenting that kept the world
        // position would change the anchored position and fail below.
        b.transform.localPosition = new Vector3(300, 50, 0);
        var child = new GameObject("child", a.transform);
        var rect = (RectTransform)child.transform;
        rect.anchoredPosition = new Vector2(10, 20);
        rect.sizeDelta = new Vector2(30, 40);
        UIHelper.AttachUI(child, b.transform);
        Assert.Same(b.transform, rect.parent);
        Assert.Equal(new Vector2(10, 20), rect.anchoredPosition);
        Assert.Equal(new Vector2(30, 40), rect.sizeDelta);
    }
}

public class CameraSizeAdjusterTests : EngineFixture
{
    /// <summary>
    /// The last case keeps the size 9.6 without fitting. With fitting, 1080 x 2400 needs 12,
    /// because 12 * 1080 / 2400 = 5.4 is the same half width that 9.6 shows at 9:16. At 1536 x 2048
    /// the half width is already 9.6 * 0.75 = 7.2, so the size stays 9.6.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true, 9.6f)]
    [InlineData(1080, 2400, true, 12f)]
    [InlineData(1080, 2400, false, 9.6f)]
    public void Height_mode_keeps_the_reference_width_visible_when_fitting(int width, int height, bool fit, float expected)
    {
        var go = new GameObject("camera");
        // The object stays inactive while it is put together, so m_NeedFit is set before
        // activation applies the size to the camera.
        go.SetActive(false);
        var camera = go.AddComponent<OrthographicCamera>();
        var adjuster = go.AddComponent<CameraSizeAdjuster>();
        adjuster.m_NeedFit = fit;
        Assert.Equal(expected, adjuster.ComputeSize(width, height), 3);
        go.SetActive(true);
        Assert.Same(camera, adjuster.m_Camera);
        Assert.Equal(adjuster.ComputeSize(Screen.width, Screen.height), camera.orthographicSize);
    }
}

public class ToggleGroupTests : EngineFixture
{
    [Fact]
    public void Active_toggle_of_a_group()
    {
        var root = new GameObject("tabs", rect: true);
        root.AddComponent<Canvas>();
        var group = root.AddComponent<ToggleGroup>();
        // The group must allow having no toggle on, as both are switched off before the first
        // query.
        group.allowSwitchOff = true;
        var first = new GameObject("a", root.transform).AddComponent<Toggle>();
        var second = new GameObject("b", root.transform).AddComponent<Toggle>();
        first.group = group;
        second.group = group;
        first.isOn = false;
        second.isOn = false;
        Assert.Null(group.GetActive());
        second.isOn = true;
        Assert.Same(second, group.GetActive());
    }

    [Fact]
    public void Camera_conversions_round_trip_and_place_the_target_at_local_depth_zero()
    {
        // One camera plays both the scene and the UI part, so converting there and back must give
        // the starting point exactly.
        var cam = new GameObject("cam").AddComponent<UICamera>();
        var scenePoint = new Vector3(300, 700, 0);
        var ui = CustomExtensions.ScenePosition2UIPosition(cam, cam, scenePoint);
        Assert.Equal(scenePoint, CustomExtensions.UIPosToScenePos(cam, cam, ui));

        var parent = new GameObject("parent");
        // The parent has a depth of its own. The target must end at local depth 0, thus at the
        // depth of its parent, while its world x and y match the point the screen position was
        // made from.
        parent.transform.localPosition = new Vector3(10, 20, 5);
        var target = new GameObject("target", parent.transform);
        var screen = cam.WorldToScreenPoint(new Vector3(540, 960, 0));
        CustomExtensions.ScreenPosition2UIPosition(cam, cam, screen, target.transform);
        Assert.Equal(0, target.transform.localPosition.Z);
        Assert.Equal(540, target.transform.position.X, 2);
        Assert.Equal(960, target.transform.position.Y, 2);

        var back = CustomExtensions.ScenePosToUIPos(cam, cam, new Vector3(100, 200, 0));
        Assert.Equal(100, back.X, 2);
        Assert.Equal(200, back.Y, 2);
    }
}
