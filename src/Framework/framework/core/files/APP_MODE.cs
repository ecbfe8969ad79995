/*
 * Run mode held by AppConfig, which starts in DebugMode, also the zero default.
 */
namespace Framework.Core.Files;

public enum APP_MODE
{
    DebugMode = 0,
    TestMode = 1,
    ReleaseMode = 2,
}
