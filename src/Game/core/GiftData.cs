using Hatchling.Engine;

/// <summary>One gift box of the main room; everything but <see cref="go"/> is kept in the gift record list.</summary>
public class GiftData
{
    public float x;
    public float y;
    public float z;
    public int type;
    public int coinAmount;
    public string giftName;

    /// <summary>The box object in the room; not saved.</summary>
    public SceneObject? go;

    public GiftData(float x, float y, float z, int type, int coinAmount, string giftName)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.type = type;
        this.coinAmount = coinAmount;
        this.giftName = giftName ?? "";
    }
}
