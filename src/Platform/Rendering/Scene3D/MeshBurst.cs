/*
 * Simulates a burst on the CPU and rewrites one reusable mesh with it each frame. Play fills the
 * spark array with world-space starting states and has EnsureMesh build or reuse the mesh and hand
 * it to the renderer. LateUpdate then ages and moves the live sparks, drops the expired ones and
 * writes the rest into the mesh. Both sides rely on the live sparks filling the first m_Alive
 * slots of the array.
 */
using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// A burst of small four-pointed sparks in the 3D scene: played, they fly out from the object, fall a
/// little and fade. Needs a <see cref="MeshRenderer"/> on the same object (made world-space here).
/// The sparks face the camera's axis (the scene camera looks along +z).
/// </summary>
public sealed class MeshBurst : Behaviour
{
    private struct Spark
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Spin;
    }

    public int count = 18;
    public float lifetime = 0.6f;
    public float speedMin = 1.2f;
    public float speedMax = 2.6f;
    public float size = 0.28f;
    public float gravity = 2.5f;
    public Color startColor = Color.Hex("#FFE066");
    public Color endColor = new(1f, 0.55f, 0.2f, 0f);
    public bool playOnEnable;

    [NonCloned] private Spark[]? m_Sparks;
    [NonCloned] private int m_Alive;
    [NonCloned] private Mesh? m_Mesh;
    [NonCloned] private Random? m_Random;

    public bool isPlaying => m_Alive > 0;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <summary>Throws a new burst from where the object is now.</summary>
    public void Play()
    {
        int n = Math.Max(0, count);
        // The array only grows, so a smaller count reuses it and m_Alive, not its length, bounds
        // the live sparks.
        if (m_Sparks == null || m_Sparks.Length < n) m_Sparks = new Spark[n];
        m_Random ??= GameRandom.Create("burst");
        var origin = Transform3D.WorldPosition(transform);
        for (int i = 0; i < n; i++)
        {
            float a = (float)(m_Random.NextDouble() * Math.PI * 2);
            float speed = speedMin + (float)m_Random.NextDouble() * (speedMax - speedMin);
            // Mostly across the screen, a little towards or away from the camera.
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), (float)(m_Random.NextDouble() - 0.5) * 0.6f);
            // Age starts at zero by default. With the default fields, Life falls between 0.48 and
            // 0.72 seconds and Size between 0.196 and 0.364.
            m_Sparks[i] = new Spark
            {
                Position = origin,
                Velocity = dir * speed,
                Life = lifetime * (0.8f + 0.4f * (float)m_Random.NextDouble()),
                Size = size * (0.7f + 0.6f * (float)m_Random.NextDouble()),
                Spin = (float)m_Random.NextDouble() * MathF.PI,
            };
        }
        m_Alive = n;
        EnsureMesh();
    }

    private void EnsureMesh()
    {
        var r = gameObject.GetComponent<MeshRenderer>();
        if (r == null || m_Sparks == null) return;
        int n = m_Sparks.Length;
        // Sized by the array's capacity rather than the live count, so any slot LateUpdate fills
        // has its five vertices.
        if (m_Mesh == null || m_Mesh.vertices.Length < n * 5)
        {
            // A spark: a centre and four points, four triangles.
            var tris = new int[n * 12];
            for (int i = 0; i < n; i++)
            {
                int v = i * 5, t = i * 12;
                for (int k = 0; k < 4; k++)
                {
                    tris[t + k * 3] = v;
                    tris[t + k * 3 + 1] = v + 1 + k;
                    // The modulo closes the fan: spark 1 has its centre at vertex 5, and its last
                    // triangle is 5, 9, 6.
                    tris[t + k * 3 + 2] = v + 1 + (k + 1) % 4;
                }
            }
            m_Mesh = new Mesh("Burst", new Vector3[n * 5], tris, new Color[n * 5]) { triangleCount = 0 };
        }
        r.mesh = m_Mesh;
        // Vertices are stored as world points, so applying the object's transform as well would
        // displace them.
        r.worldSpace = true;
        r.lit = false;
    }

    protected override void LateUpdate()
    {
        if (m_Sparks == null || m_Mesh == null) return;
        float dt = Clock.deltaTime;
        int drawn = 0;
        int alive = 0;
        for (int i = 0; i < m_Alive; i++)
        {
            ref var s = ref m_Sparks[i];
            s.Age += dt;
            // Also keeps the division by Life below valid: a spark that passes has a positive
            // Life, and t stays under 1.
            if (s.Age >= s.Life) continue;
            s.Velocity.Y -= gravity * dt;
            s.Position += s.Velocity * dt;
            s.Spin += dt * 4f;
            // Packs survivors to the front; alive never exceeds i, so no unread spark is
            // overwritten.
            m_Sparks[alive++] = s;
            float t = s.Age / s.Life;
            var c = Color.LerpUnclamped(startColor, endColor, t);
            // The radius shrinks towards 40% of Size at the end of life.
            float r = s.Size * (1f - 0.6f * t);
            int v = drawn * 5;
            m_Mesh.vertices[v] = s.Position;
            m_Mesh.colors[v] = c;
            for (int k = 0; k < 4; k++)
            {
                float ang = s.Spin + k * MathF.PI * 0.5f;
                m_Mesh.vertices[v + 1 + k] = s.Position + new Vector3(MathF.Cos(ang) * r, MathF.Sin(ang) * r, 0f);
                var edge = c;
                edge.a *= 0.35f;
                m_Mesh.colors[v + 1 + k] = edge;
            }
            drawn++;
        }
        m_Alive = alive;
        // Hides stale vertices left by expired sparks: 18 sparks draw 72 triangles, none draws 0.
        m_Mesh.triangleCount = drawn * 4;
    }
}
