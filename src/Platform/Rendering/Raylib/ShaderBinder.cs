using System.Numerics;
using Platform.Engine;
using Raylib_cs;
using RShader = Raylib_cs.Shader;

namespace Platform.Rendering.RaylibBackend;

/// <summary>
/// Compiles the game's shaders on first use and binds a material for one draw: flushes the batch,
/// switches to the shader, hands it the material's floats and textures (each under its own name)
/// and the quad's size ("_RectSize"), and switches back afterwards. A shader that fails to compile is marked
/// unsupported and logged once; its draws then go through the default shader.
/// </summary>
internal sealed class ShaderBinder
{
    private sealed class Compiled
    {
        public RShader Shader;
        public bool Valid;
        public int RectSizeLoc = -1;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
    }

    private readonly Dictionary<Platform.Rendering.Shader, Compiled> m_Compiled = new();
    private readonly Func<object, Texture2D> m_TextureOf;
    private bool m_Active;

    /// <param name="textureOf">The renderer's GPU texture of a sprite or CPU texture (id 0 when it has none).</param>
    public ShaderBinder(Func<object, Texture2D> textureOf) => m_TextureOf = textureOf;

    /// <summary>Starts drawing through the command's shader; false when it has none (or it cannot run).</summary>
    public bool Begin(in DrawCommand command)
    {
        var material = command.Material;
        var shader = material?.shader;
        if (shader == null) return false;
        var compiled = Compile(shader);
        if (!compiled.Valid) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(compiled.Shader);
        m_Active = true;
        var size = new Vector2(MathF.Abs(command.Rect.width), MathF.Abs(command.Rect.height));
        if (compiled.RectSizeLoc >= 0) Raylib.SetShaderValue(compiled.Shader, compiled.RectSizeLoc, size, ShaderUniformDataType.Vec2);
        var floats = material!.Floats;
        if (floats != null)
        {
            foreach (var kv in floats)
            {
                int loc = Location(compiled, kv.Key);
                if (loc >= 0) Raylib.SetShaderValue(compiled.Shader, loc, kv.Value, ShaderUniformDataType.Float);
            }
        }
        var textures = material.Textures;
        if (textures != null)
        {
            foreach (var kv in textures)
            {
                if (kv.Value == null) continue;
                int loc = Location(compiled, kv.Key);
                if (loc < 0) continue;
                var tex = m_TextureOf(kv.Value);
                if (tex.Id != 0) Raylib.SetShaderValueTexture(compiled.Shader, loc, tex);
            }
        }
        return true;
    }

    /// <summary>Draws what was batched through the shader and returns to the default one.</summary>
    public void End()
    {
        if (!m_Active) return;
        m_Active = false;
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        foreach (var c in m_Compiled.Values)
        {
            if (c.Valid) Raylib.UnloadShader(c.Shader);
        }
        m_Compiled.Clear();
    }

    private Compiled Compile(Platform.Rendering.Shader shader)
    {
        if (m_Compiled.TryGetValue(shader, out var known)) return known;
        var c = new Compiled();
        try
        {
            c.Shader = Raylib.LoadShaderFromMemory(null, shader.FragmentSource);
            // Raylib hands back its default shader when compiling fails.
            c.Valid = c.Shader.Id != 0 && c.Shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(c.Shader);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Shader {shader.name} could not be loaded: {ex.Message}");
            c.Valid = false;
        }
        if (c.Valid) c.RectSizeLoc = Raylib.GetShaderLocation(c.Shader, "_RectSize");
        else
        {
            shader.isSupported = false;
            EngineLog.Error($"Shader {shader.name} did not compile; drawing without its effect");
        }
        m_Compiled.Add(shader, c);
        return c;
    }

    private static int Location(Compiled c, string name)
    {
        if (c.Locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(c.Shader, name);
        c.Locations.Add(name, loc);
        return loc;
    }
}
