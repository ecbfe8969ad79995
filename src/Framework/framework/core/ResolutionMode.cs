/*
 * Selects whether ResolutionHelper scales each axis separately or both by the smaller ratio.
 */
namespace Framework.Core;

public enum ResolutionMode
{
    Normal = 0,
    KeepRatio = 1,
}
