using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;
using Hatchling.Game.Tests.room;

namespace Hatchling.Game.Tests.actors;

/// <summary>A newborn in the built room wears its own pupils, read through the resource manager from the packed sheet record.</summary>
public sealed class NewbornPupilsTests : IDisposable
{
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    [Theory]
    [InlineData(ActorId.pet003)]
    [InlineData(ActorId.pet014)]
    public void the_newborns_eyes_show_the_pupils_of_its_own_sheet(ActorId id)
    {
        var name = id.ToString();
        _room.Enter(() =>
        {
            // As the program does: the dress-up model answers the toolkit's character calls.
            StylingServices.Install();
            KQDataManager.SetOwnActor(id);
            KQDataManager.SetActorLifeTypes(id, LifeTypes.Newborn);
            KQDataManager.SetIsBornFromEgg(id);
        });
        _room.UntilLoaded();
        var baby = (ActorBaby)_room.Actors.GetBabyActor(id)!;
        _room.Host.RunUntil(() => baby.isCompleteInit, 600, 0.05f);
        _room.Host.Step(3, 0.05f);

        // The pack serves the sheet as a data record, which the helper reads as a sheet.
        var record = ResourcesManager.LoadByRelativePath("UI/p001_dress/Dress/peyes/pupill/cloth_" + name + "_pupill_dynamic.asset");
        Assert.IsType<DataAsset>(record);
        var sheet = DynamicAssetData.From(record);
        Assert.NotNull(sheet);

        var skeleton = baby.spineAnimationsController!.skeletonAnimation!;
        foreach (var slotName in new[] { "Ayanzur", "Ayanzul" })
        {
            var slot = skeleton.Skeleton!.FindSlot(slotName);
            Assert.NotNull(slot);
            var rigAttachment = skeleton.Skeleton.Data.DefaultSkin?.GetAttachment(slot!.Data.Index, slot.Data.AttachmentName!);
            var worn = slot.Attachment as IHasRegion;
            Assert.NotNull(worn);
            // Not the rig's drawn pupil any more, but a region of the pupil sheet's own picture.
            Assert.NotSame(rigAttachment, slot.Attachment);
            var texture = worn!.Region?.Page.Texture;
            Assert.NotNull(texture);
            Assert.Contains("pupill", texture!.Name, StringComparison.Ordinal);
        }
    }
}
