/*
 * Exercises the parental gate, which asks for three digits spelled out in words and offers ten
 * digit keys, three slots and a close button. The constructor registers the word table and both
 * orientation templates in memory, so Open can show a gate through ParentControlManager without
 * asset files. Press then plays a key, and the tests read the gate's fields and the callbacks it
 * raised. The tests step the host by hand, so the step lengths decide which moment of an animation
 * is observed, and changing one can move an assertion into another phase.
 */
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.ads;

public sealed class ParentGateTests : AdsFixture
{
    /// <summary>
    /// One row per key, with the English text before the ||| and the Chinese text after it. The
    /// title and challenge assertions compare against these exact words, so a change here must be
    /// repeated there.
    /// </summary>
    private const string Words =
        "PARENT_VERIFY=For grown-ups|||家长验证\nNUM_CONTINUE=Enter the numbers|||输入数字后继续\n" +
        "NUM_0=zero|||零\nNUM_1=one|||一\nNUM_2=two|||二\nNUM_3=three|||三\nNUM_4=four|||四\n" +
        "NUM_5=five|||五\nNUM_6=six|||六\nNUM_7=seven|||七\nNUM_8=eight|||八\nNUM_9=nine|||九\n";

    private readonly Canvas _canvas;

    public ParentGateTests()
    {
        Resources.AddInMemory(I18N.WordsResource, new TextAsset(Words));
        _canvas = UiLayer("GateCanvas").GetComponent<Canvas>()!;
        var host = GameHost.RequireCurrent();
        // The templates are built between BeginConstruction and EndConstruction. The finally block
        // ends that state even when a template throws, so the host is not left in it.
        host.BeginConstruction();
        try
        {
            Resources.AddInMemory(ParentControlManager.PortraitMould, Mould.FromHierarchy(Template("ParentControlP")));
            Resources.AddInMemory(ParentControlManager.LandscapeMould, Mould.FromHierarchy(Template("ParentControlL")));
        }
        finally
        {
            host.EndConstruction();
        }
    }

    /// <summary>
    /// Builds a whole gate in code and wires its public fields by hand. The three slots match the
    /// three challenge digits, and maskLayer is a sibling of container, while the titles, slots and
    /// buttons sit inside container.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        var gate = root.AddComponent<ParentControlScript>();
        var container = Child(root, "container");
        gate.container = (RectTransform)container.Transform;
        gate.maskLayer = (RectTransform)Child(root, "maskLayer").Transform;
        gate.title1 = Child(container, "title1").AddComponent<Text>();
        gate.title2 = Child(container, "title2").AddComponent<Text>();
        gate.targetTexts = Child(container, "targetTexts").AddComponent<Text>();
        gate.displayText = [.. Enumerable.Range(0, 3).Select(i => Child(container, "slot" + i).AddComponent<Text>())];
        // The key for digit d sits at index d, which Press relies on when it indexes numBtns by
        // digit. Invariant formatting keeps the object names "0" to "9" under any culture.
        gate.numBtns = [.. Enumerable.Range(0, 10).Select(d => (Graphic)Child(container, d.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Image>())];
        gate.closeBtn = Child(container, "closeBtn").AddComponent<Image>();
        return root;
    }

    /// <summary>
    /// Shows a gate and returns it with the list that receives its success callback. A given
    /// challenge is written after the opening time has run, because the gate draws its own random
    /// digits while opening and they would otherwise replace it.
    /// </summary>
    private (ParentControlScript Gate, List<bool> Heard) Open(int[]? challenge = null, bool landscape = false)
    {
        var heard = new List<bool>();
        var gate = ParentControlManager.Show(landscape, heard.Add, _canvas, null);
        Assert.NotNull(gate);
        Host.StepSeconds(0.8f);
        if (challenge is not null) gate.targetNums = challenge;
        return (gate, heard);
    }

    // A key is a press-to-click button: its click comes once the release spring is over.
    private void Press(ParentControlScript gate, int digit)
    {
        var key = gate.numBtns[digit].SceneObject;
        var listener = EventTriggerListener.Get(key);
        listener.OnDown?.Invoke(key, new PointerEventData(null));
        listener.OnUp?.Invoke(key, new PointerEventData(null));
        // A quarter of a second outlasts the release spring: the tests below see the click land
        // within 0.21 seconds of the release.
        Host.StepSeconds(0.25f);
    }

