/*
 * Assembles the cupid page in code and returns three root objects: the world with the spawn points
 * and bow, the canvas layer, and the page holding the controller. Objects first ties the backdrop
 * to the camera, then builds world and canvas, and finally hands their parts to GamePlayManager,
 * which must come last because it needs the finished references. Drawing order is spread over
 * sorting orders here and in CupidMoulds, so check both before changing one. Moulds, rig and
 * background names come from CupidMoulds and CupidPictures.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Content.Launch;
using Hatchling.Engine;

namespace Hatchling.Content.Cupid;

/// <summary>
/// The cupid page's own objects: the wheel and arrow spawn points with the bow, the pet beside it, the round,
/// arrow and life counters, the heart rewards, the round flash, and the page controller wired to them.
/// </summary>
public static class CupidScene
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Upper middle of the parent, so the offsets used with it are negative to go down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop)
    {
        // The camera object must carry a Camera and the backdrop a Canvas; neither is checked, so
        // a missing one fails as soon as it is used.
        var camera = cameraObject.GetComponent<Camera>()!;
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        // Farther from the camera than the canvas layer's 20, which keeps the backdrop behind it.
        back.PlaneDistance = 30f;

        var world = new SceneObject("CupidWorld");
        // One of the backgrounds is drawn each visit, behind the wheel and in front of the page's backdrop.
        var sky = new SceneObject("spriteobj");
        sky.Transform.SetParent(world.Transform, worldPositionStays: false);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var skyPicture = new SceneObject("bg");
        skyPicture.Transform.SetParent(sky.Transform, worldPositionStays: false);
        // Order -5 keeps the sky behind the wheel at 3. No sprite is set here; the controller
        // receives this object's parent and the background names.
        skyPicture.AddComponent<SpriteRenderer>().SortingOrder = -5;
        skyPicture.AddComponent<ZORVY.DynamicAsset>();
        sky.SetActive(false);
        SceneObject Point(string name, Vector3 at) => PanelKit.Child(world, name, at);
        // The wheel, the effects and the mask all stand at (0, 1.5) and differ in depth alone, so
        // move the three together.
        var circles = Point("circleSpawnPoint", new Vector3(0f, 1.5f, 0f));
        var knives = Point("KnifeSpawnPoint", new Vector3(0f, -2.7f, 0f));
        var fx = Point("fxSpawn", new Vector3(0f, 1.5f, -1f));
        var bow = Point("bow", new Vector3(0f, -3.05f, 0.1f));
        // Between the wheel's 3 and the arrows' 5, so an arrow is drawn over the bow.
        bow.AddComponent<MeshRenderer>().SortingOrder = 4;
        var bowRig = bow.AddComponent<SkeletonAnimation>();
        bowRig.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>(CupidMoulds.BowRig);
        // Must be a look listed in CupidMoulds.Rigs for this skeleton.
        bowRig.InitialSkinName = "default";
        bowRig.AnimationName = "aniIdle";
        bowRig.Loop = true;
        var mask = Point("CircleMask", new Vector3(0f, 1.5f, -0.5f));
        // A copy of the wheel's picture in white at 60 percent, ordered above the arrows (5) and
        // the heart (6) so that it lies over the whole wheel.
        var maskSprite = mask.AddComponent<SpriteRenderer>();
        maskSprite.Sprite = PanelKit.GamePicture(ctx, CupidMoulds.Folder + "turntables.png");
        maskSprite.Color = new Color(1f, 1f, 1f, 0.6f);
        maskSprite.SortingOrder = 8;

        // Above the wheel, its arrows and the bow (orders 3 to 8), so the guide and the popups cover them.
        var ui = LaunchLayouts.Layer("CupidUI", "Default", 20);
        var uiCanvas = ui.GetComponent<Canvas>()!;
        uiCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        uiCanvas.WorldCamera = camera;
        uiCanvas.PlaneDistance = 20f;
        var stage = PanelKit.Anchored(ui, "stageObj", Top, new Vector2(0f, -260f), new Vector2(600f, 110f));
        var lblStage = PanelKit.Label(stage, "lblStage", "Round 1", 72, Vector2.Zero, new Vector2(600f, 110f), Ink);
        var hearts = PanelKit.Anchored(ui, "HeartCount", Top, new Vector2(330f, -380f), new Vector2(300f, 100f));
        var heartSprite = PanelKit.GamePicture(ctx, CupidMoulds.Folder + "heart.png");
        // Left to right at -95, 0 and 95; with a width of 86 that leaves a gap of 9. Index 0 is
        // the leftmost heart.
        var heartObjs = Enumerable.Range(0, 3).Select(i => PanelKit.StillPicture(hearts, "heart" + i, heartSprite, Middle, new Vector2(-95f + 95f * i, 0f), new Vector2(86f, 86f)).SceneObject).ToArray();

        var move = PanelKit.Anchored(ui, "moveObj", Middle, new Vector2(370f, -497f), new Vector2(200f, 120f));
        move.AddComponent<CanvasGroup>();
        PanelKit.StillPicture(move, "arrowIcon", PanelKit.GamePicture(ctx, CupidMoulds.Folder + "icon.png"), Middle, new Vector2(-50f, 0f), new Vector2(40f, 120f));
        var arrowText = PanelKit.Label(move, "arrowText", "4", 80, new Vector2(40f, 0f), new Vector2(120f, 110f), Ink);
        var icons = PanelKit.Anchored(ui, "arrowObjs", Middle, new Vector2(-440f, -300f), new Vector2(60f, 700f));
        var iconSprite = PanelKit.GamePicture(ctx, CupidMoulds.Folder + "icon.png");
        // Ten icons from the bottom up, index 0 at -300 and index 9 at 294. The step of 66 is less
        // than their height of 90, so neighbours overlap by 24.
        var arrowObjs = Enumerable.Range(0, 10).Select(i => PanelKit.StillPicture(icons, "arrow" + i, iconSprite, Middle, new Vector2(0f, -300f + 66f * i), new Vector2(30f, 90f)).SceneObject).ToArray();

        var rewards = PanelKit.Anchored(ui, "heartEffects", Middle, new Vector2(0f, 300f), Vector2.Zero);
        // Index 0 holds "+1" and index 2 holds "+3", all hidden at one spot. ToArray runs the
        // builder once; a lazy sequence would create new objects each time it was read.
        var heartEffects = Enumerable.Range(1, 3).Select(n =>
        {
            var effect = PanelKit.StillPicture(rewards, "heart" + n, heartSprite, Middle, Vector2.Zero, new Vector2(220f, 220f)).SceneObject;
            PanelKit.Label(effect, "count", "+" + n, 90, Vector2.Zero, new Vector2(220f, 140f), Color.White);
            effect.SetActive(false);
            return effect;
        }).ToArray();

        var flash = PanelKit.Anchored(ui, "cg", Middle, new Vector2(0f, -120f), new Vector2(800f, 200f));
        // The group lets the round text fade as a whole through one alpha.
        var cg = flash.AddComponent<CanvasGroup>();
        var lblCurn = PanelKit.Label(flash, "lblCurnStage", "Round 1", 120, Vector2.Zero, new Vector2(800f, 200f), Ink);
        var pet = PanelKit.Anchored(ui, "petBase", Middle, new Vector2(-300f, -760f), new Vector2(300f, 300f));
        var npc = PanelKit.Anchored(pet, "baseNpc", Middle, Vector2.Zero, new Vector2(300f, 300f));
        // Whatever is attached beneath inherits this scale of 110.
        npc.Transform.LocalScale = new Vector3(110f, 110f, 110f);
        var broken = PanelKit.Anchored(ui, "heartBoken", Middle, new Vector2(0f, -200f), Vector2.Zero);
        // Starts as a point without size. Moving the anchors to opposite corners then makes it
        // fill the layer, since a zero size now means no margin.
        var pop = PanelKit.Anchored(ui, "popTrans", Middle, Vector2.Zero, Vector2.Zero);
        ((RectTransform)pop.Transform).AnchorMin = Vector2.Zero;
        ((RectTransform)pop.Transform).AnchorMax = Vector2.One;

        var page = new SceneObject("Page");
        var c = page.AddComponent<GamePlayManager>();
        // The array position is the wheel's index, so the order must stay that of WheelName; the
        // harder wheels come later.
        c.circleMoulds = [.. Enumerable.Range(0, CupidMoulds.WheelCount).Select(i => ctx.Load<Mould>(ctx.GamePath(CupidMoulds.Folder + "Circles/" + CupidMoulds.WheelName(i) + ".mould")))];
        // Position 0 holds Knife1, as the names count from one.
        c.knifeMould = [.. Enumerable.Range(1, 3).Select(i => ctx.Load<Mould>(ctx.GamePath(CupidMoulds.Folder + "ShootArrow/ArrowMould/Knife" + i + ".mould")))];
        c.circleSpawnPoint = circles;
        c.KnifeSpawnPoint = knives;
        c.circleMask = mask;
        c.fxSpawn = fx;
        c.bowAnim = bow;
        c.moveObj = move;
        c.stageObj = stage;
        c.cg = cg;
        c.lblStage = lblStage;
        c.lblCurnStage = lblCurn;
        c.arrowText = arrowText;
        c.arrowObjs = arrowObjs;
        c.heartObjs = heartObjs;
        c.heartEffects = heartEffects;
        c.baseNpc = npc;
        c.heartBoken = broken;
        c.popTrans = pop;
        c.spriteobj = sky;
        c.spritesBg = [.. CupidPictures.Backgrounds.Select(b => b.Name)];
        return [world, ui, page];
    }
}
