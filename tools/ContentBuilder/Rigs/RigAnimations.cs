namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The generated animation set, by the names the game plays ("aniIdle", "aniWalk", ...). Movement animations
/// key the body, legs, arms and tail; emotion animations key the head and the face slots, so the two can play
/// on separate tracks. Loops start and end on the same pose.
/// </summary>
internal static class RigAnimations
{
    public const string Eye = "eye", EyeShut = "eyeShut", EyeHappy = "eyeHappy", EyeWide = "eyeWide", EyeHeart = "eyeHeart", EyeSad = "eyeSad";
    public const string Mouth = "mouth", MouthOpen = "mouthOpen", MouthTongue = "mouthTongue", MouthSad = "mouthSad", MouthO = "mouthO";

    /// <summary>Every creature animation (pets, newborns, humans, the robot).</summary>
    public static void AddCreature(RigDocument doc, RigRoles r)
    {
        doc.Event("step");
        doc.Animation("aniIdle", new RigAnimation()
            .Scale(r.Body, (0f, 1f, 1f), (0.8f, 1.02f, 0.97f), (1.6f, 1f, 1f))
            .Rotate(r.Head, (0f, 0f), (0.8f, 2f), (1.6f, 0f))
            .Rotate(r.Tail, (0f, 0f), (0.8f, 8f), (1.6f, 0f))
            .Build());
        doc.Animation("aniWalk", Gait(r, 0.8f, 22f, 0.05f).Build());
        doc.Animation("aniRun", Gait(r, 0.5f, 35f, 0.09f).Build());
        doc.Animation("aniGalopRun", Gait(r, 0.45f, 40f, 0.12f).Rotate(r.Body, (0f, -4f), (0.225f, 4f), (0.45f, -4f)).Build());
        doc.Animation("aniJump", Hop(r, 0.7f, 0.45f).Build());
        doc.Animation("aniLeap", Hop(r, 0.9f, 0.7f).Build());
        doc.Animation("aniInTheAir", new RigAnimation()
            .Rotate(r.Body, (0f, -6f), (0.3f, 6f), (0.6f, -6f))
            .Rotate(r.LegL, (0f, 25f), (0.3f, -10f), (0.6f, 25f))
            .Rotate(r.LegR, (0f, -25f), (0.3f, 10f), (0.6f, -25f))
            .Rotate(r.ArmL, (0f, -60f), (0.3f, -80f), (0.6f, -60f))
            .Rotate(r.ArmR, (0f, 60f), (0.3f, 80f), (0.6f, 60f))
            .Build());
        doc.Animation("aniLay", new RigAnimation()
            .Translate(r.Body, (0f, 0f, -0.12f), (1.6f, 0f, -0.12f))
            .Scale(r.Body, (0f, 1.06f, 0.88f), (0.8f, 1.08f, 0.86f), (1.6f, 1.06f, 0.88f))
            .Rotate(r.LegL, (0f, 70f), (1.6f, 70f))
            .Rotate(r.LegR, (0f, -70f), (1.6f, -70f))
            .Build());
        doc.Animation("aniSleep", new RigAnimation()
            .Translate(r.Body, (0f, 0f, -0.1f), (2f, 0f, -0.1f))
            .Scale(r.Body, (0f, 1.04f, 0.9f), (1f, 1.08f, 0.86f), (2f, 1.04f, 0.9f))
            .Rotate(r.Head, (0f, -8f), (1f, -10f), (2f, -8f))
            .Show(r.EyeL, (0f, EyeShut)).Show(r.EyeR, (0f, EyeShut)).Show(r.Mouth, (0f, MouthO))
            .Build());
        doc.Animation("aniEyesClose01", Blink(r, 0.4f).Build());
        doc.Animation("aniEyesClose02", Asleep(r, 2.4f).Build());
        doc.Animation("aniEat", new RigAnimation()
            .Rotate(r.Head, (0f, 0f), (0.25f, -12f), (0.5f, 0f), (0.75f, -12f), (1f, 0f))
            .Show(r.Mouth, (0f, MouthOpen), (0.25f, Mouth), (0.5f, MouthOpen), (0.75f, Mouth))
            .Build());
        doc.Animation("aniStart", new RigAnimation()
            .Rotate(r.Head, (0f, 0f), (0.4f, 6f))
            .Show(r.Mouth, (0f, MouthOpen))
            .Build());
        doc.Animation("aniEnd", new RigAnimation()
            .Rotate(r.Head, (0f, 6f), (0.2f, -4f), (0.4f, 0f))
            .Show(r.Mouth, (0f, Mouth)).Show(r.EyeL, (0f, EyeHappy), (0.4f, Eye)).Show(r.EyeR, (0f, EyeHappy), (0.4f, Eye))
            .Build());
        doc.Animation("aniDrink", new RigAnimation()
            .Rotate(r.Head, (0f, 0f), (0.6f, 10f), (1.2f, 0f))
            .Show(r.Mouth, (0f, MouthO)).Show(r.EyeL, (0f, EyeHappy)).Show(r.EyeR, (0f, EyeHappy))
            .Build());
        doc.Animation("aniDrink02", new RigAnimation()
            .Rotate(r.Head, (0f, 10f), (0.4f, -5f), (0.8f, 0f))
            .Show(r.Mouth, (0f, MouthTongue), (0.4f, Mouth))
            .Build());
        doc.Animation("aniNeutral", Face(r, 1.5f, Eye, Mouth).Rotate(r.Head, (0f, 0f), (0.75f, -3f), (1.5f, 0f)).Build());
        doc.Animation("aniTalk", new RigAnimation()
            .Rotate(r.Head, (0f, 0f), (0.3f, 3f), (0.6f, 0f))
            .Show(r.Mouth, (0f, MouthOpen), (0.15f, Mouth), (0.3f, MouthO), (0.45f, Mouth))
            .Build());
        doc.Animation("aniInLove", Face(r, 1.2f, EyeHeart, Mouth).Rotate(r.Head, (0f, -6f), (0.6f, 6f), (1.2f, -6f)).Build());
        doc.Animation("aniHeart", Face(r, 1f, EyeHeart, MouthOpen).Scale(r.Head, (0f, 1f, 1f), (0.5f, 1.06f, 1.06f), (1f, 1f, 1f)).Build());
        doc.Animation("aniSurprise", Face(r, 0.8f, EyeWide, MouthO)
            .Scale(r.Head, (0f, 1f, 1f), (0.15f, 1.12f, 1.12f), (0.8f, 1f, 1f))
            .Rotate(r.EarL, (0f, 0f), (0.15f, 15f), (0.8f, 0f)).Rotate(r.EarR, (0f, 0f), (0.15f, -15f), (0.8f, 0f))
            .Build());
        doc.Animation("aniHappy", Face(r, 0.8f, EyeHappy, MouthOpen)
            .Translate(r.Head, (0f, 0f, 0f), (0.2f, 0f, 0.06f), (0.4f, 0f, 0f), (0.6f, 0f, 0.06f), (0.8f, 0f, 0f))
            .Build());
        doc.Animation("aniSmile", Face(r, 1f, EyeHappy, Mouth).Build());
        doc.Animation("aniSad", Face(r, 1.2f, EyeSad, MouthSad)
            .Rotate(r.Head, (0f, -6f), (0.6f, -9f), (1.2f, -6f))
            .Rotate(r.EarL, (0f, -20f), (1.2f, -20f)).Rotate(r.EarR, (0f, 20f), (1.2f, 20f))
            .Build());
        doc.Animation("aniTougueOut", Face(r, 0.8f, Eye, MouthTongue).Rotate(r.Head, (0f, 0f), (0.4f, 5f), (0.8f, 0f)).Build());
        doc.Animation("aniTougueEyes", Face(r, 0.8f, EyeHappy, MouthTongue).Rotate(r.Head, (0f, 0f), (0.4f, -5f), (0.8f, 0f)).Build());
        doc.Animation("aniClick", Face(r, 0.6f, EyeHappy, MouthOpen)
            .Scale(r.Head, (0f, 1f, 1f), (0.1f, 1.1f, 0.92f), (0.3f, 0.96f, 1.05f), (0.6f, 1f, 1f))
            .Build());
        doc.Animation("aniShow001", Face(r, 1.2f, EyeHappy, MouthOpen)
            .Rotate(r.Body, (0f, 0f), (0.3f, 8f), (0.6f, 0f), (0.9f, -8f), (1.2f, 0f))
            .Rotate(r.ArmL, (0f, 0f), (0.3f, -120f), (0.9f, -120f), (1.2f, 0f))
            .Rotate(r.ArmR, (0f, 0f), (0.3f, 120f), (0.9f, 120f), (1.2f, 0f))
            .Build());
        doc.Animation("aniShow002", Hop(r, 1f, 0.35f).Show(r.EyeL, (0f, EyeHappy)).Show(r.EyeR, (0f, EyeHappy)).Show(r.Mouth, (0f, MouthOpen)).Build());
        doc.Animation("aniShow003", Face(r, 1.2f, EyeHeart, Mouth)
            .Scale(r.Body, (0f, 1f, 1f), (0.3f, 1.1f, 0.9f), (0.6f, 0.95f, 1.08f), (1.2f, 1f, 1f))
            .Rotate(r.ArmR, (0f, 0f), (0.4f, 150f), (0.8f, 150f), (1.2f, 0f))
            .Build());
        doc.Animation("aniNod", new RigAnimation()
            .Translate(r.Head, (0f, 0f, 0f), (0.15f, 0f, -0.05f), (0.3f, 0f, 0f), (0.45f, 0f, -0.05f), (0.6f, 0f, 0f))
            .Scale(r.Head, (0f, 1f, 1f), (0.15f, 1.02f, 0.94f), (0.3f, 1f, 1f), (0.45f, 1.02f, 0.94f), (0.6f, 1f, 1f))
            .Build());
        doc.Animation("aniHeadShake", new RigAnimation()
            .Rotate(r.Head, (0f, 0f), (0.12f, 10f), (0.3f, -10f), (0.48f, 10f), (0.6f, 0f))
            .Build());
        doc.Animation("aniWave", new RigAnimation()
            .Rotate(r.ArmR ?? r.LegR, (0f, 0f), (0.25f, 140f), (0.45f, 110f), (0.65f, 140f), (0.85f, 110f), (1.1f, 0f))
            .Rotate(r.Body, (0f, 0f), (0.25f, -4f), (0.85f, -4f), (1.1f, 0f))
            .Build());
        doc.Animation("aniFawn", new RigAnimation()
            .Rotate(r.Body, (0f, -5f), (0.5f, 5f), (1f, -5f))
            .Rotate(r.Head, (0f, 8f), (0.5f, -8f), (1f, 8f))
            .Rotate(r.Tail, (0f, -20f), (0.25f, 20f), (0.5f, -20f), (0.75f, 20f), (1f, -20f))
            .Show(r.EyeL, (0f, EyeHappy)).Show(r.EyeR, (0f, EyeHappy))
            .Build());
        doc.Animation("aniCrash", new RigAnimation()
            .Rotate(r.Body, (0f, 0f), (0.1f, 18f), (0.35f, -6f), (0.6f, 0f))
            .Translate(r.Body, (0f, 0f, 0f), (0.1f, 0.08f, 0f), (0.6f, 0f, 0f))
            .Show(r.EyeL, (0f, EyeShut), (0.5f, Eye)).Show(r.EyeR, (0f, EyeShut), (0.5f, Eye))
            .Build());
    }

