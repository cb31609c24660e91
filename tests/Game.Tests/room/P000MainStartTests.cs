using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.room;

/// <summary>The built game's main room on a headless host: the starter egg appears, hatches under three taps and the newborn asks for milk.</summary>
public sealed class P000MainStartTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void a_first_visit_makes_the_starter_egg_which_three_taps_hatch_into_a_newborn_asking_for_milk()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        // The shipped settings switch the log off once the launch is done; the room's faults are wanted here.
        Log.Enabled = true;
        _game.Logged.Clear();
        _game.Host.RunUntil(() => ActorManager.Instance?.GetBabyActor(ActorId.pet014) is { isCompleteInit: true }, 300);
        var egg = (ActorBaby)ActorManager.Instance!.GetBabyActor(ActorId.pet014)!;
        Assert.True(egg.isCompleteInit, string.Join("\n", _game.Errors));
        Assert.Equal(LifeTypes.Egg, egg.lifetypes);
        Assert.NotNull(egg.animalspine);
        Assert.Equal("14", egg.spineAnimationsController!.skeletonAnimation!.Skeleton!.Skin!.Name);
        _game.Host.Step(5, 0.02f);
        // Hidden while it loads, then shown once the room's loader sees it in view.
        Assert.True(egg.animalspine.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(ActorBabyState.CanGrow, egg._curState!.state);
        // A first egg shows a tapping finger over it from two seconds on, until it is tapped.
        _game.Host.Step(25, 0.1f);
        Assert.NotNull(Hatchling.Game.ui.Common.FindGameObjectByNameInAllChildren(egg.SceneObject, "FingerClickTip"));

        for (var tap = 0; tap < 3; tap++)
        {
            egg.OnTouch();
            _game.Host.Step(11, 0.1f);
        }
        _game.Host.RunUntil(() => egg.Newborn is not null && egg.mindBubble is not null, 30);
        Assert.Equal(LifeTypes.Newborn, egg.lifetypes);
        Assert.Null(egg.animalspine);
        Assert.IsType<NewbornState>(egg._curState);
        Assert.Null(Hatchling.Game.ui.Common.FindGameObjectByNameInAllChildren(egg.SceneObject, "FingerClickTip"));
        _game.Host.Step(40, 0.1f);
        Assert.Equal(ActorBabyStatus.Hungry, egg._curState!.status);
        Assert.True(egg.mindBubble!.IsShowing());
        // The room's own templates, effects and icons all load (sounds and pet eyes come with their own content).
        string[] own = ["moulds/", "particles/", "ui/common/main_ui", "skeletons/", "actor"];
        var faults = _game.Errors.Where(e => own.Any(o => e.Contains(o, StringComparison.OrdinalIgnoreCase))).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
