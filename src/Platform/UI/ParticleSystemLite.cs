using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A small particle emitter for UI effects: a burst (and optionally a steady rate) of sprite
/// quads flying out from the object with speed, gravity and a colour that fades over their life.
/// Particles live in design space once emitted, so moving the emitter leaves a trail. It honours
/// the clip rectangle of its <see cref="material"/> ("_MinX" .. "_MaxY"): particles outside are
/// not drawn and the rest are clipped. The particle array is made once; playing allocates nothing.
/// </summary>
public sealed class ParticleSystemLite : SortedRenderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    [NonCloned] private Particle[]? m_Particles;
    [NonCloned] private int m_Alive;
    [NonCloned] private int m_Capacity;
    [NonCloned] private bool m_Playing;
    [NonCloned] private float m_PlayTime;
    [NonCloned] private float m_EmitAccumulator;
    [NonCloned] private Random? m_Random;

    public Sprite? sprite;
    public bool playOnAwake;
    public bool loop;

    /// <summary>Seconds one play lasts (emission by rate stops after it unless looping).</summary>
    public float duration = 1f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while playing (0: burst only).</summary>
    public float emissionRate;

    public int maxParticles = 200;
    public float lifetime = 1f;
    public float lifetimeVariance = 0.2f;
    public float startSpeedMin = 200f;
    public float startSpeedMax = 400f;

    /// <summary>Centre of the emission direction, degrees (90 = up), and the spread around it.</summary>
    public float direction = 90f;
    public float spreadAngle = 360f;

    /// <summary>Downward acceleration in design units per second squared.</summary>
    public float gravity = 600f;

    public float startSize = 24f;
    public float startSizeVariance = 0f;
    public float endSizeFactor = 1f;
    public float spinSpeed;
    public Color startColor = Color.white;

    /// <summary>Colour at the end of a particle's life (default: the start colour faded out).</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Step with unscaled time, so effects run on paused screens.</summary>
    public bool useUnscaledTime = true;

    public ParticleMaterial material { get; set; } = new();

    public bool isPlaying => m_Playing || m_Alive > 0;

    public bool isEmitting => m_Playing;

    public int particleCount => m_Alive;

    /// <summary>Seeds the random source (tests and reproducible effects).</summary>
    public void SetSeed(int seed) => m_Random = new Random(seed);

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        EnsureBuffer();
        m_Playing = true;
        m_PlayTime = 0;
        m_EmitAccumulator = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        if (clear) m_Alive = 0;
    }

    public void Clear() => m_Alive = 0;

    /// <summary>The box around the live particles (each with its size); false when none is alive.</summary>
    public bool TryGetParticleBounds(out Bounds bounds)
    {
        bounds = default;
        if (m_Particles == null || m_Alive == 0) return false;
        float z = transform.position.Z;
        for (int i = 0; i < m_Alive; i++)
        {
            ref var p = ref m_Particles[i];
            float half = p.Size * 0.5f;
            var lo = new Vector3(p.Position.X - half, p.Position.Y - half, z);
            var hi = new Vector3(p.Position.X + half, p.Position.Y + half, z);
            if (i == 0) bounds.SetMinMax(lo, hi);
            else
            {
                bounds.Encapsulate(lo);
                bounds.Encapsulate(hi);
            }
        }
        return true;
    }

    [ThreadStatic] private static List<ParticleSystemLite>? s_Family;

    /// <summary>
    /// Plays this system and, with <paramref name="withChildren"/>, every system below it: an effect
    /// node is usually a few systems (sparks, glow, stars) started and stopped as one.
    /// </summary>
    public void Play(bool withChildren)
    {
        if (!withChildren) { Play(); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].Play();
        family.Clear();
    }

    /// <summary>Stops this system and, with <paramref name="withChildren"/>, every system below it.</summary>
    public void Stop(bool withChildren, bool clear)
    {
        if (!withChildren) { Stop(clear); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].Stop(clear);
        family.Clear();
    }

    /// <summary>Plays every particle system on the named node and below it; the number played.</summary>
    public static int PlayAll(GameObject? node) => ForAll(node, true, false);

    /// <summary>Stops every particle system on the node and below it; the number stopped.</summary>
    public static int StopAll(GameObject? node, bool clear = false) => ForAll(node, false, clear);

    private static int ForAll(GameObject? node, bool play, bool clear)
    {
        if (node == null || node.IsDestroyed) return 0;
        var family = s_Family ??= new List<ParticleSystemLite>();
        family.Clear();
        node.GetComponentsInChildren(false, family);
        int n = family.Count;
        for (int i = 0; i < n; i++)
        {
            if (play) family[i].Play();
            else family[i].Stop(clear);
        }
        family.Clear();
        return n;
    }

    private List<ParticleSystemLite> Family()
    {
        var family = s_Family ??= new List<ParticleSystemLite>();
        family.Clear();
        gameObject.GetComponentsInChildren(false, family);
        return family;
    }

    // The buffer starts at what one play normally has alive (its burst plus a lifetime of emission)
    // and grows up to maxParticles only when more are emitted: a 20-star burst keeps 20 slots, not 200.
    /// <summary>
    /// Makes the particle buffer now, with room for <paramref name="plays"/> plays alive at once (never
    /// past <c>maxParticles</c>): a screen that opens prepares its effects so their first plays make no garbage.
    /// </summary>
    public void Prepare(int plays = 1)
    {
        EnsureBuffer();
        long want = Math.Min(m_Capacity, (long)TypicalAlive() * Math.Max(1, plays));
        if (m_Particles!.Length < want) Array.Resize(ref m_Particles, (int)want);
    }

    private void EnsureBuffer()
    {
        int cap = Math.Max(1, maxParticles);
        if (m_Particles == null || m_Capacity != cap)
        {
            m_Capacity = cap;
            m_Particles = new Particle[Math.Min(cap, TypicalAlive())];
            m_Alive = 0;
        }
        m_Random ??= GameRandom.Create("particles");
    }

    private int TypicalAlive()
    {
        double emitted = Math.Max(0, burstCount) + Math.Ceiling(Math.Max(0f, emissionRate) * Math.Max(0f, lifetime) * (1f + Math.Abs(lifetimeVariance)));
        return (int)Math.Clamp(emitted, 1, int.MaxValue);
    }

    // Room for one more particle; false once maxParticles are alive.
    private bool HasRoom()
    {
        var buffer = m_Particles!;
        if (m_Alive < buffer.Length) return true;
        if (buffer.Length >= m_Capacity) return false;
        Array.Resize(ref m_Particles, (int)Math.Min(m_Capacity, buffer.Length * 2L));
        return true;
    }

    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = transform.position;
        var rnd = m_Random!;
        for (int i = 0; i < count && HasRoom(); i++)
        {
            float angle = (direction + ((float)rnd.NextDouble() - 0.5f) * spreadAngle) * (MathF.PI / 180f);
            float speed = startSpeedMin + (startSpeedMax - startSpeedMin) * (float)rnd.NextDouble();
            ref var p = ref m_Particles![m_Alive++];
            p.Position = new Vector2(origin.X, origin.Y);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Age = 0;
            p.Life = MathF.Max(0.01f, lifetime * (1f + ((float)rnd.NextDouble() * 2f - 1f) * lifetimeVariance));
            p.Size = startSize * (1f + ((float)rnd.NextDouble() * 2f - 1f) * startSizeVariance);
            p.Rotation = 0;
            p.Spin = spinSpeed;
        }
    }

    protected override void Update()
    {
        float dt = useUnscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (m_Particles == null) return;
        if (m_Playing)
        {
            m_PlayTime += dt;
            if (emissionRate > 0)
            {
                m_EmitAccumulator += emissionRate * dt;
                int n = (int)m_EmitAccumulator;
                m_EmitAccumulator -= n;
                if (n > 0) Emit(n);
            }
            if (m_PlayTime >= duration)
            {
                if (loop)
                {
                    m_PlayTime = 0;
                    Emit(burstCount);
                }
                else m_Playing = false;
            }
        }
        for (int i = 0; i < m_Alive;)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                m_Particles[i] = m_Particles[--m_Alive];
                continue;
            }
            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        if (m_Alive == 0 || m_Particles == null) return;
        bool clip = material.TryGetClip(out var minX, out var minY, out var maxX, out var maxY);
        if (clip)
        {
            if (maxX <= minX || maxY <= minY) return;
            list.PushClip(new Rect(
                float.IsNegativeInfinity(minX) ? -1e6f : minX,
                float.IsNegativeInfinity(minY) ? -1e6f : minY,
                (float.IsPositiveInfinity(maxX) ? 1e6f : maxX) - (float.IsNegativeInfinity(minX) ? -1e6f : minX),
                (float.IsPositiveInfinity(maxY) ? 1e6f : maxY) - (float.IsNegativeInfinity(minY) ? -1e6f : minY)));
        }
        for (int i = 0; i < m_Alive; i++)
        {
            ref var p = ref m_Particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (endSizeFactor - 1f) * t);
            float half = size * 0.5f;
            if (clip && (p.Position.X + half < minX || p.Position.X - half > maxX || p.Position.Y + half < minY || p.Position.Y - half > maxY)) continue;
            var c = Color.LerpUnclamped(startColor, endColor, t);
            c.a *= groupAlpha;
            if (c.a <= 0f) continue;
            ref var cmd = ref list.Add(sprite == null ? DrawKind.Quad : DrawKind.Sprite);
            cmd.Ref = sprite;
            cmd.Rect = new Rect(-half, -half, size, size);
            cmd.Matrix = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position);
            cmd.Color = c;
            if (sprite != null) cmd.Border = sprite.Border;
        }
        if (clip) list.PopClip();
    }
}
