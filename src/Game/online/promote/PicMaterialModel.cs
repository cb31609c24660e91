/*
 * Holds a picture interstitial's material; ReadInterstitial fills it only for type "pic".
 */
namespace MoreGame;

public sealed class PicMaterialModel
{
    public string? pic;
}
