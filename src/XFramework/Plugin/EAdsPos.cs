/*
 * Gives three ad positions; a default, unset value reads as Center.
 */
namespace XFramework;

public enum EAdsPos
{
    Center = 0,
    Top = 1,
    Bottom = 2,
}
