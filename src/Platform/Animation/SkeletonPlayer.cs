/*
 * Turns skeleton data into a pose and a set of animation tracks, then into quads and text on a
 * draw list. Initialize builds the skeleton and the state together or clears both, so IsValid,
 * Step and Draw can treat missing data as nothing to do. Step moves the tracks and applies them to
 * the skeleton; Draw changes no playback and reads the tracks' current times through CurrentLook.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// The part both skeleton views share: builds the pose and the tracks from the data, steps them,
/// and draws the stand-in: a body that breathes, grows, wobbles, spins or fades with the animation
/// time of the tracks, a dot per bone, and the skin's label.
/// </summary>
internal sealed class SkeletonPlayer
{
    public SkeletonData? Data;
    public Skeleton? Skeleton;
    public AnimationState? State;

    public bool IsValid => Skeleton != null && State != null;

    /// <summary>
    /// Replaces the pose and the tracks outright, so a Skeleton or AnimationState fetched earlier
    /// no longer drives this player.
    /// </summary>
    public void Initialize(SkeletonData? data, string? skin, string? startAnimation, bool loop)
    {
        Data = data;
        if (data == null)
        {
            Skeleton = null;
            State = null;
            return;
        }
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (!string.IsNullOrEmpty(skin)) Skeleton.SetSkin(skin);
        if (!string.IsNullOrEmpty(startAnimation)) State.SetAnimation(0, startAnimation, loop);
    }

    public void Step(float dt)
    {
        if (State == null || Skeleton == null) return;
        // Times advance first, so the pose applied next belongs to this frame.
        State.Update(dt);
        State.Apply(Skeleton);
    }

    /// <summary>Scale, turn (degrees) and alpha the tracks give the drawing now.</summary>
    public void CurrentLook(out float scale, out float turn, out float alpha)
    {
        scale = 1f;
        turn = 0f;
        alpha = 1f;
        if (State == null) return;
        // Tracks combine: scales and alphas multiply, turns add, so two vanishing tracks at half
        // way leave alpha 0.25.
        var tracks = State.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.IsEmptyAnimation || !e.m_Started) continue;
            float d = e.Animation.Duration;
            // Progress runs 0 to 1. A zero-length animation counts as finished, which also avoids
            // dividing by zero.
            float p = d > 0f ? e.AnimationTime / d : 1f;
            switch (e.Animation.Look)
            {
                case AnimationLook.Pulse:
                    scale *= 1f + 0.06f * MathF.Sin(p * 2f * MathF.PI);
                    break;
                case AnimationLook.Appear:
                    scale *= Platform.Tweening.EaseMath.Evaluate(Platform.Tweening.Ease.OutBack, p);
                    break;
                case AnimationLook.Shake:
                    // Three full swings per play, up to 8 degrees each way; p = 1/12 gives +8.
                    turn += 8f * MathF.Sin(p * 6f * MathF.PI);
                    break;
                case AnimationLook.Spin:
                    turn -= 360f * p;
                    break;
                case AnimationLook.Vanish:
                    // An unlooped entry holds at p = 1, so the body stays hidden after the fade.
                    alpha *= 1f - p;
                    break;
            }
        }
    }

    public void Draw(DrawList list, Matrix3x2 world, Rect body, Color color)
    {
        if (Skeleton == null || Data == null) return;
        CurrentLook(out float scale, out float turn, out float alpha);
        var skin = Skeleton.Skin;
        var c = Data.Color * Skeleton.Color * color;
        if (skin != null) c = c * skin.Tint;
        c.a *= alpha;
        if (c.a <= 0f) return;
        var look = Matrix3x2.CreateScale(scale * Skeleton.ScaleX, scale * Skeleton.ScaleY) * Matrix3x2.CreateRotation(turn * (MathF.PI / 180f));
        // The look applies before the world matrix, so scaling and turning happen around the local
        // origin.
        var m = look * world;
        ref var cmd = ref list.Add(DrawKind.Quad);
        cmd.Rect = body;
        cmd.Matrix = m;
        cmd.Color = c;
        var dot = new Color(c.r * 0.5f, c.g * 0.5f, c.b * 0.5f, c.a);
        var bones = Skeleton.Bones;
        // Starts at 1: the first bone gets no dot.
        for (int i = 1; i < bones.Count; i++)
        {
            var p = bones[i].SkeletonPosition;
            ref var b = ref list.Add(DrawKind.Quad);
            b.Rect = new Rect(p.X - 4f, p.Y - 4f, 8f, 8f);
            b.Matrix = m;
            b.Color = dot;
        }
        if (skin?.Label is { Length: > 0 } label)
        {
            list.AddText(label, body, m, new Color(0.15f, 0.1f, 0.05f, c.a), MathF.Max(12f, body.height * 0.3f), TextAnchor.MiddleCenter);
        }
    }
}
