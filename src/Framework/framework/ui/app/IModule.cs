namespace Framework.UI.App;

/// <summary>Marks an actor component as a module, so the module manager indexes it by type name.</summary>
public interface IModule
{
}
