/*
 * Decides whether it handles a resource name, and creates that resource.
 */
namespace Framework.Resources;

public interface IResCreatorWrap
{
    bool CheckResType(string name);
    IRes? CreateRes(string name);
}
