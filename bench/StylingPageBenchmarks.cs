using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// One frame of each built styling page, reached as the program reaches it (launch, room, loading scene): the
/// dress-up page with the lead character in a saved eight-category outfit while the shelf glides and the finish
/// burst plays, and the hair salon in its shampoo step with the face foam at the count that finishes the step.
/// </summary>
[MemoryDiagnoser]
public class StylingPageBenchmarks
{
    private static readonly (string Category, int Index)[] Outfit =
        [("hair", 3), ("cloth", 505), ("bottoms", 505), ("shoes", 4), ("hat", 7), ("neck", 2), ("mask", 3), ("wing", 5)];

    private BuiltGameHost _game = null!;
    private int _frame;

    private HeadlessHost Host => _game.Host;
    private P001Dress? _dress;
    private ScrollRect? _shelf;
    private P006HairDressing? _salon;

    [Params("p001_dress", "p006_hair")]
    public string Page { get; set; } = "p001_dress";

    private static void Seed(KeyValueStore store)
    {
        // Past the room's first-time guide, with one grown pet for the salon and the lead character's outfit saved.
        store.SetInt("Is_New_Guide", 1);
        store.SetInt("OwnActor_pet001", 1);
        store.SetInt("LifeTypes_pet001", (int)LifeTypes.Adult);
        store.SetString("ChoosedNpcName", "tobb001");
        store.SetString("SelectedPet", "pet001");
        foreach (var (category, index) in Outfit) store.SetString("dress_tobb001_" + category, index.ToString(CultureInfo.InvariantCulture));
        store.SetString("wirtedress_tobb001", string.Concat(Outfit.Select(o => "#dress_tobb001_" + o.Category)));
    }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BuiltGameHost("styling-bench", Seed);
        LaunchServices.Instance.StartPage = Page;
        _game.Start();
        if (Page == "p001_dress") SetUpDress();
        else SetUpSalon();
    }

    private void SetUpDress()
    {
        Host.RunUntil(() => SceneObject.FindFirstOfType<P001Dress>() is { _mCurModel: not null, m_scroll: not null } && !LoadingScene.IsLoading, 6000);
        _dress = SceneObject.FindFirstOfType<P001Dress>() ?? throw new InvalidOperationException("the dress-up page did not open");
        Host.StepSeconds(2f);
        // The shelf opens on its categories; a category's items are what a child scrolls through.
        _dress.m_scroll!.ClickedCategoryByKey("cloth");
        Host.StepSeconds(3f);
        _shelf = _dress.m_scroll?.ItemScrollView() ?? throw new InvalidOperationException("the dress-up page has no shelf");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// dress-up page: {0} on the page, shelf of {1} items",
            _dress._npcName, _shelf.Content?.ChildCount ?? 0));
    }

    private void SetUpSalon()
    {
        Host.RunUntil(() => SceneObject.FindFirstOfType<P006HairDressing>() is { _petFaceBubble: not null } && !LoadingScene.IsLoading, 6000);
        _salon = SceneObject.FindFirstOfType<P006HairDressing>() ?? throw new InvalidOperationException("the salon did not open");
        Host.StepSeconds(1f);
        _salon.LoadSpineTool(GameStep.UseShampoo);
        _salon.MoveInGameObject(_salon.shampooParent, GameStep.UseShampoo, false);
        Host.StepSeconds(1f);
        var foam = _salon._petFaceBubble!;
        var face = foam.faceCollider ?? throw new InvalidOperationException("the salon's foam has no face area");
        var at = face.Transform.Position;
        for (var i = 0; i < 2000 && foam.GetBubbleCount() < foam.SuccessBubbleCount; i++)
        {
            foam.SpawnBubble(at);
            Host.StepSeconds(0.06f);
        }
        if (foam.GetBubbleCount() < foam.SuccessBubbleCount) throw new InvalidOperationException("the foam did not reach its step count");
        Host.StepSeconds(1.5f);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// salon: shampoo step, {0} bubbles of {1}, step {2}",
            foam.GetBubbleCount(), foam.GetMaxBubbleCount(), _salon._curGameStep));
    }

    /// <summary>One 1/60 s frame of the open page; the dress-up page's shelf is kept gliding and its finish burst replays every two seconds.</summary>
    [Benchmark]
    public void PageFrame()
    {
        if (_dress is not null && _shelf is not null)
        {
            _frame++;
            // Glide along the shelf and back, as a finger flick does.
            _shelf.Velocity = new Vector2((_frame / 90 % 2 == 0 ? 1f : -1f) * 900f, 0f);
            if (_frame % 120 == 1)
            {
                GameUtil.PlayParticleFromResource(P001Dress.ParticleRoot + "P001_dressup/p001_finish.mould", _dress.particlePos?.SceneObject, Vector3.Zero, 1f, "pop", 0, true);
            }
        }
        Host.Step(1, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
