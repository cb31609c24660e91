namespace Hatchling.ContentBuilder.Art;

/// <summary>The mouth a pet shows: <see cref="Rest"/> is its own resting mouth (from its face style), the others are moods.</summary>
public enum PetMouth { Rest, Open, Tongue, Sad, O }
