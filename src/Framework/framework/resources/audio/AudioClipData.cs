using Framework.Core;
using Platform.Audio;

namespace Framework.Resources.Audio;

/// <summary>A list of clips with lookup by name (an editor-made clip list).</summary>
public sealed class AudioClipData
{
    private List<AudioClip?>? m_AudioClips;
    private Dictionary<string, AudioClip>? m_AudioMap;

    public List<AudioClip?>? audioClipList => m_AudioClips;

    public bool isEmpty
    {
        get
        {
            if (m_AudioClips == null) return true;
            foreach (var c in m_AudioClips)
            {
                if (c != null) return false;
            }
            return true;
        }
    }

    public void AddAudioClip(AudioClip? clip)
    {
        if (clip == null) return;
        if (m_AudioMap == null)
        {
            m_AudioMap = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            m_AudioClips = new List<AudioClip?>();
        }
        if (m_AudioMap.ContainsKey(clip.name)) return;
        m_AudioMap.Add(clip.name, clip);
        m_AudioClips!.Add(clip);
    }

    public void ClearAllData()
    {
        m_AudioClips?.Clear();
        m_AudioMap?.Clear();
    }

    /// <summary>Builds the name map; of two clips with one name, the first in the list is kept.</summary>
    public void BuildMap()
    {
        m_AudioMap = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        if (m_AudioClips == null) return;
        for (int i = m_AudioClips.Count - 1; i >= 0; --i)
        {
            var c = m_AudioClips[i];
            if (c != null) m_AudioMap[c.name] = c;
        }
    }

    public AudioClip? Find(string? clipName)
    {
        if (clipName == null || m_AudioClips == null) return null;
        if (m_AudioMap == null) BuildMap();
        return m_AudioMap!.TryGetValue(clipName, out var c) ? c : null;
    }

    public AudioClip? GetAudioClip(int index) =>
        m_AudioClips != null && index >= 0 && index < m_AudioClips.Count ? m_AudioClips[index] : null;

    public AudioClip? GetRandomClip()
    {
        if (m_AudioClips == null || m_AudioClips.Count == 0) return null;
        // Range excludes its upper bound, so every clip, the last one too, can be drawn.
        return m_AudioClips[RandomHelper.Range(0, m_AudioClips.Count)];
    }

    public void SortAsFileName() => m_AudioClips?.Sort(AudioClipComparor);

    public static int AudioClipComparor(AudioClip? a, AudioClip? b)
    {
        int na = GetNumFromFileName(a?.name);
        int nb = GetNumFromFileName(b?.name);
        if (na < 0 || nb < 0) return 0;
        return na - nb;
    }

    /// <summary>The whole number after the last "_" of a file name, or -1.</summary>
    public static int GetNumFromFileName(string? fileName)
    {
        if (fileName == null) return -1;
        int at = fileName.LastIndexOf('_');
        if (at < 0) return -1;
        return int.TryParse(fileName.AsSpan(at + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
