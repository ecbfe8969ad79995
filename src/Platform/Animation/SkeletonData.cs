using System.Numerics;
using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// The description of an animated skeleton, declared in code: bones in their rest pose, named
/// animations with their length and timed events, skins, and the look of the stand-in drawing.
/// One data object is shared by every view that plays it.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> m_Bones = new();
    private readonly List<AnimationData> m_Animations = new();
    private readonly List<SkinData> m_Skins = new();
    private readonly Dictionary<string, EventData> m_Events = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        Name = name ?? string.Empty;
        m_Skins.Add(new SkinData(DefaultSkinName));
        m_Bones.Add(new BoneData("root", null, Vector2.Zero));
    }

    public string Name { get; }

    /// <summary>Size of the drawn body in local units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Base colour of the drawn body; skins may tint it.</summary>
    public Color Color { get; set; } = new(1f, 0.85f, 0.4f, 1f);

    /// <summary>True for the stand-in made for a name nobody registered; it invents animations when asked for them.</summary>
    public bool IsPlaceholder { get; internal set; }

    public IReadOnlyList<BoneData> Bones => m_Bones;

    public IReadOnlyList<AnimationData> Animations => m_Animations;

    public IReadOnlyList<SkinData> Skins => m_Skins;

    public IReadOnlyCollection<EventData> Events => m_Events.Values;

    /// <summary>Adds a bone under a parent ("root" when none is given); the position is relative to the parent.</summary>
    public SkeletonData AddBone(string name, Vector2 position, string? parent = "root", float rotation = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A bone needs a name", nameof(name));
        if (FindBone(name) != null) throw new ArgumentException($"Bone '{name}' already exists in {Name}", nameof(name));
        if (parent != null && FindBone(parent) == null) throw new ArgumentException($"Parent bone '{parent}' is not in {Name}", nameof(parent));
        m_Bones.Add(new BoneData(name, parent, position) { Rotation = rotation, Index = m_Bones.Count });
        return this;
    }

    /// <summary>Adds an animation; <paramref name="build"/> declares its events and bone keys.</summary>
    public SkeletonData AddAnimation(string name, float duration, Action<AnimationData>? build = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animation needs a name", nameof(name));
        if (FindAnimation(name) != null) throw new ArgumentException($"Animation '{name}' already exists in {Name}", nameof(name));
        var a = new AnimationData(this, name, duration);
        build?.Invoke(a);
        a.Seal();
        m_Animations.Add(a);
        return this;
    }

    public SkeletonData AddSkin(string name, Color? tint = null, string? label = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A skin needs a name", nameof(name));
        var existing = FindSkin(name);
        if (existing != null) m_Skins.Remove(existing);
        m_Skins.Add(new SkinData(name) { Tint = tint ?? Color.white, Label = label });
        return this;
    }

    public BoneData? FindBone(string name)
    {
        for (int i = 0; i < m_Bones.Count; i++)
        {
            if (m_Bones[i].Name == name) return m_Bones[i];
        }
        return null;
    }

    public AnimationData? FindAnimation(string name)
    {
        for (int i = 0; i < m_Animations.Count; i++)
        {
            if (m_Animations[i].Name == name) return m_Animations[i];
        }
        if (IsPlaceholder && !string.IsNullOrEmpty(name))
        {
            var made = new AnimationData(this, name, 1f);
            made.Seal();
            m_Animations.Add(made);
            return made;
        }
        return null;
    }

    public SkinData? FindSkin(string name)
    {
        for (int i = 0; i < m_Skins.Count; i++)
        {
            if (m_Skins[i].Name == name) return m_Skins[i];
        }
        return null;
    }

    internal EventData GetEvent(string name)
    {
        if (!m_Events.TryGetValue(name, out var e)) m_Events[name] = e = new EventData(name);
        return e;
    }
}

/// <summary>A bone's rest pose, relative to its parent.</summary>
public sealed class BoneData
{
    internal BoneData(string name, string? parent, Vector2 position)
    {
        Name = name;
        ParentName = parent;
        Position = position;
    }

    public string Name { get; }
    public string? ParentName { get; }
    public Vector2 Position { get; }
    public float Rotation { get; init; }
    public int Index { get; init; }
}

/// <summary>A skin: a named look of the same skeleton (a language version of a title, say).</summary>
public sealed class SkinData
{
    internal SkinData(string name) => Name = name;

    public string Name { get; }

    /// <summary>Multiplies the body colour while the skin is on.</summary>
    public Color Tint { get; init; } = Color.white;

    /// <summary>Text the stand-in draws over the body, if any.</summary>
    public string? Label { get; init; }
}

/// <summary>The kind of an event; every firing of it carries the same name.</summary>
public sealed class EventData
{
    internal EventData(string name) => Name = name;

    public string Name { get; }
}
