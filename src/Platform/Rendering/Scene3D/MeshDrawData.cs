using System.Numerics;
using Platform.Physics;

namespace Platform.Rendering.Scene3D;

/// <summary>What a mesh draw command carries: the mesh, where it stands and the camera it is seen through.</summary>
public sealed class MeshDrawData
{
    public Mesh? Mesh;
    public SceneCamera? Camera;
    public Matrix4x4 Model = Matrix4x4.Identity;
    public bool Lit = true;
}
