using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform.Engine;

/// <summary>
/// Deep copy of an object tree. Every component is copied field by field; references to objects
/// inside the original tree are pointed at their copies, references outside stay. Lists and arrays
/// are copied (never shared between original and copy); values implementing
/// <see cref="IFieldCloneable"/> copy themselves.
/// <para>
/// The fields are found by reflection; <see cref="Component"/>'s annotation keeps every field of every
/// component class in a trimmed build, and the lists are made through constructors kept for every
/// instantiation of <see cref="List{T}"/> (a native build has no code for a constructor nobody asked for).
/// </para>
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_Fields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
        => Clone(original, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, out Dictionary<EngineObject, EngineObject> map)
    {
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(original, null, map, copies);
        var m = map;
        Func<EngineObject, EngineObject> remap = o => m.TryGetValue(o, out var c) ? c : o;
        foreach (var c in copies) RemapFields(c, remap);
        foreach (var c in copies)
        {
            if (c is not Transform) c.OnCloned();
        }

        // Place the copy like the original, relative to the new parent.
        var srcT = original.transform;
        var dstT = root.transform;
        if (parent != null)
        {
            if (worldPositionStays)
            {
                var wp = srcT.position;
                var we = srcT.eulerAngles;
                dstT.SetParentRaw(parent);
                parent.m_Children.Add(dstT);
                dstT.position = wp;
                dstT.eulerAngles = we;
            }
            else
            {
                dstT.SetParentRaw(parent);
                parent.m_Children.Add(dstT);
            }
            root.IsAsset = parent.gameObject.IsAsset;
            SetAsset(root, root.IsAsset);
        }
        else
        {
            Engine.Scene.AddRoot(root);
        }
        Transform.Touch();
        Engine.Scene.HierarchyVersion++;
        bool parentActive = parent == null ? true : parent.gameObject.activeInHierarchy;
        if (root.IsAsset) parentActive = false;
        root.UpdateActiveInHierarchy(parentActive);
        return root;
    }

    private static void SetAsset(GameObject go, bool asset)
    {
        go.IsAsset = asset;
        var kids = go.transform.m_Children;
        for (int i = 0; i < kids.Count; i++) SetAsset(kids[i].gameObject, asset);
    }

    private static GameObject CopyTree(GameObject src, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var srcT = src.transform;
        var t = (Transform)srcT.ShallowCopy();
        t.AssignNewId();
        t.OnCloned(); // fresh child list before the tree is rebuilt
        var go = new GameObject(src, t);
        go.AssignNewId();
        map[src] = go;
        map[srcT] = t;
        copies.Add(t);
        t.SetParentRaw(parentCopy);
        parentCopy?.m_Children.Add(t);
        for (int i = 1; i < src.m_Components.Count; i++)
        {
            var sc = src.m_Components[i];
            if (sc.IsDestroyed) continue;
            var cc = (Component)sc.ShallowCopy();
            cc.AssignNewId();
            cc.Bind(go);
            go.m_Components.Add(cc);
            map[sc] = cc;
            copies.Add(cc);
        }
        var kids = srcT.m_Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].gameObject.IsDestroyed) continue;
            CopyTree(kids[i].gameObject, t, map, copies);
        }
        return go;
    }

    // Walking up to the base classes loses the annotation for the analysis, but every class on the way
    // derives from Component, whose annotation keeps the fields of each of its subclasses.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class between a component's own class and Component is a Component subclass, whose fields Component's annotation keeps.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        lock (s_Fields)
        {
            if (s_Fields.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform) && t != typeof(RectTransform); t = t.BaseType)
            {
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (fi.IsInitOnly && fi.FieldType.IsValueType) continue;
                    list.Add(fi);
                }
            }
            f = list.ToArray();
            s_Fields[type] = f;
            return f;
        }
    }

    private static void RemapFields(Component c, Func<EngineObject, EngineObject> remap)
    {
        foreach (var fi in FieldsOf(c.GetType()))
        {
            if (fi.IsDefined(typeof(NonClonedAttribute), false))
            {
                // Null sets a value-type field to its zero value: no constructor of the field's type is needed.
                fi.SetValue(c, null);
                continue;
            }
            var v = fi.GetValue(c);
            if (v == null) continue;
            var nv = CopyValue(v, remap);
            if (!ReferenceEquals(nv, v)) fi.SetValue(c, nv);
        }
    }

    // Only a List<T> reaches the Activator call (checked just before it). The dependency keeps the
    // constructors of List<T> for every instantiation the program builds, and this one exists: the
    // list being copied is one.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List<T> is made here, and the DynamicDependency keeps its constructors for every instantiation the program builds.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object CopyValue(object v, Func<EngineObject, EngineObject> remap)
    {
        switch (v)
        {
            case EngineObject eo:
                return remap(eo);
            case IFieldCloneable fc:
                return fc.CloneField(remap);
            case string:
            case Delegate:
                return v;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(CopyValue(e, remap), i);
                    }
                }
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : CopyValue(e, remap));
                return copy;
            }
            default:
                return v;
        }
    }
}
