using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Game.WordGame.Effects;

/// <summary>
/// Clones of one template, kept inactive under the pool between uses. Taking reuses a clone when one is
/// free; giving back deactivates it. The pool also remembers what is out so a level can be cleaned at once.
/// </summary>
public sealed class ClonePool : Behaviour
{
    private readonly Stack<GameObject> m_Free = new();
    private readonly List<GameObject> m_Out = new();
    private GameObject? m_Template;
    private string m_Name = string.Empty;
    // Clones given back with a delay and when they come back: kept here rather than in a routine and
    // closure each, since a found word gives back every burst of its cells.
    private readonly List<(GameObject go, float due)> m_Later = new(16);

    public GameObject? template => m_Template;
    public string poolName => m_Name;
    public int outCount => m_Out.Count;
    public int freeCount => m_Free.Count;

    /// <summary>Sets the template and creates <paramref name="preload"/> clones ahead of the first level.</summary>
    public void Init(string name, GameObject? template, int preload)
    {
        m_Name = name;
        m_Template = template;
        // Room for every clone preloaded to be out at once (and a few more): the list of what is out
        // then never grows in a frame of play, as when a found word takes its first flying stars.
        m_Out.EnsureCapacity(Math.Max(preload, 8) + 8);
        if (template == null)
        {
            Log.w("[ClonePool] no template for {0}", name);
            return;
        }
        for (int i = m_Free.Count; i < preload; i++)
        {
            var go = EngineObject.Instantiate(template, transform, false);
            go.SetActive(false);
            m_Free.Push(go);
        }
    }

    /// <summary>Is <paramref name="go"/> one of this pool's clones, taken and not yet given back?</summary>
    public bool Owns(GameObject? go) => go != null && m_Out.Contains(go);

    public GameObject? Take(Transform? parent, bool worldPositionStays = false)
    {
        // A clone destroyed while out (its screen went away with it) is forgotten here.
        m_Out.RemoveAll(static g => !g.IsAlive());
        GameObject? go = null;
        while (m_Free.Count > 0 && go == null)
        {
            var c = m_Free.Pop();
            if (c.IsAlive()) go = c;
        }
        if (go == null)
        {
            if (m_Template == null) return null;
            go = EngineObject.Instantiate(m_Template, transform, false);
        }
        go.transform.SetParent(parent, worldPositionStays);
        go.transform.localPosition = System.Numerics.Vector3.Zero;
        go.transform.localScale = System.Numerics.Vector3.One;
        go.SetActive(true);
        m_Out.Add(go);
        return go;
    }

    public void Give(GameObject? go, float delay = 0f)
    {
        if (!go.IsAlive()) return;
        if (delay > 0f)
        {
            m_Later.Add((go!, Clock.realtimeSinceStartup + delay));
            return;
        }
        if (!m_Out.Remove(go!)) return;
        go!.SetActive(false);
        go.transform.SetParent(transform, false);
        m_Free.Push(go);
    }

    protected override void Update()
    {
        if (m_Later.Count == 0) return;
        float now = Clock.realtimeSinceStartup;
        for (int i = 0; i < m_Later.Count;)
        {
            var (go, due) = m_Later[i];
            if (now < due)
            {
                i++;
                continue;
            }
            m_Later.RemoveAt(i);
            Give(go, 0f);
        }
    }

    /// <summary>Lets each free clone's <typeparamref name="T"/> make what its first use would (tweens, buffers).</summary>
    public void PrepareFree<T>(Action<T> prepare) where T : class
    {
        foreach (var go in m_Free)
            if (go.IsAlive() && go.GetComponent<T>() is { } c) prepare(c);
    }

    public void GiveAll()
    {
        for (int i = m_Out.Count - 1; i >= 0; i--) Give(m_Out[i]);
    }
}
