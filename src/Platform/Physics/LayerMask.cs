namespace Platform.Physics;

/// <summary>
/// Names of the object layers (an object's <c>layer</c> is 0..31) and masks built from them. The
/// game's 3D scene puts the surfaces the paper plane lands on in "Front"; the UI uses 5 and 10.
/// </summary>
public struct LayerMask
{
    private static readonly string[] s_Names = new string[32];

    public const int Everything = ~0;

    static LayerMask()
    {
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
        s_Names[8] = "Front";
        s_Names[10] = "HideUI";
    }

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer of a name, or -1 when no layer has it (names are matched exactly).</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (s_Names)
        {
            for (int i = 0; i < s_Names.Length; i++)
            {
                if (string.Equals(s_Names[i], name, StringComparison.Ordinal)) return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32u) return string.Empty;
        lock (s_Names) return s_Names[layer] ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names (or renames) a layer, for a game that needs layers of its own.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_Names) s_Names[layer] = name ?? string.Empty;
    }
}
