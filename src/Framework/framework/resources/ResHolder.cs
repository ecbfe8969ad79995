using Framework.Core;
using Platform.Rendering;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Resources.Kinds;

namespace Framework.Resources;

/// <summary>Holds resources that must stay loaded for the life of the process, and the shaders it loaded by name.</summary>
public class ResHolder : TSingleton<ResHolder>
{
    private ResLoader? m_Loader;
    private Dictionary<string, Shader>? m_ShaderMap;

    public override void OnSingletonInit() => m_Loader = ResLoader.Allocate("ResHolder");

    public ResLoader loader => m_Loader ??= ResLoader.Allocate("ResHolder");

    /// <summary>Queued only: it loads with the loader's next load (for example <see cref="LoadAllShader"/>).</summary>
    public void AddRes(string name) => loader.Add2Load(name, null, true);

    public void LoadAllShader(IList<string>? names)
    {
        if (names == null || names.Count == 0) return;
        for (int i = 0; i < names.Count; ++i) loader.Add2Load(names[i], OnShaderLoadFinish, true);
        loader.LoadAsync();
    }

    public void OnShaderLoadFinish(bool result, IRes res)
    {
        if (result && res.asset is Shader shader) AddShader(shader);
    }

    public void AddShader(Shader? shader)
    {
        if (shader == null) return;
        m_ShaderMap ??= new Dictionary<string, Shader>(StringComparer.Ordinal);
        if (m_ShaderMap.ContainsKey(shader.name))
        {
            Log.w("Already all Shader:" + shader.name);
            return;
        }

        m_ShaderMap.Add(shader.name, shader);
    }

    /// <summary>A shader this holder loaded, else the engine's own lookup of the shaders the game ships.</summary>
    public Shader? FindShader(string name)
    {
        if (m_ShaderMap != null && name != null && m_ShaderMap.TryGetValue(name, out Shader? s)) return s;
        return Shader.Find(name);
    }
}
