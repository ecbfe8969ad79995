namespace Platform.Resources;

/// <summary>
/// Declares the sprites of one or more atlases in code; mark the class with
/// <see cref="SpriteAtlasSourceAttribute"/> once per atlas name it declares.
/// </summary>
public interface ISpriteAtlasSource
{
    /// <summary>The entries of the atlas of that name: sprite name and the picture that draws it (null: the sprite's own name).</summary>
    IEnumerable<(string sprite, string? source)> Declare(string atlasName);
}

/// <summary>Registers an <see cref="ISpriteAtlasSource"/> under an atlas name the game loads by.</summary>
[BuildListed]
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SpriteAtlasSourceAttribute : Attribute
{
    public SpriteAtlasSourceAttribute(string name) => Name = name;

    public string Name { get; }
}
