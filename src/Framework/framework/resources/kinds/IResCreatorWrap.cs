/*
 * Pairs a test on a resource name with a factory.
 */
namespace Framework.Resources.Kinds;

public interface IResCreatorWrap
{
    bool CheckResType(string name);
    IRes? CreateRes(string name);
}
