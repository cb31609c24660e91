using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The food box: dragged over an adult pet it feeds it. It remembers the last pet it passed over until the
/// next drag begins, so a quick pass over a walking pet still feeds that pet 0.2 s later.
/// </summary>
public sealed class ItemFoodBox : FeedingItem
{
    public const string Resting = "food_s";
    public const string Dragged = "food";

    public static ItemFoodBox? Instance
    {
        get => RoomToysState.Instance.foodBox is { } b && b.IsAlive() ? b : null;
        private set => RoomToysState.Instance.foodBox = value;
    }

    protected override string RestingSprite => Resting;

    protected override string DraggedSprite => Dragged;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RoomToysState.Instance.foodBox, this)) Instance = null;
    }

    protected override void Activate() => ActivateFoodUI();

    protected override void OnStart()
    {
        if (!KQDataManager.IsNewFoodTip()) return;
        KQDataManager.SetNewFoodTip();
        PlayGlow();
    }

    /// <summary>Shows the box while an adult is in the room.</summary>
    public static void ActivateFoodUI()
    {
        if (Instance is not { } box) return;
        if ((ActorManager.Instance?.GetActorAdultCount() ?? 0) <= 0) box.Hide();
        else box.Show();
    }

    protected override void Search(IReadOnlyList<Collider2D> hits)
    {
        foreach (var hit in hits)
        {
            if (ActorOf(hit, "Actor", "AnimalAdult", "Actor") is not { } pet || !pet.IsAlive()) continue;
            _actor = pet;
            if (pet._curState is { } st && st.AbleToEat())
            {
                if (st.animal_state == AnimalState.Walking) pet.SetState(AnimalState.StopForFood);
                return;
            }
        }
    }

    protected override bool Feed(Actor pet)
    {
        if (pet._curState is not { } st || !st.AbleToEat()) return false;
        st.TryEat();
        return true;
    }
}
