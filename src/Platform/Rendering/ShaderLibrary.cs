using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The shaders the game ships. Each one's GLSL and CPU forms are written side by side here so they
/// stay the same effect.
/// </summary>
public static class ShaderLibrary
{
    /// <summary>The circular wipe of scene switches: covered outside a circle of radius "_Radium".</summary>
    public const string CircleWipeName = "Custom/SwitchAnim";

    /// <summary>Radius (in wipe units) at which the circle reaches the quad's corners.</summary>
    public const float WipeCornerRadius = 0.44f;

    /// <summary>Width of the wipe's soft rim, in wipe units.</summary>
    public const float WipeSoftness = 0.005f;

    private static int s_Registered;

    public static Shader CircleWipe => Shader.Find(CircleWipeName)!;

    internal static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref s_Registered, 1) != 0) return;
        Shader.Register(new Shader(CircleWipeName, CircleWipeSource, CircleWipeCoverage));
    }

    /// <summary>
    /// Wipe units: the distance from the quad's centre, scaled so the corners lie at
    /// <see cref="WipeCornerRadius"/>; a radius of 0.46 leaves the whole quad clear and one below 0
    /// covers it all.
    /// </summary>
    public static float CircleWipeCoverage(Material material, Vector2 uv, Vector2 size)
    {
        float radius = material.GetFloat("_Radium");
        var half = size * 0.5f;
        var p = (uv - new Vector2(0.5f, 0.5f)) * size;
        float d = p.Length() / MathF.Max(half.Length(), 1e-4f) * WipeCornerRadius;
        return SmoothStep(radius, radius + WipeSoftness, d);
    }

    /// <summary>GLSL's smoothstep.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private const string CircleWipeSource = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Radium;
uniform vec2 _RectSize;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec2 halfSize = _RectSize * 0.5;
    vec2 p = (fragTexCoord - vec2(0.5)) * _RectSize;
    float d = length(p) / max(length(halfSize), 0.0001) * 0.44;
    float a = smoothstep(_Radium, _Radium + 0.005, d);
    finalColor = vec4(c.rgb, c.a * a);
}
";
}
