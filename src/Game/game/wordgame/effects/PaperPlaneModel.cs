using System.Numerics;
using Platform.Engine;
using Platform.Rendering.Scene3D;

namespace Game.WordGame.Effects;

/// <summary>
/// The paper plane's models, folded from a few flat faces: nose along +x, wings spread along z, keel
/// below. The flying plane has its wings open with turned-up tips; the folded one, shown before take-off,
/// keeps them drawn up beside the keel.
/// </summary>
public static class PaperPlaneModel
{
    private static readonly Color s_Paper = Color.Hex("#FFFFFF");
    private static readonly Color s_Underside = Color.Hex("#DCE7FF");
    private static readonly Color s_Keel = Color.Hex("#B9CCF5");
    private static readonly Color s_Stripe = Color.Hex("#FF8A65");

    /// <summary>The plane in flight, about 1.5 units from nose to tail.</summary>
    public static Mesh Flying() => Build("PaperPlane", wingSpread: 0.62f, wingLift: 0.05f, tipLift: 0.16f);

    /// <summary>The folded plane, wings up against the keel.</summary>
    public static Mesh Folded() => Build("PaperPlaneFolded", wingSpread: 0.16f, wingLift: 0.34f, tipLift: 0.1f);

    private static Mesh Build(string name, float wingSpread, float wingLift, float tipLift)
    {
        const float noseX = 0.85f, tailX = -0.65f, keelDrop = -0.2f;
        var nose = new Vector3(noseX, 0f, 0f);
        var tail = new Vector3(tailX, 0f, 0f);
        var keel = new Vector3(tailX + 0.1f, keelDrop, 0f);
        var leftFold = new Vector3(tailX, wingLift, -wingSpread * 0.7f);
        var rightFold = new Vector3(tailX, wingLift, wingSpread * 0.7f);
        var leftTip = new Vector3(tailX + 0.05f, wingLift + tipLift, -wingSpread);
        var rightTip = new Vector3(tailX + 0.05f, wingLift + tipLift, wingSpread);
        var leftMid = Vector3.Lerp(nose, leftFold, 0.55f);
        var rightMid = Vector3.Lerp(nose, rightFold, 0.55f);
        var vertices = new[]
        {
            nose, tail, leftFold, rightFold,   // 0..3 main wings
            leftTip, rightTip,                 // 4, 5 turned-up tips
            keel,                              // 6
            leftMid, rightMid,                 // 7, 8 where the stripe starts
            nose, tail, keel,                  // 9..11 keel (own colours)
        };
        var colors = new[]
        {
            s_Paper, s_Paper, s_Underside, s_Underside,
            s_Stripe, s_Stripe,
            s_Keel,
            s_Paper, s_Paper,
            s_Keel, s_Keel, s_Keel,
        };
        var triangles = new[]
        {
            0, 1, 2,  // left wing
            0, 3, 1,  // right wing
            7, 2, 4,  // left tip
            8, 5, 3,  // right tip
            9, 11, 10, // keel
        };
        return new Mesh(name, vertices, triangles, colors);
    }

    /// <summary>A soft round glow facing the camera: bright in the middle, clear at the rim.</summary>
    public static Mesh Glow(float radius, Color color)
    {
        const int segments = 20;
        var vertices = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var triangles = new int[segments * 3];
        colors[0] = color;
        var rim = color;
        rim.a = 0f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            colors[i + 1] = rim;
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = (i + 1) % segments + 1;
        }
        return new Mesh("Glow", vertices, triangles, colors);
    }
}
