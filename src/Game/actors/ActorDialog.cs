/*
 * Runs a face-to-face conversation between two actors. Init decides who stands left, draws the
 * kind and length, puts both in the Talking state and starts the dialog; Update then has to be
 * called each frame to count the turns down. In a long dialog the two alternate as speaker and
 * answerer and leave together, while in a short one each leaves when its own timer ends. Both ways
 * finish in EndDialog, which drops the speakers and runs the end action.
 */
using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// A conversation between two grown actors that met face to face: both stop, take turns nodding, pulling faces
/// and talking for a few seconds, then walk on. Held by the actor that started it; the speakers are referenced.
/// </summary>
public sealed class ActorDialog
{
    public ActorDialogState state = ActorDialogState.Dismissed;
    public Actor? animalLeft;
    public Actor? animalRight;
    public DialogType dialogType = DialogType.Short;
    public DialogAction dialogAction = DialogAction.Animation;
    /// <summary>
    /// The side that is answering in a long dialog; the other side's timer measures the turn.
    /// </summary>
    public WaitingSide waitingSide = WaitingSide.Left;
    public float animalLeftTimer = 1f;
    public float animalRightTimer = 1f;
    /// <summary>
    /// Bounds in seconds for one turn.
    /// </summary>
    public float communicateMin = 2.5f;
    public float communicateMax = 5f;
    public float minCommunicateAngle = 30f;
    public float maxCommunicateAngle = 150f;
    public int minIterations = 2;
    public int maxIterations = 5;
    public int iterations = 1;
    public int iterationCount;
    public Action? CommunicateEndAction;

    private static float Draw(float min, float max) => Hatchling.Engine.Random.Range(min, max);

    /// <summary>
    /// The upper bound of the integer Range is exclusive, so each index drawn is valid. An empty
    /// list has no valid index and throws.
    /// </summary>
    private static T Pick<T>(List<T> list) => list[Hatchling.Engine.Random.Range(0, list.Count)];

    private static List<SpineTrack> Emotions(Actor a) =>
        a.actortype == ActorType.Animal ? a.animList.actionCommunicationEmotions : a.animList.actionCommunicationEmotionsHuman;

    public void Init(Actor animal1, Actor animal2, float angle)
    {
        ZORVY.HearthwellHelper.Track("npcInteractive", animal1.id.ToString());
        ZORVY.HearthwellHelper.Track("npcInteractive", animal2.id.ToString());
        animalLeftTimer = Draw(communicateMin, communicateMax);
        animalRightTimer = Draw(communicateMin, communicateMax);
        dialogType = Hatchling.Engine.Random.Range(0, 2) == 0 ? DialogType.Short : DialogType.Long;
        // With bounds 2 and 5 this draws 2, 3 or 4, the upper one being exclusive. It is the
        // number of answering turns in a long dialog.
        iterations = Hatchling.Engine.Random.Range(minIterations, maxIterations);
        animal1.ResetTrack(AnimationTrack.Movement);
        animal2.ResetTrack(AnimationTrack.Movement);
        animal1.ResetTrack(AnimationTrack.Emotion);
        animal2.ResetTrack(AnimationTrack.Emotion);
        // Below 30 degrees animal1 is on the left, above 150 animal2 is. For anything between,
        // such as 90, no side is set, so a fresh dialog returns below without starting.
        if (angle < minCommunicateAngle)
        {
            animalLeft = animal1;
            animalRight = animal2;
        }
        else if (angle > maxCommunicateAngle)
        {
            animalLeft = animal2;
            animalRight = animal1;
        }
        if (animalLeft is null || animalRight is null) return;
        InitNewDialogAction(animalLeft);
        // The first answer counts as a turn, so iterationCount is already 1 when a new long dialog
        // starts. In a short one both actors perform at once.
        if (dialogType == DialogType.Long) WaitForResponse(animalRight);
        else InitNewDialogAction(animalRight);
        // Update treats an actor outside the Talking state as taken away, so both must be in it
        // before the dialog starts.
        animal1._curState?.SetState(AnimalState.Talking, false);
        animal2._curState?.SetState(AnimalState.Talking, false);
        StartDialog();
    }