    /// <summary>
    /// Joins the three labels into one string. An unfilled slot holds one blank, so "44 " means two
    /// digits entered and three blanks mean an empty entry.
    /// </summary>
    private static string Slots(ParentControlScript gate) => string.Concat(gate.displayText.Select(t => t.Value));

    /// <summary>
    /// The first two rows use the same digits, so the language alone changes the words and the gap.
    /// They also repeat a digit and end in zero, and the gap goes between words, not after the last
    /// one.
    /// </summary>
    public static TheoryData<int[], string, string> Challenges => new()
    {
        { [4, 4, 0], "english", "four     four     zero" },
        { [4, 4, 0], "chinese", "四         四         零" },
        { [9, 1, 7], "english", "nine     one     seven" },
    };

    [Theory]
    [MemberData(nameof(Challenges))]
    public void the_challenge_is_spelled_out_with_nine_blanks_in_chinese_and_five_otherwise(int[] digits, string language, string text)
    {
        // The native layer's language answer has to be in place before I18N.isChinese is read on
        // the next line.
        Layer.ChannelAnswers[RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE] = language;
        Assert.Equal(text, ParentControlScript.ChallengeText(digits, I18N.isChinese));
    }

    [Fact]
    public void an_opened_gate_shows_its_titles_an_empty_entry_and_a_challenge_from_the_seeded_random_source()
    {
        Hatchling.Engine.Random.InitState(1234);
        var expected = ParentControlScript.GenerateNums();
        // Seeding again rewinds the random source, because GenerateNums above has already drawn
        // from it. The gate then draws the same digits as expected; any extra draw before its own
        // would break the match.
        Hatchling.Engine.Random.InitState(1234);
        var (gate, _) = Open();
        Assert.Equal(expected, gate.targetNums);
        Assert.Equal("For grown-ups", gate.title1!.Value);
        Assert.Equal("Enter the numbers", gate.title2!.Value);
        Assert.Equal(ParentControlScript.ChallengeText(expected, false), gate.targetTexts!.Value);
        Assert.Equal("   ", Slots(gate));
        var answer = string.Concat(expected);
        // The digits joined together, such as 440, must not turn up in Messages, or the solution
        // could be read there.
        Assert.DoesNotContain(Messages, m => m.Contains(answer, StringComparison.Ordinal));
    }

    /// <summary>
    /// 044 and 404 hold the right digits in the wrong order, 44 is too short, and 4400 starts
    /// correctly but is too long. "44 " is what the slots read while the third is still empty.
    /// </summary>
    [Theory]
    [InlineData("440", true)]
    [InlineData("044", false)]
    [InlineData("404", false)]
    [InlineData("44", false)]
    [InlineData("4400", false)]
    [InlineData("44 ", false)]
    public void only_the_three_digits_in_order_are_accepted(string input, bool accepted)
    {
        var (gate, _) = Open([4, 4, 0]);
        Assert.Equal(accepted, gate.ValidateInput(input));
    }

    [Fact]
    public void the_third_right_digit_closes_the_gate_and_success_is_raised_only_after_the_closing_animation()
    {
        var (gate, heard) = Open([4, 4, 0]);
        var order = new List<string>();
        gate.OnClosed = () => order.Add("closed");
        // Assigning OnValidated replaces the handler passed to Show, so the lambda fills heard
        // itself. That is why heard ends with a single entry.
        gate.OnValidated = ok =>
        {
            heard.Add(ok);
            order.Add("validated");
        };
        Press(gate, 4);
        Press(gate, 4);
        Assert.Equal("44 ", Slots(gate));
        Assert.False(gate.IsClosing);
        var key = gate.numBtns[0].SceneObject;
        // The last key is released by hand instead of through Press, so the test can stop 0.21
        // seconds later, just after the click lands and the closing begins.
        EventTriggerListener.Get(key).OnUp?.Invoke(key, new PointerEventData(null));
        Host.StepSeconds(0.21f);
        Assert.True(gate.IsClosing);
        Assert.Empty(heard);
        // Samples the closing twice: 0.1 seconds in, success has not been raised, and 0.2 seconds
        // later it has. Success is also raised before OnClosed, as the order list shows.
        Host.StepSeconds(0.1f);
        Assert.Empty(heard);
        Host.StepSeconds(0.2f);
        Assert.Equal([true], heard);
        Assert.Equal(["validated", "closed"], order);
        Host.Step();
        Assert.False(gate.IsAlive());
    }

