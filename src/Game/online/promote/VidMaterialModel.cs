/*
 * Carries four optional texts for one entry; unset ones stay null.
 */
namespace MoreGame;

public sealed class VidMaterialModel
{
    public string? vid;
    public string? name;
    public string? pic;
    public string? desc;
}