    /// <summary>A speaking turn.</summary>
    public void InitNewDialogAction(Actor animal)
    {
        var action = Hatchling.Engine.Random.Range(0, 2) == 0 ? DialogAction.Animation : DialogAction.Emoji;
        // Compares with animalLeft, so Init must assign the sides before calling this. The new
        // draw sets how long this speaker's turn lasts.
        if (ReferenceEquals(animal, animalLeft)) animalLeftTimer = Draw(communicateMin, communicateMax);
        else animalRightTimer = Draw(communicateMin, communicateMax);
        var list = animal.animList;
        if (dialogType == DialogType.Long)
        {
            animal.PlayAni(list.Talk, true);
            animal.PlayAni(list.Idle, true);
            return;
        }
        // Emoji plays the picked response alone; Animation queues Idle behind it.
        if (action == DialogAction.Emoji) animal.PlayAni(Pick(list.actResponseAnis), true);
        else
        {
            animal.PlayAni(Pick(list.actResponseAnis), false);
            animal.AddToPlaySequence(list.Idle, true, 0f, 1f);
        }
        animal.PlayAni(Pick(Emotions(animal)), false);
        animal.AddToPlaySequence(animal.actortype == ActorType.Animal ? list.Neutral : list.Smile, true, 0f, 1f);
    }

    /// <summary>An answering turn of a long conversation.</summary>
    public void WaitForResponse(Actor animal)
    {
        var answer = Pick(animal.animList.actResponseAnis);
        animal.PlayAni(animal.animList.Idle, true);
        animal.PlayAni(answer, true);
        waitingSide = ReferenceEquals(animal, animalLeft) ? WaitingSide.Left : WaitingSide.Right;
        animal.PlayAni(Pick(Emotions(animal)), true);
        iterationCount++;
    }

    public void StartDialog() => state = ActorDialogState.InProgress;

    public void Start() => state = ActorDialogState.Dismissed;

    /// <summary>
    /// Being alive is checked first, so a destroyed actor is not asked for its state.
    /// </summary>
    private static bool IsTalking(Actor a) => a.IsAlive() && a.GetState() == AnimalState.Talking;

    private static void WalkOn(Actor? a)
    {
        if (a is not null && a.IsAlive()) a._curState?.SetWalkstate(false);
    }

    public void Update()
    {
        if (state != ActorDialogState.InProgress) return;
        var dt = Time.DeltaTime;
        if (dialogType == DialogType.Long)
        {
            if (animalLeft is null || animalRight is null) return;
            if (IsTalking(animalLeft) && IsTalking(animalRight))
            {
                float left;
                // The speaker's timer runs down, not the answerer's: while the right side answers,
                // the left timer decides when the turn ends.
                if (waitingSide == WaitingSide.Right) left = animalLeftTimer -= dt;
                else left = animalRightTimer -= dt;
                if (left > 0f) return;
                // With iterations at 2, the left speaks first (count 1), then the right speaks and
                // the left answers (count 2), and when that turn ends both walk on.
                if (iterationCount < iterations)
                {
                    // The side that answered speaks now, and the other answers.
                    var (speaker, answerer) = waitingSide == WaitingSide.Right ? (animalRight, animalLeft) : (animalLeft, animalRight);
                    InitNewDialogAction(speaker);
                    WaitForResponse(answerer);
                    return;
                }
                WalkOn(animalLeft);
                WalkOn(animalRight);
                EndDialog();
                return;
            }
            // One of them was taken away: the other walks on.
            if (IsTalking(animalRight)) WalkOn(animalRight);
            else WalkOn(animalLeft);
            EndDialog();
            return;
        }
        // Each speaker leaves after its own turn time; one taken over by something else is only dropped.
        if (animalLeft is not null)
        {
            animalLeftTimer -= dt;
            if (animalLeftTimer <= 0f)
            {
                WalkOn(animalLeft);
                animalLeft = null;
                // Leaving here skips the right side for this frame. When the last speaker goes,
                // the dialog therefore ends on the next Update.
                return;
            }
            if (!IsTalking(animalLeft)) animalLeft = null;
        }
        if (animalRight is not null)
        {
            animalRightTimer -= dt;
            if (animalRightTimer <= 0f)
            {
                WalkOn(animalRight);
                animalRight = null;
                return;
            }
            if (!IsTalking(animalRight)) animalRight = null;
        }
        if (animalLeft is null && animalRight is null) EndDialog();
    }

    /// <summary>Completes the conversation and runs its end action once.</summary>
    public void EndDialog()
    {
        // Lets EndDialog be called repeatedly; state is set before the action runs, so a call from
        // inside the action returns here.
        if (state == ActorDialogState.Completed) return;
        state = ActorDialogState.Completed;
        animalLeft = null;
        animalRight = null;
        var end = CommunicateEndAction;
        // Cleared before the call, so an action that sets a new one for a following dialog does
        // not have it wiped.
        CommunicateEndAction = null;
        end?.Invoke();
    }
}
