/*
 * Adds a name lookup on top of the actor's components: OnAddCom files added components that are
 * modules, and GetModule reads them back, giving null for an unknown name.
 */
using Framework.Core;
using Framework.Core.Flow;
using Framework.Core.Logging;

namespace Framework.UI.App;

/// <summary>An actor that also indexes its modules by their short type name.</summary>
public abstract class AbstractModuleMgr : AbstractActor
{
    private readonly Dictionary<string, IModule> m_ModuleMgrMap = new(StringComparer.Ordinal);

    public IModule? GetModule(string name) => m_ModuleMgrMap.TryGetValue(name, out var module) ? module : null;

    protected override void OnAddCom(ICom com)
    {
        if (com is not IModule module) return;
        var name = com.GetType().Name;
        // The first module keeps the name; types that share a short name across namespaces collide
        // too, and the latecomer never reaches OnModuleRegister.
        if (m_ModuleMgrMap.ContainsKey(name))
        {
            Log.e("ModuleMgr Already Add Module:" + name);
            return;
        }
        m_ModuleMgrMap.Add(name, module);
        OnModuleRegister(module);
    }

    protected virtual void OnModuleRegister(IModule module)
    {
    }
}
