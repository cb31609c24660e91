namespace Hatchling.ContentBuilder.Art;

/// <summary>The eye a pet shows: <see cref="Rest"/> is its own resting eye (from its face style), the others are moods.</summary>
public enum PetEye { Rest, Shut, Happy, Wide, Heart, Sad }
