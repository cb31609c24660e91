/*
 * Checks how MonoSingleton and Singleton create, share, replace and release their instances, using
 * small nested classes that record Init and Dispose. The tests read Instance, place components in
 * scene objects and call Host.Step() wherever a destruction has to take effect before the next
 * assert. Instances belong to the current host, so a test that makes another host current gets
 * different ones until that scope ends. Log messages are gathered in a list for the duplicate
 * test.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class SingletonTests : GameHostFixture
{
    public sealed class ManagerA : MonoSingleton<ManagerA>
    {
        /// <summary>
        /// Counts the Init calls on this one object, so a value of 1 shows that Init ran exactly
        /// once for it.
        /// </summary>
        public int InitCount;
        public int Value;
        public override void Init() => InitCount++;
    }

    public sealed class ManagerB : MonoSingleton<ManagerB>;

    public sealed class Plain : Singleton<Plain>
    {
        public int InitCount;
        public bool Disposed;
        public override void Init() => InitCount++;
        public override void Dispose() => Disposed = true;
    }

    private readonly List<LogEntry> _logs = [];

    public SingletonTests() => Log.AddHandler(_logs.Add);

    public override void Dispose()
    {
        // Converting _logs.Add a second time gives a new delegate, but it equals the first because
        // target and method are the same.
        Log.RemoveHandler(_logs.Add);
        base.Dispose();
    }

    [Fact]
    public void two_singletons_share_one_persistent_boot_holder()
    {
        var a = ManagerA.Instance!;
        var b = ManagerB.Instance!;
        var boot = a.Transform.Parent!.SceneObject;
        Assert.Equal("Boot", boot.Name);
        Assert.Same(boot.Transform, b.Transform.Parent);
        Assert.Same(Host.Scenes.Persistent, boot.Scene);
        Assert.Equal(1, a.InitCount);
        Assert.Same(a, ManagerA.Instance);
    }

    /// <summary>
    /// False keeps the first holder alive; true destroys it and steps the host. Both rows expect
    /// the later component to lose to the first one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_second_component_is_a_duplicate_even_after_the_first_died(bool firstDied)
    {
        var first = new SceneObject("placed").AddComponent<ManagerA>();
        Assert.Same(first, ManagerA.Instance);
        first.Value = 42;
        if (firstDied)
        {
            EngineObject.Destroy(first.SceneObject);
            Host.Step();
        }

        // A later scene brings its own component of the class.
        var dup = new SceneObject("dup").AddComponent<ManagerA>();
        // Init has already run on the duplicate when AddComponent returns; only the following step
        // removes its scene object.
        Assert.Equal(1, dup.InitCount);
        Host.Step();
        Assert.False(dup.SceneObject.IsAlive());
        Assert.Same(first, ManagerA.Instance);
        Assert.Equal(42, ManagerA.Instance!.Value);
        Assert.Contains(_logs, l => l.Message.StartsWith("Destroy unused instances of ManagerA   Boot has/have", StringComparison.Ordinal));
    }

    [Fact]
    public void destroyed_scene_instance_keeps_being_returned_and_destroy_self_ends_with_none()
    {
        var placed = new SceneObject("placed").AddComponent<ManagerA>();
        Assert.Same(placed, ManagerA.Instance);
        placed.Value = 42;
        EngineObject.Destroy(placed.SceneObject);
        Host.Step();
        // Destroying the scene object leaves the managed component and its fields readable, so 42
        // survives. DestroySelf below is different: after a step, Instance is null.
        Assert.Same(placed, ManagerA.Instance);
        Assert.Equal(42, ManagerA.Instance!.Value);

        var b = ManagerB.Instance!;
        b.DestroySelf();
        Host.Step();
        Assert.Null(ManagerB.Instance);
    }

    [Fact]
    public void placed_under_a_parent_makes_the_parent_persistent()
    {
        var holder = new SceneObject("Holder");
        var child = new SceneObject("child");
        // The child stays inactive until it has both parent and component, so activation happens
        // with the hierarchy complete.
        child.SetActive(false);
        child.Transform.SetParent(holder.Transform);
        child.AddComponent<ManagerA>();
        child.SetActive(true);
        Assert.Same(Host.Scenes.Persistent, holder.Scene);
    }

    [Fact]
    public void plain_release_gives_a_fresh_instance_without_disposing_the_old()
    {
        var first = Plain.Instance;
        Plain.Release();
        var second = Plain.Instance;
        Assert.NotSame(first, second);
        // The count is 1 and not 2 because the new object starts its own counter.
        Assert.Equal(1, second.InitCount);
        Assert.False(first.Disposed);
    }

    [Fact]
    public void each_host_has_its_own_instances_and_a_new_host_starts_without_the_old_ones()
    {
        var mono = ManagerA.Instance!;
        var plain = Plain.Instance;
        mono.Value = 7;
        using (var other = new HeadlessHost())
        {
            // The scope is disposed before the host at the end of the block, and the asserts below
            // it rely on the first host being current again.
            using var scope = other.MakeCurrent();
            var otherMono = ManagerA.Instance!;
            Assert.NotSame(mono, otherMono);
            Assert.Equal(0, otherMono.Value);
            Assert.NotSame(plain, Plain.Instance);
            ManagerB.Instance!.DestroySelf();
            other.Step();
            Assert.Null(ManagerB.Instance);
        }
        Assert.Same(mono, ManagerA.Instance);
        Assert.Same(plain, Plain.Instance);
        // ManagerB was destroyed only in the other host, so this one still supplies an instance.
        Assert.NotNull(ManagerB.Instance);

        using var fresh = new HeadlessHost();
        using var freshScope = fresh.MakeCurrent();
        Assert.NotSame(mono, ManagerA.Instance);
        Assert.Equal(1, Plain.Instance.InitCount);
    }
}
