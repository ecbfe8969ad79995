using Framework.Core;
using Platform.Rendering;
using Framework.Core.Logging;

namespace Framework.Resources;

/// <summary>Finds shaders by name: among those loaded and kept, or as a loaded resource by its file name.</summary>
public static class ShaderFinder
{
    public static Shader? FindShader(string name) => ResHolder.S.FindShader(name);

    public static Shader? FindShaderByFileName(string name)
    {
        if (ResMgr.S?.GetRes(name, false)?.asset is not Shader shader)
        {
            Log.e("Not Find Shader:" + name);
            return null;
        }

        if (!shader.isSupported) Log.e("Shader Not Support:" + name);
        return shader;
    }
}
