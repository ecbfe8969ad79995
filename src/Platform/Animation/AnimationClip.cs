using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A keyframed clip over a node tree: curves that drive a property of the root or of a child found
/// by path. Sampling at a time sets every driven property; what the clip does not drive is left
/// alone. The clip's length is the last key time of its curves.
/// </summary>
public sealed class AnimationClip
{
    private readonly struct Binding
    {
        public Binding(string path, AnimatedProperty property, AnimationCurve curve)
        {
            Path = path;
            Property = property;
            Curve = curve;
        }

        public readonly string Path;
        public readonly AnimatedProperty Property;
        public readonly AnimationCurve Curve;
    }

    private readonly List<Binding> m_Bindings = new();

    public AnimationClip(string name) => this.name = name;

    public string name { get; set; }

    /// <summary>Once stops at the end; Loop starts again.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds from the first key to the last of all curves.</summary>
    public float length { get; private set; }

    /// <summary>Drives <paramref name="property"/> of the node at <paramref name="relativePath"/> ("" for the root).</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve curve)
    {
        for (int i = 0; i < m_Bindings.Count; i++)
        {
            if (m_Bindings[i].Path == relativePath && m_Bindings[i].Property == property)
            {
                m_Bindings.RemoveAt(i);
                break;
            }
        }
        m_Bindings.Add(new Binding(relativePath ?? "", property, curve));
        length = 0f;
        for (int i = 0; i < m_Bindings.Count; i++)
        {
            var c = m_Bindings[i].Curve;
            if (c.length > 0) length = MathF.Max(length, c[c.length - 1].time);
        }
    }

    /// <summary>Sets the tree under <paramref name="root"/> to the clip's pose at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        for (int i = 0; i < m_Bindings.Count; i++)
        {
            var b = m_Bindings[i];
            var node = b.Path.Length == 0 ? root.transform : root.transform.Find(b.Path);
            if (node == null) continue;
            Apply(node, b.Property, b.Curve.Evaluate(time));
        }
    }

    private static void Apply(Transform node, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX: node.localPosition = With(node.localPosition, 0, v); break;
            case AnimatedProperty.LocalPositionY: node.localPosition = With(node.localPosition, 1, v); break;
            case AnimatedProperty.LocalPositionZ: node.localPosition = With(node.localPosition, 2, v); break;
            case AnimatedProperty.LocalScaleX: node.localScale = With(node.localScale, 0, v); break;
            case AnimatedProperty.LocalScaleY: node.localScale = With(node.localScale, 1, v); break;
            case AnimatedProperty.LocalScaleZ: node.localScale = With(node.localScale, 2, v); break;
            case AnimatedProperty.LocalRotationZ: node.localEulerAngles = With(node.localEulerAngles, 2, v); break;
            case AnimatedProperty.Alpha:
                var group = node.gameObject.GetComponent<CanvasGroup>();
                if (group != null) group.alpha = v;
                else if (node.gameObject.GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(v);
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
