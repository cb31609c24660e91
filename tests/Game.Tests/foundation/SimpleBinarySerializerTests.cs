using Hatchling.Engine;
using Hatchling.Engine.Nrbf;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class SimpleBinarySerializerTests
{
    public sealed class Inner
    {
        public string label = "";
        public int n;
    }

    public sealed class Record
    {
        public int count;
        public float ratio;
        public bool flag;
        public string? name;
        public string[]? words;
        public int[]? numbers;
        public Inner? inner;
        public Inner[]? list;
    }

    [Fact]
    public void round_trip_of_fields_arrays_and_allowed_nested_classes()
    {
        SimpleBinarySerializer.Allow(typeof(Inner));
        var r = new Record
        {
            count = 7, ratio = 0.5f, flag = true, name = "pet", words = ["a", "a", null!], numbers = [1, 2],
            inner = new Inner { label = "x", n = 3 }, list = [new Inner { label = "y" }, null!],
        };
        Assert.True(SimpleBinarySerializer.SerializeToBytes(r, out var bytes));
        var back = SimpleBinarySerializer.FromBytes<Record>(bytes, true)!;
        Assert.Equal((7, 0.5f, true, "pet"), (back.count, back.ratio, back.flag, back.name));
        Assert.Equal(new string?[] { "a", "a", null }, back.words!.AsEnumerable());
        Assert.Equal([1, 2], back.numbers!);
        Assert.Equal("x", back.inner!.label);
        Assert.Equal("y", back.list![0].label);
        Assert.Null(back.list[1]);
    }

    public sealed class NotAllowed
    {
        public int secret;
    }

    public sealed class Holder
    {
        public NotAllowed? inner;
    }

    [Fact]
    public void classes_off_the_allow_list_are_refused()
    {
        var foreign = NrbfWriter.Write(new NrbfObject("System.Some.Gadget", "Evil").AddInt32("x", 1));
        Assert.Null(SimpleBinarySerializer.FromBytes<Record>(foreign, false));
        Assert.True(SimpleBinarySerializer.SerializeToBytes(new Holder { inner = new NotAllowed { secret = 1 } }, out var bytes));
        Assert.Null(SimpleBinarySerializer.FromBytes<Holder>(bytes, false));
        Assert.Null(SimpleBinarySerializer.FromBytes<Record>([1, 2, 3], false));
        Assert.Null(SimpleBinarySerializer.FromBytes<Record>(null, false));
    }
}
