namespace Framework.UI;

/// <summary>An effect that rewrites a graphic's vertex stream.</summary>
public interface IUIMeshModifier
{
    void ModifyMesh(UIMeshBuilder vh);
}
