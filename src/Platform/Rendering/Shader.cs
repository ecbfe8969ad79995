using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// What a shader computes for one point of a quad: the alpha multiplier at texture coordinate
/// <paramref name="uv"/> (0..1 from the quad's bottom-left) of a quad <paramref name="size"/>
/// design units large, reading the material's properties. The window runs the same formula as GLSL.
/// </summary>
public delegate float ShaderCoverage(Material material, Vector2 uv, Vector2 size);

/// <summary>
/// A named shader: the GLSL the window draws with and the same effect written for the CPU, so the
/// headless host (tests, previews) reads exactly what the window shows. Shaders are made once and
/// found by name (<see cref="Find"/>); materials point at them.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    public Shader(string name, string fragmentSource, ShaderCoverage? coverage)
    {
        this.name = name;
        FragmentSource = fragmentSource;
        Coverage = coverage;
    }

    public string name { get; }

    /// <summary>
    /// GLSL 330 fragment code over raylib's default vertex stage (inputs fragTexCoord and fragColor,
    /// uniforms texture0 and colDiffuse, output finalColor). The quad's size in design units is
    /// passed as the vec2 "_RectSize"; every float property of the material by its own name.
    /// </summary>
    public string FragmentSource { get; }

    /// <summary>The effect on the CPU; null draws as if no shader were set.</summary>
    public ShaderCoverage? Coverage { get; }

    /// <summary>False once the window failed to compile it (it then draws without the effect).</summary>
    public bool isSupported { get; internal set; } = true;

    /// <summary>Makes the shader known to <see cref="Find"/>; the first of a name stays.</summary>
    public static Shader Register(Shader shader)
    {
        lock (s_ByName)
        {
            if (s_ByName.TryGetValue(shader.name, out var known)) return known;
            s_ByName.Add(shader.name, shader);
            return shader;
        }
    }

    /// <summary>The engine's own lookup: a shader the game ships (see <see cref="ShaderLibrary"/>), else null.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        ShaderLibrary.EnsureRegistered();
        lock (s_ByName) return s_ByName.TryGetValue(name, out var s) ? s : null;
    }

    public override string ToString() => name;
}
