/*
 * Queues named resources and releases them; ResLoader implements it with counted references.
 */
using Framework.Core;
using Framework.Core.Events;
using Framework.Resources.Kinds;

namespace Framework.Resources;

public interface IResLoader
{
    bool Add2Load(string? name, Run<bool, IRes>? listener, bool lastOrder);
    void ReleaseAllRes();
    void UnloadImage(bool flag);
}