    /// <summary>The egg's wobbles and hops, stronger with each number (the hatching taps).</summary>
    public static void AddEgg(RigDocument doc, string egg)
    {
        string[] idle = ["aniIdle", "aniIdle1", "aniIdle2", "aniIdle3"];
        string[] jump = ["aniJump", "aniJump1", "aniJump2", "aniJump3"];
        for (var i = 0; i < 4; i++)
        {
            var w = 3f + i * 3f;
            doc.Animation(idle[i], new RigAnimation()
                .Rotate(egg, (0f, 0f), (0.5f, w), (1f, 0f), (1.5f, -w), (2f, 0f))
                .Build());
            var h = 0.08f + i * 0.08f;
            doc.Animation(jump[i], new RigAnimation()
                .Translate(egg, (0f, 0f, 0f), (0.15f, 0f, 0f), (0.35f, 0f, h), (0.55f, 0f, 0f), (0.7f, 0f, 0f))
                .Scale(egg, (0f, 1f, 1f), (0.15f, 1.12f, 0.88f), (0.35f, 0.94f, 1.08f), (0.55f, 1.1f, 0.9f), (0.7f, 1f, 1f))
                .Rotate(egg, (0f, 0f), (0.35f, i % 2 == 0 ? 6f : -6f), (0.7f, 0f))
                .Build());
        }
    }

