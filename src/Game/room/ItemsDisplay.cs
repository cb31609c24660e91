using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The room's list of jump-game rewards: the first received ones are shown, opened ones stand in the room as
/// toys and the others wait in gift boxes the room page places.
/// </summary>
public sealed class ItemsDisplay : Behaviour
{
    public static ItemsDisplay? instance => RoomState.Instance.items is { } i && i.IsAlive() ? i : null;

    public List<SceneObject> sortedObjects = [];
    [NonSerializedField] public List<RoomItem> roomItems = [];

    protected override void Awake() => RoomState.Instance.items = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RoomState.Instance.items, this)) RoomState.Instance.items = null;
    }

    /// <summary>One item per jump-game row in the order of their numeric keys, so tables keyed from 0 or from 1, or with a gap, all read whole.</summary>
    public void initRoomItemList()
    {
        roomItems.Clear();
        var jump = JumpGiftConfigByte.Instance;
        if (jump is null) return;
        var grow = GrowUpGiftConfigByte.Instance;
        var parent = P000Main.Instance?.gameParent;
        var keys = ConfigLanguage.Pick(jump.Dic).Keys
            .Select(k => int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n >= 0).Distinct().Order();
        foreach (var k in keys)
        {
            var row = jump.Tem(k.ToString(CultureInfo.InvariantCulture));
            if (row is null) continue;
            var name = row.type ?? "";
            var giftRow = grow?.Tem(name);
            if (giftRow is null) Log.Error($"room item '{name}' has no grow-up gift row; it has no template");
            roomItems.Add(new RoomItem
            {
                name = name,
                itemMouldPath = giftRow?.itemMouldPath ?? "",
                itemRefPosition = string.IsNullOrEmpty(row.itemRefPosition) ? null : GameUtil.FindGameObjectByName(parent, row.itemRefPosition),
            });
        }
    }

    /// <summary>Places the opened items once; a second run only shows them again.</summary>
    public IEnumerator DisplayItems()
    {
        foreach (var r in roomItems.ToList())
        {
            r.claimed = KQDataManager.GetIsItemClaimed(r.name);
            if (!r.claimed) continue;
            if (r.item is not null && r.item.IsAlive())
            {
                r.item.SetActive(true);
                ApplyDepth(r.item);
                continue;
            }
            if (r.itemRefPosition is null || !r.itemRefPosition.IsAlive() || r.itemMouldPath.Length == 0)
            {
                Log.Warning($"room item '{r.name}' has no template or place; it is not shown");
                continue;
            }
            yield return null;
            var page = P000Main.Instance;
            var go = Common.InstantiateMould(r.itemMouldPath, r.itemRefPosition.Transform.Position, page?.itemsParent?.Transform);
            if (go is null) continue;
            page?.AddToy2List(go);
            ApplyDepth(go);
            r.item = go;
            yield return new WaitForSeconds(0.5f);
        }
    }

    private static void ApplyDepth(SceneObject go)
    {
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(p.X, p.Y, P000Main.GetZFromYStatic(p.Y));
    }

    /// <summary>The x range of the received items' places; items not yet received do not widen the room.</summary>
    public (float Min, float Max) GetMinMax()
    {
        float min = 0f, max = 0f;
        var count = KQDataManager.GetItemCount();
        for (var i = 0; i < roomItems.Count && i < count; i++)
        {
            if (roomItems[i].itemRefPosition is not { } marker || !marker.IsAlive()) continue;
            var x = marker.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return (min, max);
    }

    public void SetItemOwnedByName(string name)
    {
        foreach (var r in roomItems)
        {
            if (r.name != name) continue;
            r.claimed = true;
            r.pending = false;
        }
        KQDataManager.SetItemClaimed(name, true);
        KQDataManager.SetItemPending(name, false);
    }

    public bool IsItemOwnedByName(string name) => roomItems.FirstOrDefault(r => r.name == name)?.claimed ?? false;

    public bool IsGetItem(string itemName)
    {
        var count = KQDataManager.GetItemCount();
        for (var i = 0; i < roomItems.Count && i < count; i++)
        {
            if (roomItems[i].name == itemName) return true;
        }
        return false;
    }
}
