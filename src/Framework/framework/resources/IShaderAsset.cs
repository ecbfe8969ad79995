namespace Framework.Resources;

/// <summary>
/// A loaded shader. Our renderer has no programmable shaders, so nothing ships one; an asset type
/// that carries shader code implements this to take part in <see cref="ResHolder"/>'s lookup.
/// </summary>
public interface IShaderAsset
{
    string name { get; }

    bool isSupported { get; }
}
