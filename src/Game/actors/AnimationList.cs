/*
 * Gives each actor one table that pairs animation names with the skeleton track they play on, so
 * states ask for Walk or Heart instead of spelling out strings. Clips on different tracks can run
 * side by side, while a new clip on the same track takes the place of the current one. The egg
 * lists are indexed by tap count through ByTaps; the other lists are pools that the actor's
 * reactions are picked from.
 */
namespace Hatchling.Game.actors;

/// <summary>An actor's fixed table of named animations and the lists random reactions are drawn from.</summary>
public sealed class AnimationList
{
    /// <summary>
    /// The string has to match the animation name in the skeleton data exactly, so a field can be
    /// renamed freely but its string cannot.
    /// </summary>
    public readonly SpineTrack Idle = new("aniIdle", AnimationTrack.Movement);
    public readonly SpineTrack Drinkend = new("aniDrink02", AnimationTrack.Movement);
    public readonly SpineTrack Drink = new("aniDrink", AnimationTrack.Movement);
    public readonly SpineTrack Sleep = new("aniSleep", AnimationTrack.Movement);
    public readonly SpineTrack Neutral = new("aniNeutral", AnimationTrack.Emotion);
    public readonly SpineTrack Talk = new("aniTalk", AnimationTrack.Emotion);
    /// <summary>
    /// Eat, EatStart and EatEnd share the Eat track, which leaves the Movement and Emotion tracks
    /// to other clips.
    /// </summary>
    public readonly SpineTrack Eat = new("aniEat", AnimationTrack.Eat);
    public readonly SpineTrack InLove = new("aniInLove", AnimationTrack.Emotion);
    public readonly SpineTrack Walk = new("aniWalk", AnimationTrack.Movement);
    public readonly SpineTrack Surprise = new("aniSurprise", AnimationTrack.Emotion);
    public readonly SpineTrack Happy = new("aniHappy", AnimationTrack.Emotion);
    public readonly SpineTrack Sad = new("aniSad", AnimationTrack.Emotion);
    /// <summary>
    /// The spelling inside the string differs from the field name and is the lookup key, so
    /// correcting it here alone would break the match.
    /// </summary>
    public readonly SpineTrack ToungeOut = new("aniTougueOut", AnimationTrack.Emotion);
    public readonly SpineTrack TongueEyes = new("aniTougueEyes", AnimationTrack.Emotion);
    public readonly SpineTrack InTheAir = new("aniInTheAir", AnimationTrack.Movement);
    public readonly SpineTrack EatStart = new("aniStart", AnimationTrack.Eat);
    public readonly SpineTrack EatEnd = new("aniEnd", AnimationTrack.Eat);
    public readonly SpineTrack Nod = new("aniNod", AnimationTrack.Movement);
    public readonly SpineTrack HeadShake = new("aniHeadShake", AnimationTrack.Movement);
    public readonly SpineTrack Wave = new("aniWave", AnimationTrack.Movement);
    public readonly SpineTrack Fawn = new("aniFawn", AnimationTrack.Movement);
    public readonly SpineTrack Leap = new("aniLeap", AnimationTrack.Movement);
    public readonly SpineTrack Smile = new("aniSmile", AnimationTrack.Emotion);
    public readonly SpineTrack Heart = new("aniHeart", AnimationTrack.Emotion);
    public readonly SpineTrack Click = new("aniClick", AnimationTrack.Emotion);
    public readonly SpineTrack Show001 = new("aniShow001", AnimationTrack.Emotion);
    public readonly SpineTrack Show002 = new("aniShow002", AnimationTrack.Emotion);
    public readonly SpineTrack Show003 = new("aniShow003", AnimationTrack.Emotion);
    public readonly SpineTrack Lay = new("aniLay", AnimationTrack.Movement);
    public readonly SpineTrack EyesClose1 = new("aniEyesClose01", AnimationTrack.Movement);
    public readonly SpineTrack EyesClose2 = new("aniEyesClose02", AnimationTrack.Movement);
    public readonly SpineTrack Run = new("aniRun", AnimationTrack.Movement);
    public readonly SpineTrack GalopRun = new("aniGalopRun", AnimationTrack.Movement);
    public readonly SpineTrack Crash = new("aniCrash", AnimationTrack.Movement);

    /// <summary>
    /// Order matters, as the index is the tap count: 0 taps give aniIdle and 2 give aniIdle2.
    /// ByTaps clamps 7 to index 3, so aniIdle3 plays. The list must not be empty, because
    /// Math.Clamp throws when its upper bound is -1.
    /// </summary>
    public readonly List<SpineTrack> eggIdleAni =
    [
        new("aniIdle", AnimationTrack.Movement), new("aniIdle1", AnimationTrack.Movement),
        new("aniIdle2", AnimationTrack.Movement), new("aniIdle3", AnimationTrack.Movement),
    ];

    /// <summary>
    /// Runs parallel to eggIdleAni, index for index; EggState switches to this list once the
    /// countdown is done.
    /// </summary>
    public readonly List<SpineTrack> eggHatchAni =
    [
        new("aniJump", AnimationTrack.Movement), new("aniJump1", AnimationTrack.Movement),
        new("aniJump2", AnimationTrack.Movement), new("aniJump3", AnimationTrack.Movement),
    ];

    public readonly List<SpineTrack> actResponseAnis;
    public readonly List<SpineTrack> actionClickEmotions;
    public readonly List<SpineTrack> actionCommunicationEmotions;
    public readonly List<SpineTrack> actionCommunicationEmotionsHuman;

    /// <summary>
    /// The pools are filled here because a C# field initialiser cannot refer to other instance
    /// fields.
    /// </summary>
    public AnimationList()
    {
        actResponseAnis = [Nod, Idle];
        actionClickEmotions = [InLove, Happy, Surprise];
        // GrownActorState draws from this pool when an actor of type Animal starts waiting, and
        // from the human pool for other types. Entries in both sit on the Emotion track, which
        // Walking resets, so a waiting expression does not carry over into the walk.
        actionCommunicationEmotions = [Neutral, ToungeOut];
        actionCommunicationEmotionsHuman = [Talk, Heart, Smile, Show001, Show002, Show003];
    }

    /// <summary>The egg animation for a tap count; the count is clamped to the four entries so a damaged saved counter cannot index past them.</summary>
    public static SpineTrack ByTaps(List<SpineTrack> list, int taps) => list[Math.Clamp(taps, 0, list.Count - 1)];
}
