/*
 * Tests SimpleBinarySerializer, which writes an object's fields as NRBF, the .NET binary format,
 * and reads them back into a requested type. Nested classes of another type must first be
 * registered through Allow. Input that is refused, cyclic or nested too deeply gives null, and
 * damaged input must not let an exception out. Streams that the serializer would not write itself
 * are built from NrbfObject models with NrbfWriter. Registrations are static and outlast a test,
 * so NotAllowed must not be registered anywhere.
 */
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

    /// <summary>
    /// Values that are likely to break a length or id field: negative, zero, close to overflow, and
    /// large enough to ask for a huge array.
    /// </summary>
    private static readonly int[] Extremes = [-1, 0, int.MaxValue, int.MinValue, 0x7FFF_FFF0, 1 << 24];

    /// <summary>
    /// Seeded random damage to a saved record (bytes changed, cut, spliced in): the reader gives none or a record,
    /// and no exception reaches the caller.
    /// </summary>
    [Fact]
    public void damaged_bytes_never_throw()
    {
        SimpleBinarySerializer.Allow(typeof(Inner));
        var r = new Record { count = 7, ratio = 0.5f, name = "pet", words = ["a", "b"], numbers = [1, 2], inner = new Inner { label = "x" }, list = [new Inner()] };
        Assert.True(SimpleBinarySerializer.SerializeToBytes(r, out var good));
        // The fixed seed makes each run repeat the same damage, so the round number in a failure
        // message is enough to reproduce it.
        var random = new System.Random(20261229);
        for (var round = 0; round < 100_000; round++)
        {
            var bytes = (byte[])good!.Clone();
            for (var edits = 1 + random.Next(3); edits > 0; edits--)
            {
                var at = random.Next(bytes.Length);
                switch (random.Next(4))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    // At least one byte is kept, because a later edit in the same round indexes
                    // into the array and would fail on an empty one.
                    case 1: bytes = bytes[..Math.Max(1, at)]; break;
                    // With fewer than four bytes left after the position, the guard fails and the
                    // default case inserts a byte instead.
                    case 2 when at + 4 <= bytes.Length:
                        // A length or id field given an extreme value.
                        BitConverter.TryWriteBytes(bytes.AsSpan(at), Extremes[random.Next(Extremes.Length)]);
                        break;
                    default: bytes = [.. bytes[..at], (byte)random.Next(256), .. bytes[at..]]; break;
                }
            }
            try
            {
                SimpleBinarySerializer.FromBytes<Record>(bytes, false);
            }
            catch (Exception ex)
            {
                Assert.Fail($"round {round}: {ex.GetType().Name} escaped: {ex.Message}");
            }
        }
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
        // Writing does not consult the allow list, so this succeeds and the refusal comes only on
        // reading.
        Assert.True(SimpleBinarySerializer.SerializeToBytes(new Holder { inner = new NotAllowed { secret = 1 } }, out var bytes));
        Assert.Null(SimpleBinarySerializer.FromBytes<Holder>(bytes, false));
        Assert.Null(SimpleBinarySerializer.FromBytes<Record>([1, 2, 3], false));
        Assert.Null(SimpleBinarySerializer.FromBytes<Record>(null, false));
    }

    public sealed class Node
    {
        public int n;
        public Node? next;
        public Node[]? children;
    }

    /// <summary>
    /// Takes the class and assembly names from Node itself, so the reader matches the hand-built
    /// stream to the real type.
    /// </summary>
    private static NrbfObject NodeModel(int n) =>
        new NrbfObject(typeof(Node).FullName!, typeof(Node).Assembly.GetName().Name!).AddInt32("n", n);

    private static NrbfType NodeType => NrbfType.Class(typeof(Node).FullName!, typeof(Node).Assembly.GetName().Name!);

    /// <summary>A chain of nodes, each holding the next in its field or in its one-element array.</summary>
    private static NrbfObject Chain(int length, bool throughArrays, bool backToRoot)
    {
        // All nodes exist before any are linked, so a link can point forward or back to the root,
        // and even a very long chain is built without recursion.
        var nodes = Enumerable.Range(0, length).Select(NodeModel).ToList();
        for (var i = 0; i < length; i++)
        {
            // The last node links to the root or to nothing. With length 1 and backToRoot, the
            // only node links to itself.
            var next = i + 1 < length ? nodes[i + 1] : backToRoot ? nodes[0] : null;
            if (throughArrays) nodes[i].Add("children", NrbfType.ObjectArray, new NrbfArray(NrbfType.Object, next is null ? [] : [next]));
            else nodes[i].Add("next", NodeType, next);
        }
        return nodes[0];
    }

    /// <summary>
    /// Each case holds a function, so its model is built only when the test runs. The chains of
    /// MaxDepth + 2 records are the shortest that are too deep. The one of 100000 would overflow
    /// the stack of a reader with unbounded recursion, which .NET code cannot catch.
    /// </summary>
    public static TheoryData<string, Func<NrbfObject>> Refused => new()
    {
        { "a record whose field is itself", () => Chain(1, false, backToRoot: true) },
        { "a ring of three records", () => Chain(3, false, backToRoot: true) },
        { "a record inside its own array", () => Chain(1, true, backToRoot: true) },
        { "a ring through arrays", () => Chain(4, true, backToRoot: true) },
        { "fields nested 66 deep", () => Chain(SimpleBinarySerializer.MaxDepth + 2, false, backToRoot: false) },
        { "arrays nested 66 deep", () => Chain(SimpleBinarySerializer.MaxDepth + 2, true, backToRoot: false) },
        { "fields nested 100000 deep", () => Chain(100_000, false, backToRoot: false) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void self_referring_or_too_deep_streams_fail_with_a_logged_error(string label, Func<NrbfObject> model)
    {
        _ = label;
        var bytes = NrbfWriter.Write(model());
        var logs = new List<LogEntry>();
        Log.AddHandler(logs.Add);
        try
        {
            Assert.Null(SimpleBinarySerializer.FromBytes<Node>(bytes, true));
        }
        finally
        {
            Log.RemoveHandler(logs.Add);
        }
        Assert.Contains(logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void nesting_up_to_the_limit_reads_back_whole()
    {
        // MaxDepth + 1 nodes have MaxDepth links between them, one fewer than the shortest refused
        // chain. Nodes are numbered from 0, so the last one's n also equals MaxDepth.
        var bytes = NrbfWriter.Write(Chain(SimpleBinarySerializer.MaxDepth + 1, false, backToRoot: false));
        var node = SimpleBinarySerializer.FromBytes<Node>(bytes, true);
        var depth = 0;
        for (; node!.next is not null; node = node.next) depth++;
        Assert.Equal(SimpleBinarySerializer.MaxDepth, depth);
        Assert.Equal(SimpleBinarySerializer.MaxDepth, node.n);
    }

    [Fact]
    public void writing_an_object_that_refers_back_to_itself_fails_instead_of_recursing()
    {
        var a = new Node { n = 1 };
        // Closes a ring: a leads to the second node, which leads back to a.
        a.next = new Node { n = 2, next = a };
        Assert.False(SimpleBinarySerializer.SerializeToBytes(a, out var bytes));
        Assert.Null(bytes);
        var shared = new Node { n = 3 };
        // One object reached three times is not a cycle, so the writer may refuse only an object
        // that is met again inside itself, not each one it has seen before.
        Assert.True(SimpleBinarySerializer.SerializeToBytes(new Node { next = shared, children = [shared, shared] }, out _));
    }
}
