/*
 * Direction numbers are plain values, not flags: kUp | kLeft gives 3, which is kLeft.
 */
namespace Framework.Core;

public enum eMovingDir
{
    kNull = 0,
    kUp = 1,
    kDown = 2,
    kLeft = 3,
    kRight = 4,
    kUp_Right = 5,
    kUp_Left = 6,
    kDown_Right = 7,
    kDown_Left = 8,
}
