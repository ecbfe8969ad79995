using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.Scene3D;

/// <summary>A mesh triangle on the design area: corners (y up), their depths (0 near, 1 far) and its shaded colour.</summary>
public struct ProjectedTriangle
{
    public Vector2 A, B, C;
    public float DepthA, DepthB, DepthC;
    public Color ColorA, ColorB, ColorC;

    public readonly float Depth => (DepthA + DepthB + DepthC) * (1f / 3f);
}
