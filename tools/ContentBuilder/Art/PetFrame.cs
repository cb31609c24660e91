namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Where a pet's body sits in the 512-unit design space, and how big its features are drawn: a newborn is a
/// squatter body with smaller ears and tail and bigger eyes.
/// </summary>
public readonly record struct PetFrame(float Cx, float Top, float Bottom, float MidY, float TopW, float MidW, float BottomW, float Feature, float EyeRadius)
{
    public float Height => Bottom - Top;
    public float EyeY => Top + Height * 0.42f;
    public float EyeSpacing => Math.Min(64f, MidW * 0.42f);

    public static PetFrame For(PetLook look, bool newborn)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (newborn)
        {
            // Babies all share one plump shape; the body shape shows a little in how wide it is.
            var wide = look.Body == BodyShape.Bean ? 14f : look.Body == BodyShape.Tall ? -10f : 0f;
            return new PetFrame(256, 222, 432, 336, 118 + wide, 150 + wide, 136 + wide, 0.74f, 41f);
        }
        return look.Body switch
        {
            BodyShape.Pear => new PetFrame(256, 150, 430, 330, 80, 150, 130, 1f, 36f),
            BodyShape.Bean => new PetFrame(256, 190, 430, 310, 150, 180, 150, 1f, 36f),
            BodyShape.Tall => new PetFrame(256, 120, 432, 280, 95, 125, 110, 1f, 36f),
            _ => new PetFrame(256, 150, 432, 300, 112, 160, 140, 1f, 36f),
        };
    }
}
