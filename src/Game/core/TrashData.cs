/// <summary>One piece of trash lying in the main room, as the trash record list keeps it.</summary>
public class TrashData
{
    public float x;
    public float z;
    public int type;
    public int coinAmount;
    public long addStartTime;

    public TrashData(float x, float z, int type, int coinAmount, long addStartTime)
    {
        this.x = x;
        this.z = z;
        this.type = type;
        this.coinAmount = coinAmount;
        this.addStartTime = addStartTime;
    }
}