    [Fact]
    public void a_wrong_entry_shakes_then_empties_the_slots_and_keeps_the_same_challenge()
    {
        var (gate, heard) = Open([4, 4, 0]);
        Press(gate, 1);
        Press(gate, 2);
        Press(gate, 3);
        Host.StepSeconds(0.3f);
        Assert.Equal("   ", Slots(gate));
        Assert.Equal([4, 4, 0], gate.targetNums);
        // An empty slot is stored as -1, since 0 is a real digit that a challenge can contain.
        Assert.Equal([-1, -1, -1], gate.displayNums);
        Assert.False(gate.IsClosing);
        Assert.Empty(heard);

        // The unchanged challenge can still be solved after the failure, which shows that the
        // entry was fully reset.
        foreach (var d in new[] { 4, 4, 0 }) Press(gate, d);
        Host.StepSeconds(0.5f);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void keys_pressed_while_the_wrong_entry_shakes_are_ignored_so_the_next_right_answer_passes()
    {
        var (gate, heard) = Open([4, 4, 0]);
        Press(gate, 1);
        Press(gate, 2);
        var three = gate.numBtns[3].SceneObject;
        var four = gate.numBtns[4].SceneObject;
        // The timing matters here. The 3 is released first and the 4 follows 0.05 seconds later,
        // so the click of the 4 lands just after the third digit has completed the wrong entry. At
        // 0.3 seconds the slots still read 123, and at 0.6 they are blank.
        EventTriggerListener.Get(three).OnUp?.Invoke(three, new PointerEventData(null));
        Host.StepSeconds(0.05f);
        // Its click lands while the wrong entry shakes: it must not start the next attempt.
        EventTriggerListener.Get(four).OnUp?.Invoke(four, new PointerEventData(null));
        Host.StepSeconds(0.25f);
        Assert.Equal("123", Slots(gate));
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        Host.StepSeconds(0.3f);
        Assert.Equal("   ", Slots(gate));
        // Had the ignored click been counted, the next 4, 4, 0 would start at the second slot and
        // fail.
        Assert.Equal(0, gate.clickCount);

        foreach (var d in new[] { 4, 4, 0 }) Press(gate, d);
        Host.StepSeconds(0.5f);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void the_close_button_closes_the_gate_without_raising_success()
    {
        var (gate, heard) = Open([4, 4, 0]);
        var closed = 0;
        gate.OnClosed = () => closed++;
        // Closing by hand raises OnClosed once but leaves heard empty, so a caller can tell a
        // dismissal from a solved challenge.
        Tap(gate.closeBtn!.SceneObject);
        Host.StepSeconds(0.5f);
        Assert.Empty(heard);
        Assert.Equal(1, closed);
        Assert.False(gate.IsAlive());
    }

    [Theory]
    [InlineData(false, "ParentControlP")]
    [InlineData(true, "ParentControlL")]
    public void the_gate_opens_from_the_template_of_its_orientation_under_the_given_canvas(bool landscape, string template)
    {
        var (gate, _) = Open(landscape: landscape);
        // Compared by prefix, because an instance's name may carry a suffix after the template's
        // name.
        Assert.StartsWith(template, gate.SceneObject.Name, StringComparison.Ordinal);
        Assert.Same(_canvas.Transform, gate.Transform.Parent);
    }

    [Fact]
    public void a_missing_template_opens_nothing_and_says_so()
    {
        // Undoes the constructor's registration for portrait. Show then returns null instead of
        // throwing, and the logged error names the template that was not found.
        Resources.RemoveInMemory(ParentControlManager.PortraitMould);
        Assert.Null(ParentControlManager.Show(false, null, _canvas, null));
        Assert.Contains(Errors, e => e.Contains("ParentControlP", StringComparison.Ordinal));
    }
}
