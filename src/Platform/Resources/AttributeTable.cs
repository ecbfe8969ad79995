using System.Buffers.Binary;
using System.Text;

namespace Platform.Resources;

/// <summary>
/// Reads an assembly's loaded metadata (the compressed tables of the ECMA-335 layout) just far enough
/// to list the type definitions that carry a given attribute: the custom-attribute rows, their
/// constructors and the names of the types that declare those. The general metadata reader of the
/// class library would do the same, but loading it at start-up keeps over a megabyte of its image
/// resident for this one look.
/// </summary>
internal readonly ref struct AttributeTable
{
    private const int Module = 0x00, TypeRef = 0x01, TypeDef = 0x02, FieldPtr = 0x03, Field = 0x04, MethodPtr = 0x05,
        MethodDef = 0x06, ParamPtr = 0x07, Param = 0x08, InterfaceImpl = 0x09, MemberRef = 0x0A, Constant = 0x0B,
        CustomAttribute = 0x0C, DeclSecurity = 0x0E, StandAloneSig = 0x11, Event = 0x14, Property = 0x17,
        ModuleRef = 0x1A, TypeSpec = 0x1B, Assembly = 0x20, AssemblyRef = 0x23, File = 0x26, ExportedType = 0x27,
        ManifestResource = 0x28, GenericParam = 0x2A, MethodSpec = 0x2B, GenericParamConstraint = 0x2C;

    // The tables a custom attribute's parent may name, in the order of the index's tag.
    private static ReadOnlySpan<int> HasCustomAttribute =>
    [
        MethodDef, Field, TypeRef, TypeDef, Param, InterfaceImpl, MemberRef, Module, DeclSecurity, Property, Event,
        StandAloneSig, ModuleRef, TypeSpec, Assembly, AssemblyRef, File, ExportedType, ManifestResource, GenericParam,
        GenericParamConstraint, MethodSpec,
    ];

    private const int HasCustomAttributeTypeDefTag = 3;

    private readonly ReadOnlySpan<byte> m_Tables, m_Strings;
    private readonly int m_StringIndex;
    private readonly int m_TypeRefStart, m_TypeRefRow, m_TypeDefStart, m_TypeDefRow, m_MethodDefStart, m_MethodDefRow;
    private readonly int m_MemberRefStart, m_MemberRefRow, m_AttributeStart, m_AttributeRow;
    private readonly int m_TypeDefs, m_MethodDefs, m_Attributes;
    private readonly int m_MethodListAt, m_MethodIndex, m_ScopeIndex, m_MemberParentIndex, m_ParentIndex, m_ConstructorIndex;

    /// <summary>False when the metadata is not laid out as a compiled assembly's is (the caller then looks at every type).</summary>
    public bool Valid { get; }

    public AttributeTable(ReadOnlySpan<byte> metadata)
    {
        this = default;
        try
        {
            if (!Find(metadata, out m_Tables, out m_Strings)) return;
        }
        catch (ArgumentOutOfRangeException) { return; }
        var t = m_Tables;
        if (t.Length < 24) return;
        byte heaps = t[6];
        ulong present = BinaryPrimitives.ReadUInt64LittleEndian(t[8..]);
        // Tables of pointers belong to uncompressed (edit-and-continue) metadata, laid out otherwise.
        if ((present & (1UL << FieldPtr | 1UL << MethodPtr | 1UL << ParamPtr)) != 0) return;
        Span<int> rows = stackalloc int[64];
        int at = 24;
        for (int i = 0; i < 64; i++)
        {
            if ((present & (1UL << i)) == 0) continue;
            if (at + 4 > t.Length) return;
            rows[i] = (int)BinaryPrimitives.ReadUInt32LittleEndian(t[at..]);
            at += 4;
        }
        if ((heaps & 0x40) != 0) at += 4;
        m_StringIndex = (heaps & 0x01) != 0 ? 4 : 2;
        int guid = (heaps & 0x02) != 0 ? 4 : 2, blob = (heaps & 0x04) != 0 ? 4 : 2;
        int str = m_StringIndex;
        static int Index(int table, ReadOnlySpan<int> r) => r[table] < 0x10000 ? 2 : 4;
        static int Coded(int bits, ReadOnlySpan<int> tables, ReadOnlySpan<int> r)
        {
            int most = 0;
            foreach (var k in tables) most = Math.Max(most, r[k]);
            return most < 1 << (16 - bits) ? 2 : 4;
        }
        ReadOnlySpan<int> rr = rows;
        int typeDefOrRef = Coded(2, [TypeDef, TypeRef, TypeSpec], rr);
        m_ScopeIndex = Coded(2, [Module, ModuleRef, AssemblyRef, TypeRef], rr);
        m_MemberParentIndex = Coded(3, [TypeDef, TypeRef, ModuleRef, MethodDef, TypeSpec], rr);
        m_ParentIndex = Coded(5, HasCustomAttribute, rr);
        m_MethodIndex = Index(MethodDef, rr);
        m_ConstructorIndex = Coded(3, [MethodDef, MemberRef], rr);
        int hasConstant = Coded(2, [Field, Param, Property], rr);

        // Row sizes of the tables up to the custom attributes, in table order.
        Span<int> size = stackalloc int[CustomAttribute + 1];
        size[Module] = 2 + str + 3 * guid;
        size[TypeRef] = m_ScopeIndex + 2 * str;
        size[TypeDef] = 4 + 2 * str + typeDefOrRef + Index(Field, rr) + m_MethodIndex;
        size[Field] = 2 + str + blob;
        size[MethodDef] = 8 + str + blob + Index(Param, rr);
        size[Param] = 4 + str;
        size[InterfaceImpl] = Index(TypeDef, rr) + typeDefOrRef;
        size[MemberRef] = m_MemberParentIndex + str + blob;
        size[Constant] = 2 + hasConstant + blob;
        size[CustomAttribute] = m_ParentIndex + m_ConstructorIndex + blob;
        Span<int> start = stackalloc int[CustomAttribute + 1];
        for (int i = 0; i <= CustomAttribute; i++)
        {
            start[i] = at;
            at += size[i] * rows[i];
        }
        if (at > t.Length) return;
        (m_TypeRefStart, m_TypeRefRow) = (start[TypeRef], size[TypeRef]);
        (m_TypeDefStart, m_TypeDefRow, m_TypeDefs) = (start[TypeDef], size[TypeDef], rows[TypeDef]);
        (m_MethodDefStart, m_MethodDefRow, m_MethodDefs) = (start[MethodDef], size[MethodDef], rows[MethodDef]);
        (m_MemberRefStart, m_MemberRefRow) = (start[MemberRef], size[MemberRef]);
        (m_AttributeStart, m_AttributeRow, m_Attributes) = (start[CustomAttribute], size[CustomAttribute], rows[CustomAttribute]);
        m_MethodListAt = 4 + 2 * str + typeDefOrRef + Index(Field, rr);
        Valid = true;
    }

    /// <summary>
    /// Adds to <paramref name="tokens"/> the metadata token of every type definition with an
    /// attribute whose constructor belongs to a type named <paramref name="ns"/>.<paramref name="name"/>
    /// (the caller checks the type itself: another assembly's attribute may share the name).
    /// </summary>
    public void TypesMarkedBy(string ns, string name, List<int> tokens)
    {
        if (!Valid) return;
        Span<byte> nsBytes = stackalloc byte[Encoding.UTF8.GetMaxByteCount(ns.Length)];
        Span<byte> nameBytes = stackalloc byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        nsBytes = nsBytes[..Encoding.UTF8.GetBytes(ns, nsBytes)];
        nameBytes = nameBytes[..Encoding.UTF8.GetBytes(name, nameBytes)];
        for (int i = 0; i < m_Attributes; i++)
        {
            int row = m_AttributeStart + i * m_AttributeRow;
            int parent = Read(row, m_ParentIndex);
            if ((parent & 0x1F) != HasCustomAttributeTypeDefTag) continue;
            int constructor = Read(row + m_ParentIndex, m_ConstructorIndex);
            if (!DeclaredBy(constructor, nsBytes, nameBytes)) continue;
            tokens.Add(TypeDef << 24 | parent >> 5);
        }
    }

    private bool DeclaredBy(int constructor, ReadOnlySpan<byte> ns, ReadOnlySpan<byte> name)
    {
        int row = constructor >> 3;
        if (row == 0) return false;
        switch (constructor & 0x7)
        {
            case 2:
            {
                int type = DeclaringType(row);
                if (type == 0) return false;
                int at = m_TypeDefStart + (type - 1) * m_TypeDefRow + 4;
                return Named(at, ns, name);
            }
            case 3:
            {
                int parent = Read(m_MemberRefStart + (row - 1) * m_MemberRefRow, m_MemberParentIndex);
                // Only a constructor of another assembly's type (a type reference) is named here.
                if ((parent & 0x7) != 1 || parent >> 3 == 0) return false;
                int at = m_TypeRefStart + ((parent >> 3) - 1) * m_TypeRefRow + m_ScopeIndex;
                return Named(at, ns, name);
            }
            default:
                return false;
        }
    }

    /// <summary>The type definition row whose method list holds method <paramref name="method"/> (0 when none does).</summary>
    private int DeclaringType(int method)
    {
        if (method > m_MethodDefs) return 0;
        int lo = 1, hi = m_TypeDefs, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int first = Read(m_TypeDefStart + (mid - 1) * m_TypeDefRow + m_MethodListAt, m_MethodIndex);
            if (first <= method)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }

    // A name then a namespace, each an index into the string heap.
    private bool Named(int at, ReadOnlySpan<byte> ns, ReadOnlySpan<byte> name) =>
        StringAt(Read(at, m_StringIndex)).SequenceEqual(name) && StringAt(Read(at + m_StringIndex, m_StringIndex)).SequenceEqual(ns);

    private ReadOnlySpan<byte> StringAt(int offset)
    {
        if ((uint)offset >= (uint)m_Strings.Length) return default;
        var rest = m_Strings[offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    private int Read(int at, int width) => width == 2
        ? BinaryPrimitives.ReadUInt16LittleEndian(m_Tables[at..])
        : (int)BinaryPrimitives.ReadUInt32LittleEndian(m_Tables[at..]);

    /// <summary>The table stream and the string heap named in the metadata root's stream headers.</summary>
    private static bool Find(ReadOnlySpan<byte> md, out ReadOnlySpan<byte> tables, out ReadOnlySpan<byte> strings)
    {
        tables = strings = default;
        if (md.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(md) != 0x424A5342) return false;
        int versionLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(md[12..]);
        int at = 16 + versionLength;
        int streams = BinaryPrimitives.ReadUInt16LittleEndian(md[(at + 2)..]);
        at += 4;
        bool compressed = false;
        for (int i = 0; i < streams; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(md[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(md[(at + 4)..]);
            at += 8;
            var nameField = md[at..];
            int nameLength = nameField.IndexOf((byte)0);
            if (nameLength < 0) return false;
            var name = nameField[..nameLength];
            at += (nameLength + 4) & ~3;
            if (offset < 0 || size < 0 || offset + size > md.Length) return false;
            if (name.SequenceEqual("#~"u8))
            {
                tables = md.Slice(offset, size);
                compressed = true;
            }
            else if (name.SequenceEqual("#-"u8)) return false;
            else if (name.SequenceEqual("#Strings"u8)) strings = md.Slice(offset, size);
        }
        return compressed && !strings.IsEmpty;
    }
}
