/*
 * Names the top or bottom position for a banner ad, with explicit numeric values.
 */
namespace Vantor.Data;

public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
}
