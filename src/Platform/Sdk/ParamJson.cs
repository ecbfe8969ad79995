using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Platform.Storage;

namespace Platform.Sdk;

/// <summary>
/// Writes an event's parameter map as JSON through one reused writer and buffer, with the same text
/// the serializer gives for a string-to-object map (numbers as numbers, texts escaped by the given
/// encoder). Events are sent in the frames where the player plays, so this makes no garbage beyond
/// the final text a caller asks for. One instance serves one thread at a time.
/// </summary>
public sealed class ParamJson
{
    private readonly ArrayBufferWriter<byte> m_Buffer = new(1024);
    private readonly Utf8JsonWriter m_Writer;
    private readonly JsonSerializerOptions? m_Given;
    private JsonSerializerOptions? m_Options;

    private static readonly SpanAction<char, (ParamJson json, string head, string name, string mid)> s_Fill = static (span, s) =>
    {
        s.head.AsSpan().CopyTo(span);
        int at = s.head.Length;
        s.name.AsSpan().CopyTo(span[at..]);
        at += s.name.Length;
        s.mid.AsSpan().CopyTo(span[at..]);
        at += s.mid.Length;
        Encoding.UTF8.GetChars(s.json.m_Buffer.WrittenSpan, span[at..]);
    };

    /// <param name="options">
    /// The serializer options whose encoder the text follows; other value kinds are written by the
    /// serializer with them, through the contracts of <see cref="EventJsonContext"/> (the options'
    /// own resolver is not used: a native build has none that makes contracts at run time).
    /// </param>
    public ParamJson(JsonSerializerOptions? options = null)
    {
        m_Given = options;
        m_Writer = new Utf8JsonWriter(m_Buffer, new JsonWriterOptions { Encoder = options?.Encoder, SkipValidation = false });
    }

    // Made at the first such value, not with the writer: the event files' writers are made at start.
    private JsonSerializerOptions SerializerOptions()
    {
        if (m_Options != null) return m_Options;
        var own = m_Given == null ? new JsonSerializerOptions() : new JsonSerializerOptions(m_Given);
        own.TypeInfoResolverChain.Clear();
        var made = new JsonContractChain("event parameters", own, EventJsonContext.Default).Options;
        made.MakeReadOnly();
        return m_Options = made;
    }

    /// <summary>Starts a new text: the writer, emptied.</summary>
    public Utf8JsonWriter Begin()
    {
        m_Buffer.ResetWrittenCount();
        m_Writer.Reset(m_Buffer);
        return m_Writer;
    }

    /// <summary>The UTF-8 bytes written since <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            m_Writer.Flush();
            return m_Buffer.WrittenSpan;
        }
    }

    /// <summary>Writes <paramref name="map"/> as one JSON object (null as JSON null).</summary>
    public void WriteMap(Dictionary<string, object>? map)
    {
        var w = m_Writer;
        if (map == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        foreach (var kv in map)
        {
            w.WritePropertyName(kv.Key);
            WriteValue(kv.Value);
        }
        w.WriteEndObject();
    }

    /// <summary>Writes the values of <paramref name="record"/> as one JSON object, as <see cref="WriteMap"/> writes the same values boxed.</summary>
    public void WriteRecord(EventRecord record)
    {
        var w = m_Writer;
        w.WriteStartObject();
        foreach (ref readonly var v in record.Values)
        {
            w.WritePropertyName(v.Key);
            switch (v.Kind)
            {
                case EventValueKind.Int:
                case EventValueKind.Long: w.WriteNumberValue(v.Integer); break;
                case EventValueKind.Double: w.WriteNumberValue(v.Number); break;
                default:
                    if (v.Text == null) w.WriteNullValue();
                    else w.WriteStringValue(v.Text);
                    break;
            }
        }
        w.WriteEndObject();
    }

    private void WriteValue(object? value)
    {
        var w = m_Writer;
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case double d: w.WriteNumberValue(d); break;
            case float f: w.WriteNumberValue(f); break;
            case bool b: w.WriteBooleanValue(b); break;
            default: WriteOther(w, value); break;
        }
    }

    // A value of a kind the event maps rarely hold. One without a contract (logged once) is written
    // as its text in the native build, so a stray value never costs the event or the line around it.
    private void WriteOther(Utf8JsonWriter w, object value)
    {
        JsonTypeInfo info;
        try { info = SerializerOptions().GetTypeInfo(value.GetType()); }
        catch (NotSupportedException)
        {
            w.WriteStringValue(value.ToString());
            return;
        }
        JsonSerializer.Serialize(w, value, info);
    }

    private char[] m_Chars = new char[1024];

    /// <summary>The JSON written since <see cref="Begin"/> as characters, in a buffer kept for the next text (valid until then).</summary>
    public ReadOnlySpan<char> WrittenChars
    {
        get
        {
            m_Writer.Flush();
            var bytes = m_Buffer.WrittenSpan;
            int chars = Encoding.UTF8.GetCharCount(bytes);
            if (m_Chars.Length < chars) m_Chars = new char[Math.Max(chars, m_Chars.Length * 2)];
            int n = Encoding.UTF8.GetChars(bytes, m_Chars);
            return m_Chars.AsSpan(0, n);
        }
    }

    /// <summary>One text: <paramref name="head"/>, <paramref name="name"/>, <paramref name="mid"/> and then the JSON written.</summary>
    public string Compose(string head, string name, string mid)
    {
        m_Writer.Flush();
        int chars = Encoding.UTF8.GetCharCount(m_Buffer.WrittenSpan);
        return string.Create(head.Length + name.Length + mid.Length + chars, (this, head, name, mid), s_Fill);
    }
}
