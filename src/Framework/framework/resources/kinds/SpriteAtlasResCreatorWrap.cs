using Platform.Resources;

namespace Framework.Resources.Kinds;

/// <summary>
/// Lets a sprite atlas be asked for by its bare name ("ThemeAltasSmall"), the way the game's
/// handlers load atlases, by making a built-in resource that loads the atlas declared under it.
/// An entry of the bundle index still wins, so a bundle can override a built-in atlas.
/// </summary>
public sealed class SpriteAtlasResCreatorWrap : IResCreatorWrap
{
    public bool CheckResType(string name) =>
        !name.StartsWith(InternalRes.PREFIX_KEY, StringComparison.Ordinal) && SpriteAtlasRegistry.Contains(name);

    public IRes? CreateRes(string name) =>
        CheckResType(name) ? InternalRes.Allocate(name, InternalRes.PREFIX_KEY + name) : null;
}
