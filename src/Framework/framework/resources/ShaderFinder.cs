using Framework.Core;

namespace Framework.Resources;

public static class ShaderFinder
{
    public static IShaderAsset? FindShader(string name) => ResHolder.S.FindShader(name);

    public static IShaderAsset? FindShaderByFileName(string name)
    {
        if (ResMgr.S?.GetRes(name, false)?.asset is not IShaderAsset shader)
        {
            Log.e("Not Find Shader:" + name);
            return null;
        }

        if (!shader.isSupported) Log.e("Shader Not Support:" + name);
        return shader;
    }
}