    private static RigAnimation Gait(RigRoles r, float period, float swing, float bob)
    {
        float h = period / 2f, q = period / 4f;
        return new RigAnimation()
            .Rotate(r.LegL, (0f, swing), (h, -swing), (period, swing))
            .Rotate(r.LegR, (0f, -swing), (h, swing), (period, -swing))
            .Rotate(r.ArmL, (0f, -swing), (h, swing), (period, -swing))
            .Rotate(r.ArmR, (0f, swing), (h, -swing), (period, swing))
            .Translate(r.Body, (0f, 0f, 0f), (q, 0f, bob), (h, 0f, 0f), (h + q, 0f, bob), (period, 0f, 0f))
            .Rotate(r.Head, (0f, -3f), (h, 3f), (period, -3f))
            .Rotate(r.Tail, (0f, 12f), (h, -12f), (period, 12f))
            .Rotate(r.Wheel, (0f, 0f), (period, -360f))
            .Rotate(r.Antenna, (0f, -10f), (h, 10f), (period, -10f))
            .Event(q, "step").Event(h + q, "step");
    }

    private static RigAnimation Hop(RigRoles r, float duration, float height)
    {
        float crouch = duration * 0.2f, top = duration * 0.5f, land = duration * 0.8f;
        return new RigAnimation()
            .Translate(r.Body, (0f, 0f, 0f), (crouch, 0f, -0.05f), (top, 0f, height), (land, 0f, 0f), (duration, 0f, 0f))
            .Scale(r.Body, (0f, 1f, 1f), (crouch, 1.12f, 0.88f), (top, 0.94f, 1.08f), (land, 1.1f, 0.9f), (duration, 1f, 1f))
            .Rotate(r.LegL, (0f, 0f), (top, 30f), (land, 0f))
            .Rotate(r.LegR, (0f, 0f), (top, -30f), (land, 0f))
            .Rotate(r.ArmL, (0f, 0f), (top, -100f), (duration, 0f))
            .Rotate(r.ArmR, (0f, 0f), (top, 100f), (duration, 0f))
            .Rotate(r.EarL, (0f, 0f), (top, -18f), (duration, 0f))
            .Rotate(r.EarR, (0f, 0f), (top, 18f), (duration, 0f));
    }

