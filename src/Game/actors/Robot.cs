using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.actors;

/// <summary>
/// The cleaning robot: strolls about the room and collects the trash it passes (the registry does that);
/// a tap offers the player hearts for watching a video.
/// </summary>
public sealed class Robot : Actor
{
    public const int OfferHearts = 30;

    private RigidbodyController? Body => rigidbodyController as RigidbodyController;

    public override void InitState()
    {
        _actortype = ActorType.Robot;
        _actorStateDic[LifeTypes.Robot] = new RobotState();
        AddClickEvent();
    }

    public override void InitCurState()
    {
        _curState = _actorStateDic[LifeTypes.Robot];
        _curState._actor = this;
    }

    public override void InitEnter()
    {
        _curState?.Enter([]);
        interact_type = InteractionTypes.None;
        _actortype = ActorType.Robot;
        if (KQDataManager.GetFirstTimeAppear(id, 0) == 0)
        {
            KQDataManager.SetFirstTimeAppear(id, 1);
            _curState?.SetState(AnimalState.ShowAffection, false);
        }
        else _curState?.SetState(AnimalState.Waiting, false);
    }

    protected override IEnumerator _init()
    {
        lifetypes = LifeTypes.Robot;
        return SelfInit();
    }

    public IEnumerator SelfInit()
    {
        var body = RigidbodyController.Get(SceneObject);
        body.init(this);
        rigidbodyController = body;
        // The model is part of the template: its animation controller is taken from there.
        if (spineAnimationGO is not null)
        {
            spineAnimationsController = spineAnimationGO.GetComponent<SpineAnimationsController>() ?? spineAnimationGO.AddComponent<SpineAnimationsController>();
        }
        yield return null;
    }

    public void AddClickEvent()
    {
        if (touchAble is null) return;
        EventTriggerListener.Get(touchAble).OnClick += (_, _) => OnTap();
    }

    /// <summary>At most one accepted tap a second opens the heart offer.</summary>
    public void OnTap()
    {
        if (!GameUtil.CanClick(SceneObject.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture), 1f)) return;
        HearthwellHelper.Track("clickButton", 4);
        CoroutineManager.Instance.DoAction(ShowWatchAdsGetHearts());
    }

    /// <summary>The offer pays only through its dialog, for a rewarded video watched to the end.</summary>
    public static IEnumerator ShowWatchAdsGetHearts()
    {
        NoHeartDialogUtil.Show(OfferHearts, false);
        yield return null;
    }

    public override void update()
    {
        shadow?.update();
        ReturnIfFallen();
        Body?.Update2DToggle();
        UpdateWalking();
    }

    public override void fixedupdate()
    {
        Body?.walking(destination, GetState());
        Body?.fixupdate();
    }
}
