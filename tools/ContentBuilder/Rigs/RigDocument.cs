using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// Collects a rig's bones, slots, part pictures, attachments and animations and writes the skeleton file, the atlas
/// file and one page picture. Parts drawn per look go into one skin per look (the first look also fills the
/// default skin); shared parts (faces) live in the default skin only. Skeleton units are pixels / 100.
/// </summary>
internal sealed class RigDocument
{
    public const float PixelsPerUnit = 100f;
    private const string SharedFolder = "common";

    private readonly JsonArray _bones = [];
    private readonly JsonArray _slots = [];
    private readonly List<PartDef> _parts = [];
    private readonly List<(string Slot, string Name, string Part, float X, float Y, float Rotation)> _attachments = [];
    private readonly JsonObject _animations = [];
    private readonly JsonObject _events = [];

    private sealed record PartDef(string Name, int Width, int Height, bool Shared, Action<Ink, RigLook> Draw);

    public HashSet<string> BoneNames { get; } = new(StringComparer.Ordinal);
    public HashSet<string> SlotNames { get; } = new(StringComparer.Ordinal);

    public void Bone(string name, string? parent, float x, float y, float rotation = 0f, float length = 0f)
    {
        var b = new JsonObject { ["name"] = name };
        if (parent is not null) b["parent"] = parent;
        if (length != 0f) b["length"] = R(length);
        if (x != 0f) b["x"] = R(x);
        if (y != 0f) b["y"] = R(y);
        if (rotation != 0f) b["rotation"] = R(rotation);
        _bones.Add(b);
        BoneNames.Add(name);
    }

    public void Slot(string name, string bone, string? attachment)
    {
        var s = new JsonObject { ["name"] = name, ["bone"] = bone };
        if (attachment is not null) s["attachment"] = attachment;
        _slots.Add(s);
        SlotNames.Add(name);
    }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels, drawn once per look (or once when shared).</summary>
    public void Part(string name, int width, int height, Action<Ink, RigLook> draw, bool shared = false) =>
        _parts.Add(new PartDef(name, width, height, shared, draw));

    /// <summary>Shows <paramref name="part"/> in a slot under <paramref name="name"/>, centred at (x, y) in the slot bone's space.</summary>
    public void Attach(string slot, string name, string part, float x = 0f, float y = 0f, float rotation = 0f) =>
        _attachments.Add((slot, name, part, x, y, rotation));

    public void Event(string name) => _events[name] = new JsonObject();

    public void Animation(string name, JsonObject animation) => _animations[name] = animation;

    public IEnumerable<string> AnimationNames => _animations.Select(a => a.Key);

    public RigFiles Write(string folder, string name, IReadOnlyList<RigLook> looks)
    {
        if (looks.Count == 0) throw new ArgumentException("a rig needs at least one look", nameof(looks));
        var skeletonPath = $"{folder}/{name}";
        var atlasPath = $"{folder}/{name}_atlas";
        var pagePath = $"{folder}/{name}_page";

        // Every picture: one per look for look parts, one for shared parts.
        var pictures = new List<(string Region, PartDef Part, RigLook Look)>();
        foreach (var p in _parts)
        {
            if (p.Shared) pictures.Add(($"{SharedFolder}/{p.Name}", p, looks[0]));
            else foreach (var look in looks) pictures.Add(($"{look.SkinName}/{p.Name}", p, look));
        }
        var (pageWidth, pageHeight, positions) = SheetPacker.Pack([.. pictures.Select(x => (x.Region, x.Part.Width, x.Part.Height))]);
        byte[] png;
        var regions = new JsonArray();
        using (var page = new SKBitmap(new SKImageInfo(pageWidth, pageHeight, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(page))
            {
                canvas.Clear(SKColors.Transparent);
                for (var i = 0; i < pictures.Count; i++)
                {
                    var (region, part, look) = pictures[i];
                    var (x, y) = positions[i];
                    canvas.Save();
                    canvas.ClipRect(new SKRect(x, y, x + part.Width, y + part.Height));
                    canvas.Translate(x, y);
                    part.Draw(new Ink(canvas, 0.45f), look);
                    canvas.Restore();
                    regions.Add(new JsonObject
                    {
                        ["name"] = region,
                        ["x"] = x,
                        ["y"] = y,
                        ["width"] = part.Width,
                        ["height"] = part.Height,
                    });
                }
            }
            using var image = SKImage.FromBitmap(page);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            png = data.ToArray();
        }
        var atlas = new JsonObject
        {
            ["pages"] = new JsonArray(new JsonObject
            {
                ["name"] = name,
                ["texture"] = pagePath,
                ["width"] = pageWidth,
                ["height"] = pageHeight,
                ["filter"] = "bilinear",
                ["regions"] = regions,
            }),
        };

        var skins = new JsonArray();
        skins.Add(SkinNode("default", looks[0], includeShared: true));
        var skinNames = new List<string>();
        foreach (var look in looks)
        {
            if (look.SkinName == "default") continue;
            skins.Add(SkinNode(look.SkinName, look, includeShared: false));
            skinNames.Add(look.SkinName);
        }
        var skeleton = new JsonObject
        {
            ["skeleton"] = new JsonObject { ["name"] = name },
            ["atlases"] = new JsonArray(atlasPath),
            ["bones"] = _bones.DeepClone(),
            ["slots"] = _slots.DeepClone(),
            ["skins"] = skins,
            ["events"] = _events.DeepClone(),
            ["animations"] = _animations.DeepClone(),
        };
        var options = new JsonSerializerOptions { WriteIndented = true };
        return new RigFiles(skeletonPath, skeleton.ToJsonString(options), atlasPath, atlas.ToJsonString(options), pagePath, png,
            skinNames, [.. AnimationNames]);
    }

    private JsonObject SkinNode(string skinName, RigLook look, bool includeShared)
    {
        var bySlot = new JsonObject();
        foreach (var (slot, attName, partName, x, y, rotation) in _attachments)
        {
            var part = _parts.First(p => p.Name == partName);
            if (part.Shared && !includeShared) continue;
            var path = part.Shared ? $"{SharedFolder}/{part.Name}" : $"{look.SkinName}/{part.Name}";
            if (bySlot[slot] is not JsonObject entries) bySlot[slot] = entries = [];
            var a = new JsonObject
            {
                ["path"] = path,
                ["width"] = R(part.Width / PixelsPerUnit),
                ["height"] = R(part.Height / PixelsPerUnit),
            };
            if (x != 0f) a["x"] = R(x);
            if (y != 0f) a["y"] = R(y);
            if (rotation != 0f) a["rotation"] = R(rotation);
            entries[attName] = a;
        }
        return new JsonObject { ["name"] = skinName, ["attachments"] = bySlot };
    }

    internal static double R(float v) => Math.Round(v, 3);
}
