/*
 * Checks the circular wipe shader through its coverage function, where 0 is open and 1 is covered,
 * and the ways a shader reaches an image. The middle test goes the full way: a canvas with a
 * shaded image runs a frame, Build collects the draw list, and ShadedCoverage reads points from
 * it. The last test looks shaders up by name and by path.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tests.Engine;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class ShaderTests : EngineTestBase
{
    [Theory]
    // Radius, point (uv on a 1080x1920 quad), coverage: open at 0.46, closed below 0, a circle in between.
    [InlineData(0.46f, 0.5f, 0.5f, 0f)]
    [InlineData(0.46f, 0f, 0f, 0f)]
    [InlineData(-0.1f, 0.5f, 0.5f, 1f)]
    [InlineData(-0.1f, 1f, 1f, 1f)]
    [InlineData(0.2f, 0.5f, 0.5f, 0f)]
    [InlineData(0.2f, 0.5f, 0.95f, 1f)]
    [InlineData(0.2f, 0.95f, 0.5f, 0f)]
    public void The_circular_wipe_covers_outside_its_radius(float radius, float u, float v, float coverage)
    {
        var material = new Material(ShaderLibrary.CircleWipe);
        material.SetFloat("_Radium", radius);
        // The quad's size keeps the circle round. At radius 0.2, v 0.95 is 0.45 * 1920 = 864
        // pixels from the centre and covered, while u 0.95 is only 0.45 * 1080 = 486 and open.
        Assert.Equal(coverage, ShaderLibrary.CircleWipeCoverage(material, new Vector2(u, v), new Vector2(1080, 1920)), 3);
    }

    [Fact]
    public void A_shaded_image_is_read_through_its_shader_in_the_frame()
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var sheet = new GameObject("Sheet", canvas.transform).AddComponent<RawImage>();
        // Anchors at opposite corners with no extra size make the image fill its canvas, so the
        // points below can be given in design units.
        sheet.rectTransform.anchorMin = Vector2.Zero;
        sheet.rectTransform.anchorMax = Vector2.One;
        sheet.rectTransform.sizeDelta = Vector2.Zero;
        sheet.material = new Material(ShaderLibrary.CircleWipe);
        sheet.material.SetFloat("_Radium", 0.2f);
        Frames(1);
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        Assert.Equal(0f, ShadedCoverage.CoverageAt(list, ShaderLibrary.CircleWipe, new Vector2(540, 960)), 3);
        Assert.Equal(1f, ShadedCoverage.CoverageAt(list, ShaderLibrary.CircleWipe, new Vector2(10, 1900)), 3);

        // A clone draws with its own copy: changing it leaves the original's look alone.
        var copy = EngineObject.Instantiate(sheet.gameObject, canvas.transform).GetComponent<RawImage>()!;
        copy.material!.SetFloat("_Radium", -0.1f);
        Assert.Equal(0.2f, sheet.material.GetFloat("_Radium"));
        // The copied material still refers to the one shared shader; just the property values are
        // separate.
        Assert.Same(sheet.material.shader, copy.material.shader);
    }

    [Fact]
    public void Shipped_shaders_are_found_by_name_and_by_resource_path()
    {
        // Name and path must lead to the same instance, since the draw list is searched by shader.
        Assert.Same(ShaderLibrary.CircleWipe, Shader.Find("Custom/SwitchAnim"));
        Assert.Null(Shader.Find("Custom/None"));
        Assert.Same(ShaderLibrary.CircleWipe, BuiltinResources.Load<Shader>("Shaders/Custom/SwitchAnim"));
        Assert.True(BuiltinResources.Exists("Shaders/Custom/SwitchAnim"));
        // Unknown names and paths give null, not an exception.
        Assert.Null(BuiltinResources.Load("Shaders/Custom/None"));
    }
}
