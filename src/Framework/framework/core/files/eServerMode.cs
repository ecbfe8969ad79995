namespace Framework.Core.Files;

public enum eServerMode
{
    kLocal = 0,
    kRemote = 1,
}
