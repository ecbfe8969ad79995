using System.Numerics;
using Platform.Engine;

namespace Platform.Animation;

/// <summary>A live pose of a <see cref="SkeletonData"/>: its bones as animated now and the skin in use.</summary>
public sealed class Skeleton
{
    private readonly Bone[] m_Bones;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        m_Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < m_Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bone? parent = null;
            if (bd.ParentName != null)
            {
                for (int j = 0; j < i; j++)
                {
                    if (m_Bones[j].Data.Name == bd.ParentName) { parent = m_Bones[j]; break; }
                }
            }
            m_Bones[i] = new Bone(bd, parent);
        }
        Skin = data.FindSkin(SkeletonData.DefaultSkinName);
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => m_Bones;

    public Bone? RootBone => m_Bones.Length > 0 ? m_Bones[0] : null;

    public SkinData? Skin { get; private set; }

    /// <summary>Overall colour multiplier of the drawing.</summary>
    public Color Color { get; set; } = Color.white;

    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Switches to a skin by name. An unknown name keeps the current skin and logs a warning.</summary>
    public bool SetSkin(string? skinName)
    {
        if (skinName == null)
        {
            Skin = Data.FindSkin(SkeletonData.DefaultSkinName);
            return true;
        }
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            EngineLog.Warning($"Skin '{skinName}' not found in skeleton '{Data.Name}'");
            return false;
        }
        Skin = skin;
        return true;
    }

    public Bone? FindBone(string name)
    {
        for (int i = 0; i < m_Bones.Length; i++)
        {
            if (m_Bones[i].Data.Name == name) return m_Bones[i];
        }
        return null;
    }

    /// <summary>Puts every bone back at its rest pose.</summary>
    public void SetToSetupPose()
    {
        for (int i = 0; i < m_Bones.Length; i++) m_Bones[i].Offset = Vector2.Zero;
    }

    public void SetBonesToSetupPose() => SetToSetupPose();
}

/// <summary>A bone of a live skeleton; positions are in the skeleton's local space (the view's transform).</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    /// <summary>Where the animation has moved the bone from its rest position (relative to the parent).</summary>
    public Vector2 Offset { get; internal set; }

    public Vector2 LocalPosition => Data.Position + Offset;

    public float Rotation => Data.Rotation;

    /// <summary>Position in the skeleton's space: the parents' positions plus this one's.</summary>
    public Vector2 SkeletonPosition
    {
        get
        {
            var p = LocalPosition;
            for (var b = Parent; b != null; b = b.Parent) p += b.LocalPosition;
            return p;
        }
    }

    public float WorldX => SkeletonPosition.X;
    public float WorldY => SkeletonPosition.Y;

    public float WorldRotation
    {
        get
        {
            float r = Data.Rotation;
            for (var b = Parent; b != null; b = b.Parent) r += b.Data.Rotation;
            return r;
        }
    }
}
