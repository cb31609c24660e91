using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Serialization;

public enum Mood { Calm, Happy, Grumpy }

[Flags]
public enum Marks { None = 0, Spots = 1, Stripes = 2, Stars = 4 }

[Serializable]
public sealed class Accessory
{
    public string Name = "";
    public int Count;
    public Vector2 Offset;
    public SceneObject? Anchor;
    public List<int> Sizes = [];
}

/// <summary>Plain data that nests itself, for the depth guard.</summary>
[Serializable]
public sealed class Chain
{
    public Chain? Next;
    public SlotRecord Slot;
}

[Serializable]
public struct SlotRecord
{
    public int Index;
    public Color Tint;
}

/// <summary>A component with a field of every kind documents and Instantiate handle.</summary>
public sealed class AllKinds : Behaviour
{
    public bool Flag;
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public byte Small;
    public char Letter;
    public uint Unsigned;
    public string? Label;
    public Mood Mood;
    public Marks Marks;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Q = Quaternion.Identity;
    public Color Tint;
    public Rect Area;
    public Bounds Box;
    public int[]? Numbers;
    public List<string>? Names;
    public Accessory? Accessory;
    public SlotRecord Slot;
    public List<Accessory>? Accessories;
    public SlotRecord[]? Slots;
    public SceneObject? Target;
    public Transform? TargetTransform;
    public AllKinds? Peer;
    public TextAsset? Text;
    public Sprite? Picture;
    public Chain? Links;
    public List<SceneObject?>? Targets;

    [SerializeField] private int _secret;
    private int _unsaved;
    [NonSerializedField] public int Skipped;
    public Action? Callback;

    public int Secret { get => _secret; set => _secret = value; }
    public int Unsaved { get => _unsaved; set => _unsaved = value; }
}

/// <summary>Records, in Awake, what its references looked like when creation work ran.</summary>
public sealed class AwakeWitness : Behaviour
{
    public SceneObject? Other;
    public AllKinds? Kinds;

    [NonSerializedField] public string? SeenAtAwake;

    private static readonly AsyncLocal<List<string>?> s_record = new();

    /// <summary>What the witnesses of the running test saw (each test's flow has its own list).</summary>
    public static List<string> Record => s_record.Value ??= [];

    protected override void Awake()
    {
        SeenAtAwake = $"{Name}: other={Other?.Name ?? "null"}, kinds.Count={Kinds?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null"}, children={Transform.ChildCount}";
        Record.Add("Awake " + Name);
    }

    protected override void Start() => Record.Add("Start " + Name);
}

/// <summary>A transform subtype with its own saved fields and derived state, as UI layout transforms have.</summary>
public sealed class PanelTransform : Transform, ISerializationCallbacks
{
    [SerializeField] private Vector2 _size;

    [NonSerializedField] public float Area;
    [NonSerializedField] public int AfterLoadCalls;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; Area = value.X * value.Y; }
    }

    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize()
    {
        Area = _size.X * _size.Y;
        AfterLoadCalls++;
    }
}
