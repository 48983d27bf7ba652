/*
 * Picks a banner's centred place, top or bottom; default is TopCenter, zero.
 */
namespace Platform.Ads;

public enum BannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
