/*
 * Tests the ZZZ letter sign and the CoolDownTimer component by stepping the host with chosen frame
 * lengths and reading their state in between. MakeSign builds a sign with any number of letters,
 * while Toy2 and Bed2 are the smallest objects that count as a toy of some kind and as a bed.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.ui;

namespace Hatchling.Game.Tests.room;

public sealed class RoomSignTests : UiFixture
{
    private static (ZZZ Sign, List<SceneObject> Letters) MakeSign(int letters)
    {
        var root = new SceneObject("ZZZ");
        var list = new List<SceneObject>();
        for (var i = 0; i < letters; i++)
        {
            var z = new SceneObject("z" + i);
            z.Transform.SetParent(root.Transform, false);
            list.Add(z);
        }
        var sign = root.AddComponent<ZZZ>();
        sign.zObjectList = list;
        return (sign, list);
    }

    private static int Shown(List<SceneObject> letters) => letters.Count(l => l.ActiveSelf);

    [Fact]
    public void the_letters_light_up_one_by_one_half_a_second_apart_then_all_go_out_and_a_second_show_restarts()
    {
        var (sign, letters) = MakeSign(3);
        Assert.False(sign.SceneObject.ActiveSelf);
        sign.Show();
        var seen = new List<int>();
        // Each pass samples 0.01 s past a half-second mark, at 0.01, 0.51, 1.01, 1.51, 2.01 and
        // 2.51 s, so the count is read just after it changes.
        for (var step = 0; step < 6; step++)
        {
            Host.Step(1, 0.01f);
            seen.Add(Shown(letters));
            Host.Step(1, 0.49f);
        }
        Assert.Equal([1, 2, 3, 0, 1, 2], seen);

        // Two letters are lit here, so a count of one afterwards proves the restart.
        sign.Show();
        Host.Step(1, 0.01f);
        Assert.Equal(1, Shown(letters));
        sign.Hide();
        Host.Step(3, 0.5f);
        Assert.Equal(0, Shown(letters));
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void a_sign_without_letters_shows_nothing()
    {
        var (sign, _) = MakeSign(0);
        sign.Show();
        Host.Step(4, 0.5f);
        // The object is active even with nothing to light, and stepping over the empty list must
        // not throw.
        Assert.True(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void during_a_cool_down_only_a_toy_of_the_same_kind_is_refused_and_after_a_bed_every_bed_is_allowed()
    {
        var pet = new SceneObject("pet").AddComponent<CoolDownTimer>();
        var cases = new (object Last, object Next, bool Allowed)[]
        {
            (new Toy2(1), new Toy2(1), false),
            (new Toy2(1), new Toy2(2), true),
            (new Toy2(1), new object(), true),
            (new Bed2(), new Bed2(), true),
            (new Bed2(), new Toy2(1), true),
        };
        foreach (var (last, next, allowed) in cases)
        {
            // No time passes between cases, so each start also has to replace the object
            // remembered from the case before.
            pet.StartTimer(last, float.NaN);
            Assert.Equal(allowed, pet.IsCoolDownCompleteForObject(next));
        }

        // NaN selects the timer's own length: nine steps make 2.25 s and it still counts, the
        // tenth reaches 2.5 s and ends it. A real number, such as the 60 below, is kept as given.
        pet.StartTimer(new Toy2(1), float.NaN);
        Host.Step(9, 0.25f);
        Assert.Equal(TimerState.Counting, pet.state);
        Host.Step(1, 0.25f);
        Assert.Equal(TimerState.None, pet.state);
        Assert.True(pet.IsCoolDownCompleteForObject(new Toy2(1)));
        pet.StartTimer(new Bed2(), 60f);
        Assert.Equal(60f, pet.assignedTime);
    }

    [Fact]
    public void a_cool_down_started_while_another_still_counts_runs_its_whole_length()
    {
        var pet = new SceneObject("pet").AddComponent<CoolDownTimer>();
        pet.StartTimer(new Toy2(1), float.NaN);
        Host.Step(9, 0.25f);
        pet.StartTimer(new Toy2(2), float.NaN);
        // This is 4.5 s after the first start but only 2.25 s after the second, so time left over
        // from the first would already have ended it.
        Host.Step(9, 0.25f);
        Assert.Equal(TimerState.Counting, pet.state);
        Assert.False(pet.IsCoolDownCompleteForObject(new Toy2(2)));
        Host.Step(1, 0.25f);
        Assert.Equal(TimerState.None, pet.state);
    }

    private sealed class Toy2(int kind) : ICoolDownToy
    {
        public int ToyKind => kind;
    }

    private sealed class Bed2 : ICoolDownBed;
}
