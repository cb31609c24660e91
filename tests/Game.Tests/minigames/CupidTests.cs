/*
 * Tests the cupid game at two levels. The first class calls the rules with plain values; the
 * second builds a small page on a headless host and plays it by stepping time. There, a test
 * usually calls Page, waits with ArrowOnBow, shoots, and then lets the physics bring the contact
 * or hands one over through OnContact. Lives, round, hearts and game over sit in the
 * GameArrowManager singleton, which the page and the tests share.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

public sealed class CupidRulesTests
{
    /// <summary>
    /// The draw callback throws, so these rounds pass only if the index comes straight from the
    /// round, as round minus one: round 30 gives 29.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(30, 29)]
    public void the_first_thirty_rounds_each_have_their_own_wheel(int round, int index) =>
        Assert.Equal(index, CupidRules.WheelIndex(round, 32, (_, _) => throw new InvalidOperationException("no draw for scripted rounds")));

    [Theory]
    [InlineData(31)]
    [InlineData(80)]
    public void later_rounds_draw_a_wheel_from_fifteen_to_the_second_to_last(int round)
    {
        // The fake draw records the bounds it is given and returns the lower one, which is why the
        // index comes out as 15.
        var asked = (0, 0);
        Assert.Equal(15, CupidRules.WheelIndex(round, 32, (a, b) => { asked = (a, b); return a; }));
        // The draw's upper bound is exclusive: index 31, the last template, never comes.
        Assert.Equal((15, 31), asked);
    }

    /// <summary>
    /// The last three arguments are the pay of each tier: rounds 1 to 10 take the first, 11 to 20
    /// the second, and 21 onwards the third.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(50, 3)]
    public void won_rounds_pay_by_tier(int round, int hearts) => Assert.Equal(hearts, CupidRules.HeartsForRound(round, 1, 2, 3));

    /// <summary>
    /// The distance from the centre is the radius plus the offset, 1.2 + 0.3 = 1.5. Angles run
    /// clockwise from the right, so 90 lies at the bottom, and the rotation is 90 minus the angle:
    /// 90 at the right, 0 at the bottom, -90 at the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f, 90f)]
    [InlineData(90f, 0f, -1.5f, 0f)]
    [InlineData(180f, -1.5f, 0f, -90f)]
    public void ring_places_sit_on_the_rim_pointing_in(float angle, float x, float y, float rotation)
    {
        var (pos, rot) = CupidRules.RingPlace(Vector3.Zero, 1.2f, angle, 0.3f, 90f);
        Assert.Equal(x, pos.X, 3);
        Assert.Equal(y, pos.Y, 3);
        Assert.Equal(rotation, rot, 3);
    }

    [Theory]
    [InlineData(1, false, "Round 1")]
    [InlineData(12, true, "第 12 轮")]
    public void the_round_label_follows_the_language(int round, bool chinese, string text) => Assert.Equal(text, CupidRules.RoundLabel(round, chinese));
}

/// <summary>
/// The cupid page on a headless host with its physics: a small page, three arrow templates and evenly turning
/// wheels; contacts are also handed to the arrows directly where a test wants one.
/// </summary>
public sealed class CupidPageTests : MinigameFixture
{
    /// <summary>
    /// Wheel templates in round order. The third differs: it has a total of three and one arrow
    /// already stuck at 270 degrees.
    /// </summary>
    private readonly List<Mould> _wheels = [];
    /// <summary>
    /// Template for the page's knifeMould, also used by StuckArrow to make something for a shot to
    /// bounce off. Its speed, 16, equals that of Knife1.
    /// </summary>
    private readonly Mould _stuck;

    public CupidPageTests()
    {
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            // The templates differ in speed only, so a test can tell which one is on the bow.
            for (var i = 1; i <= 3; i++) AddMould($"UI/p005_cupid/ShootArrow/ArrowMould/Knife{i}.mould", Arrow("Knife" + i, 15f + i));
            _stuck = Mould.FromHierarchy(Arrow("stuck", 16f));
            _wheels.Add(Mould.FromHierarchy(Wheel("Circle01", 5, [])));
            _wheels.Add(Mould.FromHierarchy(Wheel("Circle02", 5, [])));
            _wheels.Add(Mould.FromHierarchy(Wheel("Circle03", 3, [270f])));
        }
        finally
        {
            // In a finally block, so the host leaves construction mode even when building a
            // template throws.
            host.EndConstruction();
        }
    }

    /// <summary>
    /// Builds an arrow that flies straight: no gravity and no turning. Its collider starts
    /// disabled, so an arrow made from it touches nothing until the collider is switched on.
    /// </summary>
    private static SceneObject Arrow(string name, float speed)
    {
        var root = new SceneObject(name) { Tag = Knife.ArrowTag };
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.16f, 1.4f);
        root.GetComponent<BoxCollider2D>()!.Enabled = false;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        var k = root.AddComponent<Knife>();
        k.speed = speed;
        k.rb = rb;
        return root;
    }

    /// <summary>
    /// Builds a wheel with a kinematic body, so arrows that hit it do not push it away. The total
    /// is one more than the arrows the player shoots: a wheel of five gives four shots.
    /// </summary>
    private static SceneObject Wheel(string name, int arrows, List<float> stuck)
    {
        var root = new SceneObject(name) { Tag = Knife.RotatorTag };
        root.AddComponent<CircleCollider2D>().Radius = 1.2f;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var c = root.AddComponent<Circle>();
        c.totalKnife = arrows;
        c.RandomLevels = [new LevelVariation { KnifeAngles = stuck }];
        // An even turn, so each arrow meets the rim away from the one before.
        c.RandomRotation = [new RotationVariation { time = 1f, z = 120f }];
        return root;
    }

    /// <summary>
    /// Builds and starts a page, then runs two frames so the first wheel and arrow are there. Pass
    /// firstWheel to begin with a later template: 2 puts Circle03 in round one.
    /// </summary>
    private GamePlayManager Page(int firstWheel = 0)
    {
        SetPage(PageNumber.P005);
        PlayerPrefsEx.SetString(GamePlayManager.FirstKey, "false");
        var go = new SceneObject("Page");
        // Kept inactive while the fields are filled, so the component does not start before its
        // templates and spawn points are set.
        go.SetActive(false);
        var c = go.AddComponent<GamePlayManager>();
        // Round one takes index 0, so skipping templates changes the first wheel. The thirty
        // copies of Circle01 keep the list long enough for the rounds that follow.
        c.circleMoulds = [.. _wheels.Skip(firstWheel), .. Enumerable.Repeat(_wheels[0], 30)];
        c.knifeMould = [_stuck];
        c.circleSpawnPoint = new SceneObject("circleSpawnPoint");
        c.circleSpawnPoint.Transform.Position = new Vector3(0f, 1.5f, 0f);
        c.KnifeSpawnPoint = new SceneObject("KnifeSpawnPoint");
        c.KnifeSpawnPoint.Transform.Position = new Vector3(0f, -2.7f, 0f);
        c.arrowObjs = [.. Enumerable.Range(0, 10).Select(i => new SceneObject("arrow" + i))];
        c.heartObjs = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("heart" + i))];
        c.heartEffects = [.. Enumerable.Range(1, 3).Select(i => new SceneObject("effect" + i))];
        foreach (var e in c.heartEffects) e.SetActive(false);
        c.fxSpawn = new SceneObject("fxSpawn");
        c.moveObj = new SceneObject("moveObj");
        c.stageObj = new SceneObject("stageObj");
        go.SetActive(true);
        Host.Step(2);
        return c;
    }

    /// <summary>
    /// Shared with the page, so a test can set the lives, the round or game over directly and the
    /// page plays on from there.
    /// </summary>
    private static GameArrowManager State => GameArrowManager.Instance;

    /// <summary>Waits for an arrow on the bow that has finished sliding in.</summary>
    private void ArrowOnBow(GamePlayManager page)
    {
        // The loop ends on a live arrow not yet fired; the quarter second after it covers the
        // slide onto the bow.
        for (var i = 0; i < 300 && (page.currentKnife is not { } k || !k.IsAlive() || k.isFire); i++) Host.Step();
        Host.StepSeconds(0.25f);
        Assert.False(page.currentKnife!.isFire);
    }

    /// <summary>
    /// Shoots through the real physics and waits for the hit. isHitted is also set when an arrow
    /// bounces off another, so the final check on hitedKnife is what proves that it stuck in the
    /// wheel.
    /// </summary>
    private void ShootAndStick(GamePlayManager page)
    {
        ArrowOnBow(page);
        var knife = page.currentKnife!;
        page.Shoot();
        for (var i = 0; i < 120 && !knife.isHitted; i++) Host.Step();
        Assert.Contains(knife, page.currentCircle!.hitedKnife);
    }

    /// <summary>
    /// Makes an arrow that counts as shot and landed but is in no wheel's hitedKnife, so it serves
    /// as a target without changing the wheel's own list.
    /// </summary>
    private static Knife StuckArrow(GamePlayManager page)
    {
        var go = EngineObject.Instantiate(page.knifeMould[0])!;
        var k = go.GetComponent<Knife>()!;
        k.isFire = k.isHitted = true;
        return k;
    }

    /// <summary>
    /// Marks the arrow as fired without calling Shoot, leaving the test to choose what it touches
    /// and when.
    /// </summary>
    private static Knife ShotArrow(GamePlayManager page)
    {
        var k = page.currentKnife!;
        k.isFire = true;
        return k;
    }

    [Fact]
    public void a_shot_arrow_flies_up_sticks_in_the_wheel_and_turns_with_it()
    {
        var page = Page();
        // The wheel was built with five; one is already taken off for the arrow on the bow.
        Assert.Equal(4, page.currentCircle!.totalKnife);
        ShootAndStick(page);
        var knife = page.currentCircle.hitedKnife.Single();
        Assert.Same(page.currentCircle.Transform, knife.Transform.Parent);
        Assert.True(knife.rb!.IsKinematic);
        Assert.Equal(3, page.currentCircle.totalKnife);
        Assert.Equal(GameArrowManager.Lives, State.lifeValue);
    }

    [Fact]
    public void a_wheel_of_five_lets_four_arrows_be_shot_and_the_last_one_is_the_first_template()
    {
        var page = Page();
        var names = new List<string>();
        var speeds = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            ArrowOnBow(page);
            names.Add(page.currentKnife!.SceneObject.Name);
            speeds.Add(page.currentKnife.speed);
            ShootAndStick(page);
        }
        // The names follow the order of the shots, not the template: the first arrow is called
        // Knife1, yet its speed is not Knife1's 16. Only the fourth has that speed.
        Assert.Equal(["Knife1", "Knife2", "Knife3", "Knife4"], names);
        Assert.Equal(16f, speeds[^1]);
        Assert.All(speeds[..^1], s => Assert.NotEqual(16f, s));
        // The total falls from 4 with each shot, through 3, 2 and 1, to 0 after the fourth.
        Assert.Equal(0, page.currentCircle!.totalKnife);
        Host.StepSeconds(0.5f);
        // No fifth arrow comes for this wheel.
        Assert.Equal(4, page.totalSpawnKnife);
    }

    public static TheoryData<string, bool, bool, bool> Contacts => new()
    {
        // what the shot arrow touches, game over, life lost, stuck in the wheel
        { "stuck arrow", false, true, false },
        { "wheel", false, false, true },
        { "stuck arrow", true, false, false },
        { "wheel", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void a_contact_costs_a_life_on_an_arrow_sticks_on_the_wheel_and_does_nothing_once_over(string other, bool over, bool lifeLost, bool stuck)
    {
        var page = Page();
        ArrowOnBow(page);
        var knife = ShotArrow(page);
        // Set just before the contact, so the rows with game over show that the contact itself is
        // ignored: no life lost, nothing stuck, isHitted still false.
        State.isGameOver = over;
        knife.OnContact(other == "wheel" ? page.currentCircle!.SceneObject : StuckArrow(page).SceneObject);
        Assert.Equal(lifeLost ? 2 : 3, State.lifeValue);
        Assert.Equal(stuck, page.currentCircle!.hitedKnife.Contains(knife));
        Assert.Equal(lifeLost || stuck, knife.isHitted);
    }

    [Fact]
    public void an_arrow_through_a_heart_pays_one_heart_and_reports_it_at_once()
    {
        Page();
        var heart = new SceneObject("Heart") { Tag = Knife.HeartTag }.AddComponent<ArrowHeart>();
        heart.Take();
        // The second call stands for a repeated contact with the same heart; it must neither pay
        // nor report again.
        heart.Take();
        Assert.Equal(1, State.apple);
        Assert.Equal(["getHeart 7 1"], Analytics.Named("getHeart"));
    }

    [Fact]
    public void the_third_bounce_ends_the_game_and_the_offer_opens_half_a_second_later()
    {
        var page = Page();
        for (var i = 0; i < 3; i++)
        {
            ArrowOnBow(page);
            var knife = page.currentKnife!;
            page.Shoot();
            // The contact is handed over before any frame runs, so the arrow cannot reach the
            // wheel first.
            knife.OnContact(StuckArrow(page).SceneObject);
            // Only the first two bounces are followed by a wait for the next arrow. After the
            // third no time passes, so the checks below measure from the bounce itself: no offer
            // at 0.4 seconds, an offer by 0.55.
            if (i < 2) Host.StepSeconds(1.2f);
        }
        Assert.True(State.isGameOver);
        Assert.Null(page.Offer);
        Host.StepSeconds(0.4f);
        Assert.Null(page.Offer);
        Host.StepSeconds(0.15f);
        Assert.NotNull(page.Offer);
        Assert.True(page.fell);
    }

    [Fact]
    public void a_watched_video_gives_three_lives_on_the_same_wheel_with_its_stuck_arrows()
    {
        StartPoller();
        var page = Page();
        ShootAndStick(page);
        var wheel = page.currentCircle;
        // With one life left, a single bounce ends the game.
        State.lifeValue = 1;
        ArrowOnBow(page);
        ShotArrow(page).OnContact(StuckArrow(page).SceneObject);
        Host.StepSeconds(0.7f);
        Settle();
        Tap(page.Offer!.showAdsBtnBig);
        WatchToEnd();
        Host.StepSeconds(1.3f);
        Assert.False(State.isGameOver);
        Assert.Equal(GameArrowManager.Lives, State.lifeValue);
        Assert.Same(wheel, page.currentCircle);
        // Only the arrow that was really shot into the wheel counts; the one made by StuckArrow
        // was never added to it.
        Assert.Single(wheel!.hitedKnife);
        Assert.Equal(1, page.reviveCount);
        ArrowOnBow(page);
        // A revived game goes on, so its end must not have been reported.
        Assert.Empty(Analytics.Named("gameEnd"));
    }

    [Fact]
    public void the_next_wheel_comes_two_seconds_and_a_tenth_after_the_rounds_last_arrow_and_pays_the_round()
    {
        // Starting with the third template keeps the round short: two arrows to shoot.
        var page = Page(firstWheel: 2);
        Assert.Equal(2, page.currentCircle!.totalKnife);
        // Wheel three starts with an arrow already stuck in it.
        Assert.Single(page.currentCircle.hitedKnife);
        ShootAndStick(page);
        ArrowOnBow(page);
        var first = page.currentCircle;
        page.Shoot();
        // Time runs from the shot, not from the hit. The checks fall at 1.7 seconds (old round,
        // old wheel), 2.0 (new round, old wheel) and 2.2 (new round, new wheel).
        Host.StepSeconds(1.7f);
        Assert.Same(first, page.currentCircle);
        Assert.Equal(1, State.Stage);
        // The round moves on at 1.8 s; its wheel is set up 0.3 s later.
        Host.StepSeconds(0.3f);
        Assert.Equal(2, State.Stage);
        Assert.Same(first, page.currentCircle);
        Host.StepSeconds(0.2f);
        Assert.NotSame(first, page.currentCircle);
        Assert.Equal(2, State.Stage);
        Assert.False(first.IsAlive());
        // Round one is in the lowest tier, which pays one heart.
        Assert.Equal(1, State.apple);
    }

    [Fact]
    public void when_the_rounds_last_arrow_bounces_off_on_the_last_life_the_round_is_not_paid_and_a_decline_reports_it()
    {
        var page = Page(firstWheel: 2);
        ShootAndStick(page);
        State.lifeValue = 1;
        ArrowOnBow(page);
        page.Shoot();
        // No arrow follows the last one, so currentKnife is still the arrow just shot. It is made
        // to touch the arrow the wheel started with before it can fly.
        page.currentKnife!.OnContact(page.currentCircle!.hitedKnife[0].SceneObject);
        // Longer than the 2.1 seconds the next wheel would need, so a round that wrongly moved on
        // would show here.
        Host.StepSeconds(2.5f);
        Assert.Equal(1, State.Stage);
        Assert.Equal(0, State.apple);
        Settle();
        Host.StepSeconds(1.6f);
        Tap(page.Offer!.closeBtn);
        Host.StepSeconds(0.5f);
        var end = Assert.Single(Analytics.Named("gameEnd"));
        Assert.EndsWith(" 2 1 0", end);
        Assert.Single(PopupWindowBase.OpenedWindowList.OfType<GameLose>(), l => l.curGame == GameLose.GameType.Arrow && l.score == 1);
        page.OnQuit();
        // Quitting after the decline must not report the same game a second time.
        Assert.Single(Analytics.Named("gameEnd"));
    }

    [Fact]
    public void after_a_revive_the_empty_wheel_clears_and_the_next_round_follows()
    {
        StartPoller();
        var page = Page(firstWheel: 2);
        ShootAndStick(page);
        State.lifeValue = 1;
        ArrowOnBow(page);
        page.Shoot();
        page.currentKnife!.OnContact(page.currentCircle!.hitedKnife[0].SceneObject);
        Host.StepSeconds(0.6f);
        Settle();
        Tap(page.Offer!.showAdsBtnBig);
        WatchToEnd();
        Assert.Equal(1, State.Stage);
        // No arrow is left to shoot, so the revive itself has to set the round's end going; 2.3
        // seconds cover the 2.1 until the next wheel.
        Host.StepSeconds(2.3f);
        Assert.Equal(2, State.Stage);
        Assert.Equal(1, State.apple);
        Assert.Equal(1, page.reviveCount);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(5, 1, 5)]
    [InlineData(3, 7, 7)]
    public void a_lost_game_stores_the_round_as_best_only_when_it_is_higher(int savedBest, int round, int best)
    {
        // A best of 0 stands for no saved value, so the key is left unset. Of the other rows,
        // round 1 leaves a best of 5 alone, and round 7 replaces 3.
        if (savedBest > 0) PlayerPrefsEx.SetInt(GamePlayManager.HighKey, savedBest);
        var page = Page();
        State.Stage = round;
        page.GameLost();
        Assert.Equal(best, PlayerPrefsEx.GetInt(GamePlayManager.HighKey, 1));
        Assert.Equal(1, PlayerPrefsEx.GetInt(GamePlayManager.HatKey, 0));
    }

    [Fact]
    public void a_new_game_has_three_lives_again_and_the_physics_settings_it_needs()
    {
        // The singleton and the physics settings are static and outlive a page, so they are set
        // wrong first to prove that a new page puts them right.
        State.lifeValue = 0;
        State.isGameOver = true;
        Physics2D.Gravity = Vector2.Zero;
        Physics2D.SimulationMode = SimulationMode2D.Script;
        var page = Page();
        Assert.Equal(GameArrowManager.Lives, State.lifeValue);
        Assert.False(State.isGameOver);
        Assert.Equal(GamePlayManager.Gravity, Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
        Assert.Equal(["gameStart p005_Cupid 1"], Analytics.Named("gameStart"));
        // Exactly the icons of the arrows after the one on the bow show.
        Assert.Equal(3, page.arrowObjs.Count(a => a.ActiveSelf));
    }

    [Fact]
    public void after_each_shot_exactly_the_icons_of_the_arrows_still_to_come_after_the_one_on_the_bow_show()
    {
        var page = Page();
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            ShootAndStick(page);
            Host.Step();
            shown.Add(page.arrowObjs.Count(a => a.ActiveSelf));
            // The icons that show must be the first ones in the array, without gaps.
            Assert.All(page.arrowObjs.Take(shown[^1]), a => Assert.True(a.ActiveSelf));
        }
        // Three icons show before the first shot. The third shot brings the last arrow onto the
        // bow, so none is left to come, and the fourth changes nothing.
        Assert.Equal([2, 1, 0, 0], shown);
    }
}
