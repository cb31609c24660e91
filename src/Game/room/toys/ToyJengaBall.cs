using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>A ball of a tumbled stack: it falls off the table and is gone once below it.</summary>
public sealed class ToyJengaBall : Behaviour
{
    public float posY;
    public bool isJudge;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            var face = Transform.GetChild(0).SceneObject;
            face.Transform.LocalPosition = Vector3.Zero;
            // A trigger: the balls tumble straight off the table instead of coming to rest on the seats below it.
            var circle = face.GetComponent<CircleCollider2D>() ?? face.AddComponent<CircleCollider2D>();
            circle.IsTrigger = true;
        }
        if (GetComponent<Rigidbody2D>() is null) AddComponent<Rigidbody2D>();
    }

    public void BallDestroy(float y)
    {
        posY = y;
        isJudge = true;
        var trail = GameUtil.PlayParticleFromResource(ToyJenga.TrailPath, SceneObject, Transform.Position, 1f, "Default", 0, true);
        var layer = Layers.NameToLayer("GameView");
        if (trail is not null && layer >= 0)
        {
            foreach (var t in trail.GetComponentsInChildren<Transform>(true)) t.SceneObject.Layer = layer;
        }
    }

    protected override void Update()
    {
        if (isJudge && Transform.Position.Y < posY) EngineObject.Destroy(SceneObject);
    }
}
