/*
 * Carries a piece of trash from placement to removal: Awake makes it tappable, setTrash fills in
 * its values and ToData turns it back into a record. A tap pays out first and then leaves the
 * removal to the actor manager. Age is only reported here; isToDeleteTime removes nothing itself.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>Trash a grown pet left on the floor: a tap gives its hearts and clears it; it goes by itself after ten minutes.</summary>
public sealed class Trash : Behaviour, ITrashItem
{
    /// <summary>Seconds a trash lies before the room clears it.</summary>
    public const long LifeSeconds = 600;

    public int type = 1;
    public int coinAmount = 1;
    public long addStartTime;

    protected override void Awake()
    {
        Transform.LocalScale = new Vector3(2f, 2f, 2f);
        GameUtil.AddClickEvent(SceneObject, (_, _) => OnTapped(), true);
    }

    public void setTrash(int type, int coinAmount, long addStartTime)
    {
        this.type = type;
        this.coinAmount = coinAmount;
        this.addStartTime = addStartTime;
    }

    /// <summary>
    /// The limit is inclusive: trash added at 1000 is due from 1600 on.
    /// </summary>
    public bool isToDeleteTime() => GameUtil.GetTimeStampL() - addStartTime >= LifeSeconds;

    public TrashData ToData()
    {
        // Only X and Z go into the record; the height is not kept.
        var p = Transform.Position;
        return new TrashData(p.X, p.Z, type, coinAmount, addStartTime);
    }

    public void OnTapped()
    {
        HearthwellHelper.Track("itemInteractive", "trash" + type.ToString(CultureInfo.InvariantCulture));
        GameUtil.PlayParticleFromResourceNew(ActorManager.CollectParticle, Transform.Parent?.SceneObject, Transform.LocalPosition, true);
        Common.PlaySoundEffect("Common:010");
        HWUtils.TrackAddHeart(HWUtils.GetHeartType.MainSceneCleanGarbage, 1);
        // Subtracting the camera's X makes the start point relative to the scrolled view. The
        // position must be read before the removal below.
        if (P000Main.Instance is { } page) page.AddHeart(coinAmount, Transform.Position - new Vector3(page.CameraX, 0f, 0f));
        // Without a manager there is no list to leave, so the object is destroyed directly.
        if (ActorManager.Instance is { } manager) manager.RemoveTrash(this);
        else DestroyImmediate(SceneObject);
    }
}