    /// <summary>Lying down fast asleep (the bed plays it on the movement track after the lying pose): on its side, sunk low, eyes shut, breathing slowly.</summary>
    private static RigAnimation Asleep(RigRoles r, float duration)
    {
        var h = duration / 2f;
        return new RigAnimation()
            .Rotate(r.Body, (0f, 58f), (h, 56f), (duration, 58f))
            .Translate(r.Body, (0f, 0.45f, -0.12f), (h, 0.45f, -0.1f), (duration, 0.45f, -0.12f))
            .Scale(r.Body, (0f, 1f, 0.94f), (h, 1.03f, 0.98f), (duration, 1f, 0.94f))
            .Rotate(r.Head, (0f, 10f), (h, 12f), (duration, 10f))
            .Rotate(r.LegL, (0f, 40f), (duration, 40f))
            .Rotate(r.LegR, (0f, 50f), (duration, 50f))
            .Rotate(r.ArmL, (0f, 30f), (duration, 30f))
            .Rotate(r.ArmR, (0f, -20f), (duration, -20f))
            .Rotate(r.Tail, (0f, -10f), (h, -16f), (duration, -10f))
            .Show(r.EyeL, (0f, EyeShut)).Show(r.EyeR, (0f, EyeShut)).Show(r.Mouth, (0f, Mouth));
    }

    private static RigAnimation Blink(RigRoles r, float duration) => new RigAnimation()
        .Show(r.EyeL, (0f, Eye), (duration * 0.4f, EyeShut), (duration * 0.7f, Eye))
        .Show(r.EyeR, (0f, Eye), (duration * 0.4f, EyeShut), (duration * 0.7f, Eye));

    private static RigAnimation Face(RigRoles r, float duration, string eyes, string mouth) => new RigAnimation()
        .Show(r.EyeL, (0f, eyes), (duration, eyes))
        .Show(r.EyeR, (0f, eyes), (duration, eyes))
        .Show(r.Mouth, (0f, mouth), (duration, mouth));
}
