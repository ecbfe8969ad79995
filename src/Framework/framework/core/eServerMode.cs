/*
 * Chooses a local or remote server; AppConfig starts with kLocal, also the zero default.
 */
namespace Framework.Core;

public enum eServerMode
{
    kLocal = 0,
    kRemote = 1,
}
