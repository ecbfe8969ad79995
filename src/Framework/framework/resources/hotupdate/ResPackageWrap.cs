using Framework.Core;
using Framework.Core.Events;

namespace Framework.Resources.HotUpdate;

/// <summary>A package queued in <see cref="ResUpdateMgr"/> with its listener and, once needed, its handler.</summary>
public sealed class ResPackageWrap
{
    private readonly ResPackage m_Package;
    private readonly Run<ResPackage, int>? m_Listener;
    private ResPackageHandler? m_Handler;

    public ResPackageWrap(ResPackage package, Run<ResPackage, int>? listener)
    {
        m_Package = package;
        m_Listener = listener;
    }

    public ResPackage package => m_Package;

    public Run<ResPackage, int>? listener => m_Listener;

    public ResPackageHandler handler => m_Handler ??= new ResPackageHandler(m_Package);
}
